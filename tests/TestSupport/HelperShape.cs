namespace Tumblewick.TestSupport;

using System.Reflection;

/// <summary>
/// One shape for the test helpers: a helper that owns a run derives from <see cref="TestWorld"/>
/// and is named <c>…World</c>; a scene built into a running world is named <c>…Scene</c>. A test
/// class may itself derive from a world (the engine's tests derive from <c>EngineWorld</c>).
/// </summary>
public static class HelperShape
{
    /// <summary>The classes of <paramref name="assemblies"/> that break the rule, each with why.</summary>
    public static IReadOnlyList<string> Misfits(params Assembly[] assemblies)
    {
        var misfits = new List<string>();
        foreach (var t in assemblies.SelectMany(a => a.GetTypes()).Where(t => t.IsClass && !t.Name.Contains('<')))
        {
            if (IsTestClass(t)) continue;
            bool world = typeof(TestWorld).IsAssignableFrom(t);
            bool named = t.Name.EndsWith("World", StringComparison.Ordinal);
            if (world && !named) misfits.Add(t.FullName + ": derives from TestWorld, so its name ends in World");
            if (named && !world) misfits.Add(t.FullName + ": named a world, so it derives from TestWorld");
        }
        return misfits;
    }

    private static bool IsTestClass(Type t) =>
        t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .Any(m => m.GetCustomAttributes(inherit: true).Any(a => a is Xunit.FactAttribute));
}
