/*
 * Ramps a source's volume from its level at Begin to the target as TweenRunner feeds in eased
 * progress each frame.
 */
namespace Tumblewick.Engine.Tweening;

using Tumblewick.Engine.Audio;

/// <summary>Changes an audio source's volume to a value.</summary>
internal sealed class AudioTween : Tweener
{
    private AudioSource? source;
    private float from;
    private float to;

    internal void Begin(AudioSource source, float volume, float duration, Ease ease, Action? onComplete)
    {
        BeginRun(source.gameObject, TweenKind.Audio, duration, ease, onComplete, null, null);
        this.source = source;
        to = volume;
        // Read at the start, so a replacing tween carries on from the volume the old one had
        // reached.
        from = source.volume;
    }

    internal override bool TargetAlive => source != null;

    internal override void Apply(float eased) => source!.volume = eased >= 1f ? to : from + (to - from) * eased;

    private protected override void Release()
    {
        source = null;
        TweenRunner.Volumes.Give(this);
    }
}
