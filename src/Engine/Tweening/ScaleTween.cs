/*
 * Scales a transform from its local scale at Begin to the target, as TweenRunner feeds in eased
 * progress each frame.
 */
namespace Tumblewick.Engine.Tweening;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>Changes an object's local scale to a value.</summary>
internal sealed class ScaleTween : Tweener
{
    private Transform? transform;
    private Vector3 from;
    private Vector3 to;

    internal void Begin(GameObject go, Vector3 to, float duration, Ease ease, Action? onComplete,
        Action<object>? onCompleteWith, object? argument)
    {
        BeginRun(go, TweenKind.Scale, duration, ease, onComplete, onCompleteWith, argument);
        transform = go.transform;
        this.to = to;
        // A tween that replaces a running one starts from the scale reached so far.
        from = transform.localScale;
    }

    internal override bool TargetAlive => transform != null;

    internal override void Apply(float eased) =>
        transform!.localScale = eased >= 1f ? to : Vector3.Lerp(from, to, eased);

    private protected override void Release()
    {
        transform = null;
        // Comes last, because a pooled tween may be taken for a new run.
        TweenRunner.Scales.Give(this);
    }
}
