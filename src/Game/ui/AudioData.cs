using Tumblewick.Engine;

namespace Tumblewick.Game.ui;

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
