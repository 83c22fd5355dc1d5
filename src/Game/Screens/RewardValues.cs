namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

/// <summary>The rhythm of the play field: lanes, their cells and weights, timings and sizes.</summary>
internal static class RewardValues
{
    public const float CellSize = 96f;

    /// <summary>The height of a lane's strip: a cell and some room to swell.</summary>
    public const float LaneHeight = CellSize * 1.2f;

    // The upper lane: quick small rewards drifting right.
    public const float MeadowY = 0.66f;
    public static readonly LaneSettings Meadow = new(
        Name: "PanelMeadow", AnchorMin: new(0, MeadowY), AnchorMax: new(1, MeadowY), Size: new(0, LaneHeight),
        EnterFrom: new(-1, 0), Speed: new(230, 0), DelayMin: 0.5f, DelayMax: 1f, DelayStep: 0.5f,
        SideScale: 0.85f, FocusScale: 1.1f);

    // The lower lane: fewer, richer cells drifting left.
    public const float BrookY = 0.42f;
    public static readonly LaneSettings Brook = new(
        Name: "PanelBrook", AnchorMin: new(0, BrookY), AnchorMax: new(1, BrookY), Size: new(0, LaneHeight),
        EnterFrom: new(1, 0), Speed: new(-180, 0), DelayMin: 1f, DelayMax: 2f, DelayStep: 0.5f,
        SideScale: 0.9f, FocusScale: 1.15f);

    // Balloons rising now and then on the right; their due time survives a restart. The lane
    // lies on the whole screen, not the play field: balloons rise from below its bottom edge.
    public const float SkyX = 0.84f;
    public static readonly LaneSettings Sky = new(
        Name: "PanelSky", AnchorMin: new(SkyX, 0), AnchorMax: new(SkyX, 0), Size: new(LaneHeight, LaneHeight),
        EnterFrom: new(0, -1), Speed: new(0, 110), DelayMin: 40f, DelayMax: 80f, DelayStep: 0.5f,
        RecordDateId: 1);

    public const int PainDistance = -10;
    public const int CoinBag = 5;

    /// <summary>
    /// Weights per lane. A tap is worth about 2 m on the upper lane and 3 m on the lower one, and
    /// about one cell in seven is a coin, so a player tapping a cell a second can buy a first skin
    /// (5 coins, 500 m) after three minutes or so; a bee stings now and then.
    /// </summary>
    public static readonly GroundCellWeights MeadowCells = new(Seed: 4, Cheese: 4, Mouse: 1, Coin: 1, Bee: 1);
    public static readonly GroundCellWeights BrookCells = new(Seed: 1, Cheese: 3, Mouse: 2, Coin: 2, Bee: 1);
    public const float SkyBalloon = 3, SkyCoinBag = 1;

    /// <summary>Seconds a distance counter needs per metre of catching up.</summary>
    public const float CountSpeed = 12f;

    // Label colours dark and saturated enough to read over every location's sky.
    public static readonly Color DistanceLabel = new(0.30f, 0.16f, 0.62f);
    public static readonly Color PainLabel = new(0.85f, 0.12f, 0.10f);
    public static readonly Color CoinLabel = new(0.72f, 0.42f, 0.02f);
    public static readonly Color ToolLabel = new(0.10f, 0.36f, 0.72f);
    public const int LabelSize = 42;

    /// <summary>The rim and the soft shadow every flying label wears, so it reads on light and dark skies alike.</summary>
    public static readonly Color LabelOutline = new(1f, 1f, 1f, 0.95f);
    public const float LabelOutlineWidth = 3f;
    public static readonly Color LabelShadow = new(0.05f, 0.03f, 0.10f, 0.45f);
    public static readonly Vector2 LabelShadowOffset = new(2.5f, -3f);
    public static readonly Color CounterText = new(0.27f, 0.16f, 0.08f);
}
