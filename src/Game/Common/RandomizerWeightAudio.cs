/*
 * Keeps a weighted item's payload in a typed field, which obj reads and writes in place of the
 * base's own.
 */
namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Audio;

/// <summary>A weighted choice whose payload is a sound clip.</summary>
[Serializable]
public class RandomizerWeightAudio : RandomizerWeightItem
{
    public AudioClip? clip;

    public RandomizerWeightAudio() { }

    public RandomizerWeightAudio(AudioClip? clip, float value)
    {
        this.clip = clip;
        this.value = value;
    }

    public override object? obj
    {
        get => clip;
        // A value that is not an AudioClip sets clip to null without throwing.
        set => clip = value as AudioClip;
    }
}
