namespace Tumblewick.Game.Locations;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Game.Common;

/// <summary>The white flash that covers a change of location; the controller switches worlds at its midpoint.</summary>
public class FlashScreen : MonoBehaviour, IAssetUser
{
    public void CollectAssets(AssetMarks assets) => assets.Add(audioClip);

    /// <summary>The legacy animation holding the flash as its default clip.</summary>
    public Animation? anime;

    public AudioClip? audioClip;

    /// <summary>Length of the flash as the game controller assumes it, in seconds.</summary>
    public float animeDuration = 1f;

    public void StartPlay()
    {
        if (audioClip != null) ObjBase.PlayAudio(gameObject, audioClip);
        if (anime == null)
        {
            Debug.LogError("FlashScreen " + name + ": no animation");
            return;
        }
        anime.Play();
    }
}
