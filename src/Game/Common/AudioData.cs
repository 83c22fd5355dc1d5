namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Audio;

/// <summary>A clip started recently, and when (game time).</summary>
public class AudioData
{
    public AudioClip? clip;
    public float startTime;

    public AudioData() { }

    public AudioData(AudioClip? clip, float startTime)
    {
        this.clip = clip;
        this.startTime = startTime;
    }
}
