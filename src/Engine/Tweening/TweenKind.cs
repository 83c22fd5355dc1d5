namespace Tumblewick.Engine.Tweening;

/// <summary>What a tween changes. An object runs at most one tween of each kind.</summary>
public enum TweenKind
{
    Move,
    Scale,
    Fade,
    Audio,
}
