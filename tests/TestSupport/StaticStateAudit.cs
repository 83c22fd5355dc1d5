using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tumblewick.TestSupport;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// Finds static state that a new run would not reset: a type with a static field that can change
/// (any field that is not read-only, or a read-only collection) must register its reset with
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

    /// <summary>The static fields of a type that hold run state.</summary>
    public static IEnumerable<FieldInfo> StateFields(Type type) =>
        type.GetFields(StaticFields).Where(f =>
            !f.IsLiteral
            && f.GetCustomAttribute<KeptAcrossRunsAttribute>() == null
            && (!f.IsInitOnly || IsMutableCollection(f.FieldType)));

    private static bool IsMutableCollection(Type t)
    {
        if (!t.IsGenericType || t.IsInterface) return false;
        var ns = t.GetGenericTypeDefinition().Namespace;
        return ns is "System.Collections.Generic" or "System.Collections.Concurrent";
    }
}
