namespace Tumblewick.Game.Screens;

using Tumblewick.Game.Common;
using Tumblewick.Game.Sprites;

/// <summary>
/// One location of the chain, declared once in <see cref="LocationChain.All"/>: its id (which is
/// also its art folder, assets/sprites/locations/<c>id</c>/), the key of its localised name, the
/// total distances that belong to it (both ends inclusive; <see cref="distanceTo"/> 0 is open-ended),
/// the tools needed to leave it, and its looping decor from far to near, each item named by its
/// file in the folder. The folder also holds "background.svg" and the plane screen "plane.svg".
/// </summary>
public sealed record LocationDef(
    string id,
    string nameKey,
    float distanceFrom,
    float distanceTo,
    ToolType requiredTool,
    uint requiredToolCount,
    IReadOnlyList<DecorLayer> decor)
{
    /// <summary>World y of the surface the mouse's feet touch here.</summary>
    public float groundY { get; init; } = LocationArt.GroundY;

    /// <summary>The resource folder of the location's pictures.</summary>
    public string folder => ArtCatalog.Locations + id + "/";

    public string background => folder + "background";

    public string planeScreen => folder + "plane";

    /// <summary>The location's link of the chain: its distances and its tool gate.</summary>
    public SceneValues.Link link => new(distanceFrom, distanceTo, requiredTool, requiredToolCount);

    /// <summary>The location's look, with every picture by its full resource path.</summary>
    public LocationArtEntry art =>
        new(id, nameKey, background, planeScreen, groundY, decor.Select(d => d with { spritePath = folder + d.spritePath }).ToArray());

    /// <summary>Every picture the location draws, each once.</summary>
    public IEnumerable<string> sprites =>
        new[] { background, planeScreen }.Concat(decor.Select(d => folder + d.spritePath)).Distinct(StringComparer.Ordinal);
}
