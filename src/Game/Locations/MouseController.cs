/*
 * Starts and pauses the mouse's running sound and leg flip-book as a pair, and passes pain on to
 * the animator as a trigger. Awake hands the component to a static holder, which Instance reads.
 */
namespace Tumblewick.Game.Locations;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Game.Ui;

/// <summary>The running mouse: its footsteps, its flip-book legs and its pain reaction.</summary>
public class MouseController : MonoBehaviour
{
    public const string TriggerPain = "pain";

    private static readonly SceneInstance<MouseController> instance = new(typeof(MouseController));

    public static MouseController? Instance => instance.Current;

    /// <summary>The mouse's animation controller (it knows the "pain" trigger).</summary>
    public Animator? animPlayer;

    /// <summary>The running sound.</summary>
    public SoundPlayer? soundPlayer;

    /// <summary>The running flip-book.</summary>
    public SpriteCadersSequence? spritePlayer;

    protected override void Awake() => instance.Set(this);

    public void StartPlay()
    {
        // Each part is checked on its own, so a repeated call starts only what is missing or
        // paused, and an unassigned part is skipped silently.
        if (soundPlayer != null && !soundPlayer.IsPlaying) soundPlayer.StartPlay();
        if (spritePlayer != null && !spritePlayer.IsPlaying) spritePlayer.StartPlay();
    }

    public void StopPlay()
    {
        if (soundPlayer != null) soundPlayer.PausePlay();
        if (spritePlayer != null) spritePlayer.PausePlay();
    }

    /// <summary>
    /// Leaves the sound and legs as they are; unlike them, a missing animator is logged.
    /// </summary>
    public void PlayPain()
    {
        if (animPlayer == null)
        {
            Debug.LogError("MouseController " + name + ": no animator for the pain reaction");
            return;
        }
        animPlayer.SetTrigger(TriggerPain);
    }
}
