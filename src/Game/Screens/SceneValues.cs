namespace Tumblewick.Game.Screens;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Common;

/// <summary>
/// Every tunable value of the play scene, in one place: the location chain with its distance
/// ranges and tool gates (each location is declared in <see cref="LocationChain"/>), the length of
/// a running step, the flash, the fades, the mouse's rhythm. A change of content is a change here.
/// </summary>
public static class SceneValues
{
    /// <summary>One link of the chain: inclusive range in metres (To 0 = open-ended) and the tools needed to leave it.</summary>
    public readonly record struct Link(float From, float To, ToolType Tool, uint ToolCount);

    /// <summary>The location chain, in order (level = index + 1): the links of <see cref="LocationChain.All"/>.</summary>
    public static readonly Link[] Chain = LocationChain.All.Select(l => l.link).ToArray();

    /// <summary>Seconds the mouse runs after each gain of distance.</summary>
    public const float StepDuration = 2.5f;

    /// <summary>
    /// Seconds each location is shown when an opened gate lets the player through several at once
    /// (the distance ran on while the gate held): the chain goes on one location at a time, each
    /// long enough for its arrival ribbon (about 3.8 s) to be read.
    /// </summary>
    public const float ChainStepSeconds = 4f;

    /// <summary>
    /// A full-screen advert owed by a move on comes after this many seconds without a touch, or
    /// at the latest this long after the move (a player who never pauses still sees it).
    /// </summary>
    public const float AdvertQuietSeconds = 2f;

    public const float AdvertLatestSeconds = 10f;

    /// <summary>Length of the white flash over a change of location; worlds switch at its middle.</summary>
    public const float FlashDuration = 1f;

    /// <summary>Seconds the fade overlay takes to darken or clear.</summary>
    public const float FadeTime = 1f;

    /// <summary>The world camera: orthographic, 4.8 units from the centre to the top edge.</summary>
    public const float CameraSize = 4.8f;

    /// <summary>
    /// How high the running mouse bobs. Its stride, ripple and footsteps follow the mouse art's
    /// rig (<see cref="sprites.MouseRig"/>), so legs, body and steps keep together.
    /// </summary>
    public const float BobHeight = 0.05f;
}
