/*
 * Moves a transform in a straight line from where it stood at Begin to the target, as TweenRunner
 * feeds in eased progress each frame; isLocal picks the space for both reading and writing.
 */
namespace Tumblewick.Engine.Tweening;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>Moves an object's world or local position to a point.</summary>
internal sealed class MoveTween : Tweener
{
    private Transform? transform;
    private Vector3 from;
    private Vector3 to;
    private bool isLocal;

    internal void Begin(GameObject go, Vector3 to, float duration, Ease ease, Action? onComplete,
        Action<object>? onCompleteWith, object? argument, bool isLocal)
    {
        BeginRun(go, TweenKind.Move, duration, ease, onComplete, onCompleteWith, argument);
        transform = go.transform;
        this.to = to;
        this.isLocal = isLocal;
        from = isLocal ? transform.localPosition : transform.position;
    }

    internal override bool TargetAlive => transform != null;

    internal override void Apply(float eased)
    {
        // The end takes the target as given, so rounding in Lerp cannot leave the object slightly
        // off.
        var p = eased >= 1f ? to : Vector3.Lerp(from, to, eased);
        if (isLocal) transform!.localPosition = p;
        else transform!.position = p;
    }

    private protected override void Release()
    {
        transform = null;
        TweenRunner.Moves.Give(this);
    }
}
