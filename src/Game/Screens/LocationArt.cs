namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Sprites;

/// <summary>
/// The chain of locations as the player meets them, with everything needed to build each one:
/// background, plane screen, ground height and looping decor. Positions are world units of the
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

    /// <summary>Every location in chain order; entry i is level i + 1.</summary>
    public static IReadOnlyList<LocationArtEntry> All { get; } = new[]
    {
        new LocationArtEntry("meadow", "txt_location_1", ArtCatalog.Meadow.Background, ArtCatalog.Meadow.PlaneScreen, GroundY, new[]
        {
            Drifter(ArtCatalog.Meadow.CloudA, left: 2.8f, top: 4.2f, width: 200, height: 90, z: 35f, order: -95, moveTo: new(-7.6f, 0f), playTime: 40f, ignoreGamePause: true),
            Drifter(ArtCatalog.Meadow.CloudB, left: 2.8f, top: 3.2f, width: 150, height: 70, z: 35f, order: -95, moveTo: new(-7.1f, 0f), playTime: 52f, acceleration: true, ignoreGamePause: true),
            Drifter(ArtCatalog.Meadow.CloudA, left: 2.8f, top: 2.3f, width: 200, height: 90, z: 35f, order: -95, moveTo: new(-7.6f, 0f), playTime: 34f, acceleration: true, ignoreGamePause: true),
            Strip(ArtCatalog.Meadow.HillsFar, top: 0.4f, height: 320, z: 30f, order: -90, playTime: 16f),
            Strip(ArtCatalog.Meadow.TreesMid, top: 1.9f, height: 400, z: 20f, order: -80, playTime: 6f),
            Strip(ArtCatalog.Meadow.Ground, top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
            Strip(ArtCatalog.Meadow.FlowersNear, top: -2.9f, height: 160, z: 5f, order: -60, playTime: 1.3f),
            Drifter(ArtCatalog.Meadow.Butterfly, left: 2.8f, top: 0.8f, width: 44, height: 36, z: 8f, order: -55, moveTo: new(-6.4f, 0.9f), playTime: 7f, acceleration: true),
        }),
        new LocationArtEntry("wheat", "txt_location_2", ArtCatalog.WheatField.Background, ArtCatalog.WheatField.PlaneScreen, GroundY, new[]
        {
            Drifter(ArtCatalog.WheatField.CloudA, left: 2.8f, top: 4f, width: 180, height: 70, z: 35f, order: -95, moveTo: new(-7.4f, 0f), playTime: 44f, ignoreGamePause: true),
            Drifter(ArtCatalog.WheatField.CloudA, left: 2.8f, top: 2.6f, width: 180, height: 70, z: 35f, order: -95, moveTo: new(-7.4f, 0f), playTime: 36f, acceleration: true, ignoreGamePause: true),
            Drifter(ArtCatalog.WheatField.Birds, left: 2.8f, top: 3.6f, width: 120, height: 50, z: 34f, order: -94, moveTo: new(-6.8f, 0.6f), playTime: 11f, acceleration: true, ignoreGamePause: true),
            Strip(ArtCatalog.WheatField.HillsFar, top: 0.3f, height: 300, z: 30f, order: -90, playTime: 18f),
            Strip(ArtCatalog.WheatField.WheatMid, top: -0.6f, height: 200, z: 20f, order: -80, playTime: 7f),
            Strip(ArtCatalog.WheatField.Ground, top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
        new LocationArtEntry("forest", "txt_location_3", ArtCatalog.Forest.Background, ArtCatalog.Forest.PlaneScreen, GroundY, new[]
        {
            Strip(ArtCatalog.Forest.PinesFar, top: 1f, height: 340, z: 30f, order: -90, playTime: 16f),
            Strip(ArtCatalog.Forest.TreesMid, top: 2.6f, height: 480, z: 20f, order: -80, playTime: 6f),
            Drifter(ArtCatalog.Forest.LeafA, left: 1.2f, top: 5.1f, width: 30, height: 20, z: 15f, order: -75, moveTo: new(-3.6f, -7.6f), playTime: 7f, acceleration: true, ignoreGamePause: true, scaleTo: 1.4f),
            Drifter(ArtCatalog.Forest.LeafB, left: 2.2f, top: 5.1f, width: 30, height: 20, z: 15f, order: -75, moveTo: new(-3.6f, -7.6f), playTime: 9f, acceleration: true, ignoreGamePause: true, scaleTo: 1.4f),
            Drifter(ArtCatalog.Forest.LeafA, left: 2.6f, top: 5.1f, width: 30, height: 20, z: 15f, order: -75, moveTo: new(-3.6f, -7.6f), playTime: 8f, acceleration: true, ignoreGamePause: true, scaleTo: 1.4f),
            Drifter(ArtCatalog.Forest.LeafB, left: 0.2f, top: 5.1f, width: 30, height: 20, z: 15f, order: -75, moveTo: new(-3.6f, -7.6f), playTime: 10f, acceleration: true, ignoreGamePause: true, scaleTo: 1.4f),
            Strip(ArtCatalog.Forest.Ground, top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
        new LocationArtEntry("river", "txt_location_4", ArtCatalog.RiverBank.Background, ArtCatalog.RiverBank.PlaneScreen, GroundY, new[]
        {
            Drifter(ArtCatalog.RiverBank.CloudA, left: 2.8f, top: 4.1f, width: 190, height: 80, z: 35f, order: -95, moveTo: new(-7.5f, 0f), playTime: 42f, acceleration: true, ignoreGamePause: true),
            Drifter(ArtCatalog.RiverBank.CloudB, left: 2.8f, top: 3f, width: 140, height: 60, z: 35f, order: -95, moveTo: new(-7f, 0f), playTime: 50f, ignoreGamePause: true),
            Drifter(ArtCatalog.RiverBank.CloudB, left: 2.8f, top: 2.2f, width: 140, height: 60, z: 35f, order: -95, moveTo: new(-7f, 0f), playTime: 36f, acceleration: true, ignoreGamePause: true),
            Strip(ArtCatalog.RiverBank.HillsFar, top: 0.6f, height: 250, z: 30f, order: -90, playTime: 18f),
            Strip(ArtCatalog.RiverBank.Water, top: -1.1f, height: 110, z: 25f, order: -85, playTime: 9f),
            Strip(ArtCatalog.RiverBank.ReedsMid, top: -0.8f, height: 160, z: 20f, order: -80, playTime: 4.5f),
            Strip(ArtCatalog.RiverBank.Ground, top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
            Drifter(ArtCatalog.RiverBank.Dragonfly, left: 2.8f, top: 0.2f, width: 48, height: 24, z: 8f, order: -55, moveTo: new(-6.6f, 0.7f), playTime: 6f, acceleration: true),
        }),
        new LocationArtEntry("town", "txt_location_5", ArtCatalog.CheeseTown.Background, ArtCatalog.CheeseTown.PlaneScreen, GroundY, new[]
        {
            Drifter(ArtCatalog.CheeseTown.CloudA, left: 2.8f, top: 4.2f, width: 170, height: 70, z: 35f, order: -95, moveTo: new(-7.3f, 0f), playTime: 40f, acceleration: true, ignoreGamePause: true),
            Drifter(ArtCatalog.CheeseTown.CloudB, left: 2.8f, top: 3.2f, width: 130, height: 56, z: 35f, order: -95, moveTo: new(-6.9f, 0f), playTime: 48f, ignoreGamePause: true),
            Drifter(ArtCatalog.CheeseTown.Pigeons, left: 2.8f, top: 2.6f, width: 80, height: 40, z: 34f, order: -94, moveTo: new(-6.6f, 1f), playTime: 9f, acceleration: true, ignoreGamePause: true),
            Strip(ArtCatalog.CheeseTown.RoofsFar, top: 0.9f, height: 290, z: 30f, order: -90, playTime: 16f),
            Strip(ArtCatalog.CheeseTown.HousesMid, top: 1.3f, height: 340, z: 20f, order: -80, playTime: 6f),
            Strip(ArtCatalog.CheeseTown.Ground, top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
        new LocationArtEntry("mountains", "txt_location_6", ArtCatalog.Mountains.Background, ArtCatalog.Mountains.PlaneScreen, GroundY, new[]
        {
            Drifter(ArtCatalog.Mountains.Eagle, left: 2.8f, top: 3.4f, width: 80, height: 32, z: 34f, order: -94, moveTo: new(-6.8f, -0.8f), playTime: 14f, acceleration: true, ignoreGamePause: true),
            Strip(ArtCatalog.Mountains.PeaksFar, top: 1.4f, height: 320, z: 30f, order: -90, playTime: 20f),
            Strip(ArtCatalog.Mountains.Mist, top: 0.9f, height: 80, z: 28f, order: -88, playTime: 30f, ignoreGamePause: true),
            Strip(ArtCatalog.Mountains.PinesMid, top: -0.2f, height: 230, z: 20f, order: -80, playTime: 6.5f),
            Strip(ArtCatalog.Mountains.Ground, top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
        new LocationArtEntry("balloons", "txt_location_7", ArtCatalog.BalloonLand.Background, ArtCatalog.BalloonLand.PlaneScreen, GroundY, new[]
        {
            Drifter(ArtCatalog.BalloonLand.CloudA, left: 2.8f, top: 4.3f, width: 170, height: 70, z: 35f, order: -95, moveTo: new(-7.3f, 0f), playTime: 42f, ignoreGamePause: true),
            Drifter(ArtCatalog.BalloonLand.CloudA, left: 2.8f, top: 1.6f, width: 170, height: 70, z: 35f, order: -95, moveTo: new(-7.3f, 0f), playTime: 38f, acceleration: true, ignoreGamePause: true),
            Drifter(ArtCatalog.BalloonLand.BalloonA, left: -2.2f, top: -2.2f, width: 90, height: 170, z: 32f, order: -92, moveTo: new(1.2f, 8.6f), playTime: 26f, acceleration: true, ignoreGamePause: true, scaleTo: 0.45f),
            Drifter(ArtCatalog.BalloonLand.BalloonB, left: 0.6f, top: -2.2f, width: 90, height: 170, z: 32f, order: -92, moveTo: new(-1.6f, 8.6f), playTime: 32f, acceleration: true, ignoreGamePause: true, scaleTo: 0.45f),
            Drifter(ArtCatalog.BalloonLand.BalloonC, left: 1.6f, top: -2.2f, width: 90, height: 170, z: 32f, order: -92, moveTo: new(0.6f, 8.6f), playTime: 22f, acceleration: true, ignoreGamePause: true, scaleTo: 0.45f),
            Strip(ArtCatalog.BalloonLand.HillsFar, top: 0.3f, height: 280, z: 30f, order: -90, playTime: 18f),
            Strip(ArtCatalog.BalloonLand.CandyMid, top: 0f, height: 210, z: 20f, order: -80, playTime: 6f),
            Strip(ArtCatalog.BalloonLand.Ground, top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
        new LocationArtEntry("clouds", "txt_location_8", ArtCatalog.NightClouds.Background, ArtCatalog.NightClouds.PlaneScreen, GroundY, new[]
        {
            Drifter(ArtCatalog.NightClouds.Star, left: -2.2f, top: 4.4f, width: 40, height: 40, z: 38f, order: -98, moveTo: new(0f, 0f), playTime: 2.2f, ignoreGamePause: true, scaleTo: 0.2f, startPhase: 0.1f),
            Drifter(ArtCatalog.NightClouds.Star, left: -0.6f, top: 3.4f, width: 40, height: 40, z: 38f, order: -98, moveTo: new(0f, 0f), playTime: 2.8f, ignoreGamePause: true, scaleTo: 0.2f, startPhase: 0.3f),
            Drifter(ArtCatalog.NightClouds.Star, left: 1.2f, top: 4f, width: 40, height: 40, z: 38f, order: -98, moveTo: new(0f, 0f), playTime: 2.5f, ignoreGamePause: true, scaleTo: 0.2f, startPhase: 0.5f),
            Drifter(ArtCatalog.NightClouds.Star, left: 2f, top: 2.6f, width: 40, height: 40, z: 38f, order: -98, moveTo: new(0f, 0f), playTime: 3.1f, ignoreGamePause: true, scaleTo: 0.2f, startPhase: 0.7f),
            Drifter(ArtCatalog.NightClouds.Star, left: -1.6f, top: 2.2f, width: 40, height: 40, z: 38f, order: -98, moveTo: new(0f, 0f), playTime: 2f, ignoreGamePause: true, scaleTo: 0.2f, startPhase: 0.9f),
            Drifter(ArtCatalog.NightClouds.ShootingStar, left: 2.8f, top: 4.2f, width: 120, height: 36, z: 37f, order: -97, moveTo: new(-6.6f, -2.2f), playTime: 5f, acceleration: true, ignoreGamePause: true, scaleTo: 0.3f),
            Strip(ArtCatalog.NightClouds.BanksFar, top: 0.2f, height: 280, z: 30f, order: -90, playTime: 20f),
            Strip(ArtCatalog.NightClouds.TowersMid, top: 1f, height: 300, z: 20f, order: -80, playTime: 6f),
            Strip(ArtCatalog.NightClouds.Ground, top: -1.9f, height: 290, z: 10f, order: -70, playTime: 1.6f),
        }),
    };

    /// <summary>
    /// A two-tile strip whose left edge starts at the screen's left edge; it moves one tile to the
    /// left at an even speed and jumps back, which shows the same picture.
    /// </summary>
    private static DecorLayer Strip(string sprite, float top, int height, float z, int order, float playTime, bool ignoreGamePause = false)
        => new(sprite, new Vector2(ScreenLeft + TileWidth, top - height / 200f), z, order,
               new Vector3(-TileWidth, 0, 0), playTime, acceleration: false, startPhase: 0f, ignoreGamePause,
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
