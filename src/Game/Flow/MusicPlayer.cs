namespace Tumblewick.Game.Flow;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Sprites;

/// <summary>
/// Plays the tune of the location the game shows, looping, and cross-fades to the next location's
/// tune when the world changes. It follows the account's music switch and music volume; the sound
/// switch (and the M key) silences it with everything else through the master volume. The tune of
/// the next location is made ahead, while the current one plays.
/// </summary>
public class MusicPlayer : MonoBehaviour
{
    public Main? main;

    /// <summary>Two voices: the tune playing and the one fading out (they swap at every change).</summary>
    public AudioSource? first;
    public AudioSource? second;

    /// <summary>Seconds a change of tune takes: the old one fades out while the new one fades in.</summary>
    public float crossFade = 1.5f;

    /// <summary>Where a tune comes from; the music bank unless a test says otherwise.</summary>
    [NonSerialized] public Func<int, AudioClip?> tuneOf = MusicBank.Tune;

    [NonSerialized] private AudioSource? current;
    [NonSerialized] private AudioSource? leaving;
    [NonSerialized] private float leavingFrom;
    [NonSerialized] private float fade = 1f;
    [NonSerialized] private int playingIndex = -1;

    /// <summary>The location whose tune plays (or fades in); -1 before the first.</summary>
    public int PlayingIndex => playingIndex;

    /// <summary>The voice of the tune playing now, if any.</summary>
    public AudioSource? Current => current;

    /// <summary>The voice fading out after a change, while it fades.</summary>
    public AudioSource? Leaving => leaving;

    protected override void Update()
    {
        if (main == null || first == null || second == null) return;
        int index = main.GetLocationIndex(main.currentLocation);
        float target = Account.GetMusicOn() ? Account.GetMusicVolume() : 0f;
        if (index >= 0 && index != playingIndex && target > 0f) Change(index);

        if (fade < 1f)
        {
            fade = Math.Min(1f, fade + Time.unscaledDeltaTime / Math.Max(0.01f, crossFade));
            if (leaving != null)
            {
                SetVolume(leaving, leavingFrom * (1f - fade));
                if (fade >= 1f)
                {
                    leaving.Stop();
                    leaving = null;
                }
            }
        }
        if (current == null) return;
        if (target <= 0f)
        {
            // Switched off: nothing sounds, and the tune starts over when it is switched on again.
            if (current.isPlaying) current.Stop();
            playingIndex = -1;
            current = null;
            return;
        }
        SetVolume(current, target * fade);
    }

    /// <summary>Starts the tune of location <paramref name="index"/> on the free voice, fading the other out.</summary>
    private void Change(int index)
    {
        var clip = tuneOf(index);
        MusicBank.Prepare(index + 1);
        if (clip == null) return; // still being made: asked again next frame
        if (leaving != null) leaving.Stop();
        leaving = current != null && current.isPlaying ? current : null;
        leavingFrom = leaving != null ? leaving.volume : 0f;
        var next = ReferenceEquals(current, first) ? second! : first!;
        next.Stop();
        next.clip = clip;
        next.loop = true;
        next.volume = 0f;
        next.Play();
        current = next;
        fade = playingIndex < 0 && leaving == null ? 0.5f : 0f; // the first tune comes in quicker
        playingIndex = index;
    }

    private static void SetVolume(AudioSource source, float volume)
    {
        if (source.volume != volume) source.volume = volume;
    }
}
