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
        Debug.Log(name + " play particles " + particles.name);
        particles.Play();
        if (sound != null) ObjBase.PlayAudio(gameObject, sound);
    }
}
