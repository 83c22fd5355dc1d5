namespace Tumblewick.Game.Rewards;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Particles;
using Tumblewick.Game.Common;

/// <summary>Plays a particle burst with an optional sound; bound to an event of the scene.</summary>
public class ParticlesStarter : MonoBehaviour, IAssetUser
{
    public void CollectAssets(AssetMarks assets) => assets.Add(sound);

    public ParticleSystem? particles;
    public AudioClip? sound;

    public void Play()
    {
        if (particles == null)
        {
            Debug.LogError(name + " has no particles!");
            return;
        }
        Debug.Log(PlayLine(particles));
        particles.Play();
        if (sound != null) ObjBase.PlayAudio(gameObject, sound);
    }

    // The log line of a burst, made again only when a name changed: a burst every tap makes no string.
    [NonSerialized] private string? playLine;
    [NonSerialized] private string? lineName, lineParticlesName;

    private string PlayLine(ParticleSystem p)
    {
        string own = name, theirs = p.name;
        if (playLine == null || !ReferenceEquals(own, lineName) || !ReferenceEquals(theirs, lineParticlesName))
        {
            playLine = own + " play particles " + theirs;
            lineName = own;
            lineParticlesName = theirs;
        }
        return playLine;
    }
}
