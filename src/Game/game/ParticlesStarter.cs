using Tumblewick.Engine;
using Tumblewick.Game.ui;

namespace Tumblewick.Game.game;

/// <summary>Plays a particle burst with an optional sound; bound to an event of the scene.</summary>
public class ParticlesStarter : MonoBehaviour
{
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
