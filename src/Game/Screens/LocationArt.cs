namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Sprites;

/// <summary>
/// Where the pieces of every location go: the ground height, the strips' tile, the screen's edges,
/// the draw order of the layers; and each location's look (<see cref="All"/>) as declared in
/// <see cref="LocationChain"/>: background, plane screen, ground height and looping decor. Positions are world units of the
/// play-field camera (100 pixels to a unit, x -2.7..2.7, y -4.8..4.8, origin at the centre).
///
/// Draw order, far to near: background (<see cref="BackgroundSortingOrder"/>), sky items
/// (-100..-91), far scenery (-90), middle scenery (-80), the ground strip (-70), near details
/// (-60..-50), the mouse (<see cref="MouseRig.SortingOrder"/>), then the plane screen on top
/// (<see cref="PlaneScreenSortingOrder"/>). Depth (z) follows the same order, far is larger.
/// </summary>
public static class LocationArt
{
    /// <summary>World y of the surface the mouse's feet touch, in every location.</summary>
    public const float GroundY = -2.2f;

    /// <summary>Width of one decor tile: exactly the play field (540 pixels).</summary>
    public const float TileWidth = 5.4f;

    /// <summary>Left edge of the play field.</summary>
    public const float ScreenLeft = -2.7f;

    /// <summary>Just beyond the right edge: single items enter from here.</summary>
    public const float OffRight = 2.8f;

    public const int BackgroundSortingOrder = -100;
    public const float BackgroundZ = 40f;
    public const int PlaneScreenSortingOrder = 50;
    public const float PlaneScreenZ = 1f;

    /// <summary>The background and the plane screen are centred on the play field.</summary>
    public static readonly Vector2 ScreenCentre = Vector2.Zero;

    /// <summary>Size of the background and of the plane screen's quad, in world units.</summary>
    public static readonly Vector2 ScreenSize = new(5.4f, 9.6f);

    /// <summary>Every location's look in chain order (entry i is level i + 1), from <see cref="LocationChain.All"/>.</summary>
    public static IReadOnlyList<LocationArtEntry> All { get; } = LocationChain.All.Select(l => l.art).ToArray();
}
