namespace Tumblewick.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a name and the clip it plays (may be none).</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
    }

    public string name { get; }

    public AnimationClip? clip { get; set; }

    public float speed { get; set; }

    /// <summary>Seconds of one pass of the clip at this state's speed (0 without a clip).</summary>
    public float length => clip == null || speed == 0f ? 0f : clip.length / Math.Abs(speed);
}
