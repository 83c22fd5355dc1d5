namespace Tumblewick.Engine.Animation;

/// <summary>A clip inside a legacy <see cref="Animation"/> player, with its own speed and time.</summary>
[Serializable]
public sealed class AnimationState
{
    public string name = "";
    public AnimationClip? clip;
    /// <summary>Playback speed: 1 is normal, 2 twice as fast.</summary>
    public float speed = 1f;
    /// <summary>Overrides the clip's wrap mode when set.</summary>
    public WrapMode? wrapModeOverride;

    [NonSerialized] internal float playTime;
    [NonSerialized] internal bool playing;
    [NonSerialized] internal int startFrame = -1;

    public AnimationState() { }

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    /// <summary>Length of the clip in seconds (at speed 1).</summary>
    public float length => clip == null ? 0f : clip.length;

    /// <summary>Seconds played since the state started (at its speed).</summary>
    public float time
    {
        get => playTime;
        set => playTime = float.IsFinite(value) ? value : 0f;
    }

    public float normalizedTime
    {
        get => length > 0f ? playTime / length : 0f;
        set => playTime = value * length;
    }

    public WrapMode wrapMode
    {
        get => wrapModeOverride ?? clip?.wrapMode ?? WrapMode.Once;
        set => wrapModeOverride = value;
    }

    public bool isPlaying => playing;
}
