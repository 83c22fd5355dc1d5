namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>
/// How one lane of reward cells lies and moves: the name of its strip, the strip's anchors and size
/// on its parent, the edge its cells come in from (a unit step: (-1, 0) the left edge, (1, 0) the
/// right one, (0, -1) the bottom), how fast they drift, the pause before the next cell (a whole
/// number of steps between the limits, in seconds), how much they swell from the sides to the
/// middle, and the stored date that keeps the lane's rhythm over a restart (0: none).
/// </summary>
internal readonly record struct LaneSettings(
    string Name,
    Vector2 AnchorMin,
    Vector2 AnchorMax,
    Vector2 Size,
    Vector2 EnterFrom,
    Vector2 Speed,
    float DelayMin,
    float DelayMax,
    float DelayStep,
    float SideScale = 1f,
    float FocusScale = 1f,
    uint RecordDateId = 0);
