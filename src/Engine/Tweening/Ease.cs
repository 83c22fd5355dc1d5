namespace Tumblewick.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    Linear,
    /// <summary>Exponential ease-out: fast at first, settling at the end. The default of every tween.</summary>
    OutExpo,
    InExpo,
    InOutExpo,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    /// <summary>Overshoots the target a little, then settles on it.</summary>
    OutBack,
    OutBounce,
    OutElastic,
}
