namespace Tumblewick.Engine.Tweening;

using Tumblewick.Engine.Audio;

/// <summary>Changes an audio source's volume to a value.</summary>
internal sealed class AudioTween : TweenHandle
{
    private readonly AudioSource source;
    private readonly float from;
    private readonly float to;

    public AudioTween(AudioSource source, float volume, float duration, Ease ease, Action? onComplete)
        : base(source.gameObject, TweenKind.Audio, duration, ease, onComplete)
    {
        this.source = source;
        to = volume;
        from = source.volume;
    }

    internal override bool TargetAlive => source != null;

    internal override void Apply(float eased) => source.volume = eased >= 1f ? to : from + (to - from) * eased;
}
