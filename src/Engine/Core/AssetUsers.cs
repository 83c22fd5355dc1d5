namespace Tumblewick.Engine.Core;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// Every component that holds assets (<see cref="IAssetUser"/>), kept from its creation; destroyed
/// ones leave at the next sweep. A new scene starts with an empty list.
/// </summary>
internal static class AssetUsers
{
    static AssetUsers() => RunResets.Register(typeof(AssetUsers), Reset);

    private static readonly List<Component> users = new();
    private static readonly AssetMarks marks = new();

    public static int Count => users.Count;

    public static void Track(Component user) => users.Add(user);

    public static void Reset() => users.Clear();

    /// <summary>Starts a sweep and marks what every live user holds; returns the marks to add more to.</summary>
    public static AssetMarks MarkAll()
    {
        marks.Begin();
        int kept = 0;
        for (int i = 0; i < users.Count; i++)
        {
            var user = users[i];
            if (user.isDestroyed) continue;
            users[kept++] = user;
            ((IAssetUser)user).CollectAssets(marks);
        }
        users.RemoveRange(kept, users.Count - kept);
        return marks;
    }
}
