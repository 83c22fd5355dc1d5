namespace Tumblewick.TestSupport;

using System.Reflection;
using System.Runtime.CompilerServices;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;

/// <summary>
/// Finds static state that a new run would not reset: a type with a static field that can change
/// (any field that is not read-only, a read-only collection, or a scene's <see cref="SceneInstance{T}"/>) must register its reset with
/// <see cref="RunResets"/>, unless the field says why it is kept (<see cref="KeptAcrossRunsAttribute"/>).
/// </summary>
public static class StaticStateAudit
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>"Type: field" for every type of the assemblies whose state no reset covers.</summary>
    public static IReadOnlyList<string> Unregistered(params Assembly[] assemblies)
    {
        var missing = new List<string>();
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()).OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (type.IsInterface || type.IsEnum || type.Name.Contains('<')) continue;
            var field = StateFields(type).FirstOrDefault();
            if (field == null) continue;
            if (type.ContainsGenericParameters)
            {
                missing.Add($"{type.FullName}: {field.Name} (generic types cannot register a reset; keep the state elsewhere)");
                continue;
            }
            // A type registers from its static constructor; run it, as the first use would.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            if (!RunResets.IsRegistered(type)) missing.Add($"{type.FullName}: {field.Name}");
        }
        return missing;
    }

    /// <summary>
    /// What every static field that holds run state looks like now, by "Type.field": the value of a
    /// number, text or flag, the count of a collection, and whether any other reference is set.
    /// Two starts of the same run must give the same picture, whatever the first run did.
    /// </summary>
    public static SortedDictionary<string, string> Snapshot(params Assembly[] assemblies)
    {
        var picture = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.IsInterface || type.IsEnum || type.Name.Contains('<') || type.ContainsGenericParameters) continue;
            foreach (var field in StateFields(type))
            {
                picture[type.FullName + "." + field.Name] = Describe(field.GetValue(null));
            }
        }
        return picture;
    }

    /// <summary>Runs the static constructor of every type with run state, so each has registered its reset.</summary>
    public static void TouchAll(params Assembly[] assemblies)
    {
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.IsInterface || type.IsEnum || type.Name.Contains('<') || type.ContainsGenericParameters) continue;
            if (StateFields(type).Any()) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
    }

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        Enum or bool or char => value.ToString()!,
        IFormattable f when value.GetType().IsPrimitive || value is decimal => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        System.Collections.ICollection c => "count " + c.Count,
        Delegate d => "handlers " + d.GetInvocationList().Length,
        _ when IsSceneInstance(value.GetType()) => value.GetType().GetProperty("Current")!.GetValue(value) is null ? "no instance" : "instance set",
        _ when value.GetType().IsValueType => value.ToString() ?? "",
        _ => "set",
    };

    /// <summary>The static fields of a type that hold run state.</summary>
    public static IEnumerable<FieldInfo> StateFields(Type type) =>
        type.GetFields(StaticFields).Where(f =>
            !f.IsLiteral
            && f.GetCustomAttribute<KeptAcrossRunsAttribute>() == null
            && (!f.IsInitOnly || IsMutableCollection(f.FieldType) || IsSceneInstance(f.FieldType)));

    private static bool IsSceneInstance(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SceneInstance<>);

    private static bool IsMutableCollection(Type t)
    {
        if (!t.IsGenericType || t.IsInterface) return false;
        var ns = t.GetGenericTypeDefinition().Namespace;
        return ns is "System.Collections.Generic" or "System.Collections.Concurrent";
    }
}
