namespace Tumblewick.Engine.Core;

/// <summary>
/// A component that keeps assets (sprites, textures, materials, sounds) in its fields. The sweep
/// for unused assets asks every live one which assets it holds; loaded assets no component names
/// and nothing registered holds are dropped from the cache and their backend copies freed.
/// </summary>
public interface IAssetUser
{
    void CollectAssets(AssetMarks assets);
}
