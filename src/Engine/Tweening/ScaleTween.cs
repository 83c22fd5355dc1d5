namespace Tumblewick.Engine.Tweening;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>Changes an object's local scale to a value.</summary>
internal sealed class ScaleTween : TweenHandle
{
    private readonly Transform transform;
    private readonly Vector3 from;
    private readonly Vector3 to;

    public ScaleTween(GameObject go, Vector3 to, float duration, Ease ease, Action? onComplete)
        : base(go, TweenKind.Scale, duration, ease, onComplete)
    {
        transform = go.transform;
        this.to = to;
        from = transform.localScale;
    }

    internal override bool TargetAlive => transform != null;

    internal override void Apply(float eased) =>
        transform.localScale = eased >= 1f ? to : Vector3.Lerp(from, to, eased);
}
