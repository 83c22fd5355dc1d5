namespace Tumblewick.Engine.Core;

/// <summary>
/// Marks the assets in use during one sweep: each mark stamps the asset (a sprite marks its texture
/// too, a material its texture) with the sweep's number, so a sweep needs no set of its own.
/// </summary>
public sealed class AssetMarks
{
    internal int Sweep { get; private set; }

    internal void Begin() => Sweep++;

    public void Add(Object? asset)
    {
        if (asset is not null) asset.MarkInUse(Sweep);
    }

    public void Add<T>(IReadOnlyList<T?>? assets) where T : Object
    {
        if (assets == null) return;
        for (int i = 0; i < assets.Count; i++) Add(assets[i]);
    }

    internal static bool Marked(Object asset, int sweep) => asset.inUseMark == sweep;
}
