/*
 * Holds the table of locations and works out the placement of their decor through two helpers,
 * Strip and Drifter. Both turn a top edge in world units and a pixel height into a centre:
 * dividing by 200 converts at 100 pixels to a unit and halves in one step. A cloud at left 2.8,
 * top 4.2, sized 200 by 90, thus gets its centre at (3.8, 3.75). The helpers read only constants
 * of LocationArt; this matters because LocationArt.All is itself filled from this table, and
 * reading it while the table is being built could find it still null.
 */
namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Game.Common;

/// <summary>
/// The locations as the player meets them (level = index + 1), each declared once: from this list
/// come the chain's distances and gates (<see cref="SceneValues.Chain"/>), the art the scene is
/// built from (<see cref="LocationArt.All"/>) and the pictures the catalogue checks. A tap is worth
/// about 4 m and comes every second or two, so the first world changes after a minute or so of
/// play; later worlds last longer, and two of them ask for balloons before the player may move on.
/// A new location is one entry here, its folder of pictures and its "txt_location_N" texts.
/// </summary>
/// <remarks>
/// Positions are world units of the play-field camera (see <see cref="LocationArt"/>); a decor
/// item names its picture by its file in the location's folder.
/// </remarks>
public static class LocationChain
{
    /// <summary>
    /// Keep the order and the joins: each entry starts one past the previous end (150 then 151, 400
    /// then 401), and the last has 0 as its end. Inserting an entry shifts the level of those after
    /// it. A cloud's moveTo must cover the field plus its own width: the 200-pixel one starts with
    /// its left edge at 2.8 and moves -7.6, so its right edge stops at -2.8, just past the screen's
    /// -2.7. A wider picture needs a longer move. The stars have a zero move and only change scale;
    /// their explicit phases keep them out of step.
    /// </summary>
    public static IReadOnlyList<LocationDef> All { get; } = new LocationDef[]
    {
        new("meadow", "txt_location_1", 0, 150, ToolType.NONE, 0, new[]
        {
            Drifter("cloud_a", left: 2.8f, top: 4.2f, width: 200, height: 90, z: 35f, order: -95, moveTo: new(-7.6f, 0f), playTime: 40f, ignoreGamePause: true),
            Drifter("cloud_b", left: 2.8f, top: 3.2f, width: 150, height: 70, z: 35f, order: -95, moveTo: new(-7.1f, 0f), playTime: 52f, acceleration: true, ignoreGamePause: true),
            Drifter("cloud_a", left: 2.8f, top: 2.3f, width: 200, height: 90, z: 35f, order: -95, moveTo: new(-7.6f, 0f), playTime: 34f, acceleration: true, ignoreGamePause: true),
            Strip("hills_far", top: 0.4f, height: 320, z: 30f, order: -90, playTime: 16f),
            Strip("trees_mid", top: 1.9f, height: 400, z: 20f, order: -80, playTime: 6f),
            Strip("ground", top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
            Strip("flowers_near", top: -2.9f, height: 160, z: 5f, order: -60, playTime: 1.3f),
            Drifter("butterfly", left: 2.8f, top: 0.8f, width: 44, height: 36, z: 8f, order: -55, moveTo: new(-6.4f, 0.9f), playTime: 7f, acceleration: true),
        }),
        new("wheat", "txt_location_2", 151, 400, ToolType.NONE, 0, new[]
        {
            Drifter("cloud_a", left: 2.8f, top: 4f, width: 180, height: 70, z: 35f, order: -95, moveTo: new(-7.4f, 0f), playTime: 44f, ignoreGamePause: true),
            Drifter("cloud_a", left: 2.8f, top: 2.6f, width: 180, height: 70, z: 35f, order: -95, moveTo: new(-7.4f, 0f), playTime: 36f, acceleration: true, ignoreGamePause: true),
            Drifter("birds", left: 2.8f, top: 3.6f, width: 120, height: 50, z: 34f, order: -94, moveTo: new(-6.8f, 0.6f), playTime: 11f, acceleration: true, ignoreGamePause: true),
            Strip("hills_far", top: 0.3f, height: 300, z: 30f, order: -90, playTime: 18f),
            Strip("wheat_mid", top: -0.6f, height: 200, z: 20f, order: -80, playTime: 7f),
            Strip("ground", top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
        new("forest", "txt_location_3", 401, 800, ToolType.Balloon, 2, new[]
        {
            Strip("pines_far", top: 1f, height: 340, z: 30f, order: -90, playTime: 16f),
            Strip("trees_mid", top: 2.6f, height: 480, z: 20f, order: -80, playTime: 6f),
            Drifter("leaf_a", left: 1.2f, top: 5.1f, width: 30, height: 20, z: 15f, order: -75, moveTo: new(-3.6f, -7.6f), playTime: 7f, acceleration: true, ignoreGamePause: true, scaleTo: 1.4f),
            Drifter("leaf_b", left: 2.2f, top: 5.1f, width: 30, height: 20, z: 15f, order: -75, moveTo: new(-3.6f, -7.6f), playTime: 9f, acceleration: true, ignoreGamePause: true, scaleTo: 1.4f),
            Drifter("leaf_a", left: 2.6f, top: 5.1f, width: 30, height: 20, z: 15f, order: -75, moveTo: new(-3.6f, -7.6f), playTime: 8f, acceleration: true, ignoreGamePause: true, scaleTo: 1.4f),
            Drifter("leaf_b", left: 0.2f, top: 5.1f, width: 30, height: 20, z: 15f, order: -75, moveTo: new(-3.6f, -7.6f), playTime: 10f, acceleration: true, ignoreGamePause: true, scaleTo: 1.4f),
            Strip("ground", top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
        new("river", "txt_location_4", 801, 1400, ToolType.NONE, 0, new[]
        {
            Drifter("cloud_a", left: 2.8f, top: 4.1f, width: 190, height: 80, z: 35f, order: -95, moveTo: new(-7.5f, 0f), playTime: 42f, acceleration: true, ignoreGamePause: true),
            Drifter("cloud_b", left: 2.8f, top: 3f, width: 140, height: 60, z: 35f, order: -95, moveTo: new(-7f, 0f), playTime: 50f, ignoreGamePause: true),
            Drifter("cloud_b", left: 2.8f, top: 2.2f, width: 140, height: 60, z: 35f, order: -95, moveTo: new(-7f, 0f), playTime: 36f, acceleration: true, ignoreGamePause: true),
            Strip("hills_far", top: 0.6f, height: 250, z: 30f, order: -90, playTime: 18f),
            Strip("water", top: -1.1f, height: 110, z: 25f, order: -85, playTime: 9f),
            Strip("reeds_mid", top: -0.8f, height: 160, z: 20f, order: -80, playTime: 4.5f),
            Strip("ground", top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
            Drifter("dragonfly", left: 2.8f, top: 0.2f, width: 48, height: 24, z: 8f, order: -55, moveTo: new(-6.6f, 0.7f), playTime: 6f, acceleration: true),
        }),
        new("town", "txt_location_5", 1401, 2200, ToolType.Balloon, 5, new[]
        {
            Drifter("cloud_a", left: 2.8f, top: 4.2f, width: 170, height: 70, z: 35f, order: -95, moveTo: new(-7.3f, 0f), playTime: 40f, acceleration: true, ignoreGamePause: true),
            Drifter("cloud_b", left: 2.8f, top: 3.2f, width: 130, height: 56, z: 35f, order: -95, moveTo: new(-6.9f, 0f), playTime: 48f, ignoreGamePause: true),
            Drifter("pigeons", left: 2.8f, top: 2.6f, width: 80, height: 40, z: 34f, order: -94, moveTo: new(-6.6f, 1f), playTime: 9f, acceleration: true, ignoreGamePause: true),
            Strip("roofs_far", top: 0.9f, height: 290, z: 30f, order: -90, playTime: 16f),
            Strip("houses_mid", top: 1.3f, height: 340, z: 20f, order: -80, playTime: 6f),
            Strip("ground", top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
        new("mountains", "txt_location_6", 2201, 3200, ToolType.NONE, 0, new[]
        {
            Drifter("eagle", left: 2.8f, top: 3.4f, width: 80, height: 32, z: 34f, order: -94, moveTo: new(-6.8f, -0.8f), playTime: 14f, acceleration: true, ignoreGamePause: true),
            Strip("peaks_far", top: 1.4f, height: 320, z: 30f, order: -90, playTime: 20f),
            Strip("mist", top: 0.9f, height: 80, z: 28f, order: -88, playTime: 30f, ignoreGamePause: true),
            Strip("pines_mid", top: -0.2f, height: 230, z: 20f, order: -80, playTime: 6.5f),
            Strip("ground", top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
        new("balloons", "txt_location_7", 3201, 4500, ToolType.NONE, 0, new[]
        {
            Drifter("cloud_a", left: 2.8f, top: 4.3f, width: 170, height: 70, z: 35f, order: -95, moveTo: new(-7.3f, 0f), playTime: 42f, ignoreGamePause: true),
            Drifter("cloud_a", left: 2.8f, top: 1.6f, width: 170, height: 70, z: 35f, order: -95, moveTo: new(-7.3f, 0f), playTime: 38f, acceleration: true, ignoreGamePause: true),
            Drifter("balloon_a", left: -2.2f, top: -2.2f, width: 90, height: 170, z: 32f, order: -92, moveTo: new(1.2f, 8.6f), playTime: 26f, acceleration: true, ignoreGamePause: true, scaleTo: 0.45f),
            Drifter("balloon_b", left: 0.6f, top: -2.2f, width: 90, height: 170, z: 32f, order: -92, moveTo: new(-1.6f, 8.6f), playTime: 32f, acceleration: true, ignoreGamePause: true, scaleTo: 0.45f),
            Drifter("balloon_c", left: 1.6f, top: -2.2f, width: 90, height: 170, z: 32f, order: -92, moveTo: new(0.6f, 8.6f), playTime: 22f, acceleration: true, ignoreGamePause: true, scaleTo: 0.45f),
            Strip("hills_far", top: 0.3f, height: 280, z: 30f, order: -90, playTime: 18f),
            Strip("candy_mid", top: 0f, height: 210, z: 20f, order: -80, playTime: 6f),
            Strip("ground", top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
        new("clouds", "txt_location_8", 4501, 0, ToolType.NONE, 0, new[]
        {
            Drifter("star", left: -2.2f, top: 4.4f, width: 40, height: 40, z: 38f, order: -98, moveTo: new(0f, 0f), playTime: 2.2f, ignoreGamePause: true, scaleTo: 0.2f, startPhase: 0.1f),
            Drifter("star", left: -0.6f, top: 3.4f, width: 40, height: 40, z: 38f, order: -98, moveTo: new(0f, 0f), playTime: 2.8f, ignoreGamePause: true, scaleTo: 0.2f, startPhase: 0.3f),
            Drifter("star", left: 1.2f, top: 4f, width: 40, height: 40, z: 38f, order: -98, moveTo: new(0f, 0f), playTime: 2.5f, ignoreGamePause: true, scaleTo: 0.2f, startPhase: 0.5f),
            Drifter("star", left: 2f, top: 2.6f, width: 40, height: 40, z: 38f, order: -98, moveTo: new(0f, 0f), playTime: 3.1f, ignoreGamePause: true, scaleTo: 0.2f, startPhase: 0.7f),
            Drifter("star", left: -1.6f, top: 2.2f, width: 40, height: 40, z: 38f, order: -98, moveTo: new(0f, 0f), playTime: 2f, ignoreGamePause: true, scaleTo: 0.2f, startPhase: 0.9f),
            Drifter("shooting_star", left: 2.8f, top: 4.2f, width: 120, height: 36, z: 37f, order: -97, moveTo: new(-6.6f, -2.2f), playTime: 5f, acceleration: true, ignoreGamePause: true, scaleTo: 0.3f),
            Strip("banks_far", top: 0.2f, height: 280, z: 30f, order: -90, playTime: 20f),
            Strip("towers_mid", top: 1f, height: 300, z: 20f, order: -80, playTime: 6f),
            Strip("ground", top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
    };

    /// <summary>
    /// A two-tile strip whose left edge starts at the screen's left edge; it moves one tile to the
    /// left at an even speed and jumps back, which shows the same picture.
    /// </summary>
    private static DecorLayer Strip(string sprite, float top, int height, float z, int order, float playTime, bool ignoreGamePause = false)
        => new(sprite, new Vector2(LocationArt.ScreenLeft + LocationArt.TileWidth, top - height / 200f), z, order,
               new Vector3(-LocationArt.TileWidth, 0, 0), playTime, acceleration: false, startPhase: 0f, ignoreGamePause,
               Vector3.One, noScale: true);

    /// <summary>
    /// A single item given by its top-left corner and pixel size. Unless given a phase of its own it
    /// takes a shared random phase, so the items spread out over their loops. With
    /// <paramref name="scaleTo"/> it also grows or shrinks over the loop.
    /// </summary>
    private static DecorLayer Drifter(string sprite, float left, float top, int width, int height, float z, int order,
        Vector2 moveTo, float playTime, bool acceleration = false, bool ignoreGamePause = false, float? scaleTo = null,
        float startPhase = -1f)
        => new(sprite, new Vector2(left + width / 200f, top - height / 200f), z, order,
               new Vector3(moveTo, 0), playTime, acceleration, startPhase, ignoreGamePause,
               scaleTo is { } s ? new Vector3(s, s, 1) : Vector3.One, noScale: scaleTo == null);
}
