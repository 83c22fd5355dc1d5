namespace Tumblewick.Game.Sprites;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

/// <summary>
/// How the mouse's pieces fit together, in world units with the origin at the point between its
/// feet: the body mesh (all seven skin layers on one 2.2 x 1.6 canvas), the legs flip-book under
/// it, the pain overlay over its head, and the timing that makes legs, body ripple and footsteps
/// agree.
/// </summary>
public static class MouseRig
{
    /// <summary>Length of the body canvas along the body axis (mesh z), nose to tail.</summary>
    public const float BodyLength = 2.2f;

    /// <summary>Height of the body canvas (mesh y); its bottom edge is at the feet.</summary>
    public const float BodyHeight = 1.6f;

    /// <summary>Pixel size of every skin texture: the 220 x 160 pixel canvas drawn at twice the size.</summary>
    public const int SkinTextureWidth = 440;
    public const int SkinTextureHeight = 320;

    /// <summary>Pixel size of each run-cycle frame (drawn at 100 pixels to a unit: 2.2 x 0.6).</summary>
    public const int RunFrameWidth = 220;
    public const int RunFrameHeight = 60;

    /// <summary>Where the mouse stands on the play field (x) and its ground (y, see the location table).</summary>
    public const float StandX = -0.5f;

    /// <summary>The body mesh is authored along +z with the nose at the smallest z; this turn makes it face right.</summary>
    public static readonly Quaternion BodyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    /// <summary>Centre of the legs sprite relative to the mouse's origin: its bottom edge is on the ground.</summary>
    public static readonly Vector3 LegsOffset = new(0f, RunFrameHeight / 200f, 0f);

    /// <summary>Centre of the pain overlay (stars over the head) relative to the mouse's origin.</summary>
    public static readonly Vector3 PainOverlayOffset = new(0f, 1.55f, 0f);

    public const int LegsSortingOrder = -1;
    public const int SortingOrder = 0;
    public const int PainOverlaySortingOrder = 1;

    /// <summary>One stride: the pass of the run flip-book and the body ripple's cycle.</summary>
    public const float RunCycleSeconds = 0.4f;

    /// <summary>Two footsteps per stride.</summary>
    public const float FootstepInterval = RunCycleSeconds / 2f;

    /// <summary>Height of the travelling hump along the body; small, so the body bobs rather than folds.</summary>
    public const float RippleAmplitude = 0.06f;

    /// <summary>Tint of the body while it hurts (the "pain" reaction), and how long the reaction lasts.</summary>
    public static readonly Color PainTint = new(1f, 0.62f, 0.62f, 1f);
    public const float PainSeconds = 0.5f;
}
