namespace Tumblewick.Engine.Tweening;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>Moves an object's world or local position to a point.</summary>
internal sealed class MoveTween : TweenHandle
{
    private readonly Transform transform;
    private readonly Vector3 from;
    private readonly Vector3 to;
    private readonly bool isLocal;

    public MoveTween(GameObject go, Vector3 to, float duration, Ease ease, Action? onComplete, bool isLocal)
        : base(go, TweenKind.Move, duration, ease, onComplete)
    {
        transform = go.transform;
        this.to = to;
        this.isLocal = isLocal;
        from = isLocal ? transform.localPosition : transform.position;
    }

    internal override bool TargetAlive => transform != null;

    internal override void Apply(float eased)
    {
        var p = eased >= 1f ? to : Vector3.Lerp(from, to, eased);
        if (isLocal) transform.localPosition = p;
        else transform.position = p;
    }
}
