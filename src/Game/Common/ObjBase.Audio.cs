namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Timing;

public partial class ObjBase
{
    /// <summary>A clip already sounding from this long ago (game time) is not started again.</summary>
    public const float DuplicateWindow = 0.25f;

    /// <summary>This object's own audio source, found or added on first use.</summary>
    public AudioSource? audioSource;

    /// <summary>
    /// The one way game sounds are played: gets or adds the object's audio source, gives it the clip
    /// and plays it under the mute switch and the duplicate rule. Returns the source.
    /// </summary>
    public static AudioSource? PlayAudio(GameObject? obj, AudioClip? clip)
    {
        var source = obj != null ? GetAudioSource(obj) : null;
        if (source == null)
        {
            Debug.LogError("audiosource is null");
            return null;
        }
        source.clip = clip;
        PlayAudio(source);
        return source;
    }

    /// <summary>
    /// Plays the source's clip unless the game is muted or a clip of the same name started less than
    /// a quarter second ago (so a burst of identical rewards sounds once). Null when nothing started.
    /// </summary>
    public static AudioSource? PlayAudio(AudioSource? source)
    {
        if (source == null || mute) return null;
        float now = Time.time;
        if (audioList != null)
        {
            for (int i = audioList.Count - 1; i >= 0; i--)
            {
                var old = audioList[i];
                if (now - old.startTime <= DuplicateWindow) continue;
                audioList.RemoveAt(i);
                old.clip = null;
                spareAudioData.Push(old);
            }
            if (audioList.Count == 0)
            {
                spareAudioList = audioList;
                audioList = null;
            }
        }
        var clip = source.clip;
        if (clip != null && audioList != null)
            foreach (var a in audioList)
                if (a.clip != null && a.clip.name == clip.name) return null;
        // The list and its entries are used again, so the footsteps and every other sound make no garbage.
        var list = audioList ??= spareAudioList ?? new List<AudioData>();
        spareAudioList = null;
        var started = spareAudioData.Count > 0 ? spareAudioData.Pop() : new AudioData();
        started.clip = clip;
        started.startTime = now;
        list.Add(started);
        source.groupVolume = effectsVolume;
        source.Play();
        return source;
    }

    private static List<AudioData>? spareAudioList;
    private static readonly Stack<AudioData> spareAudioData = new();

    /// <summary>The object's audio source; a new one plays flat: not on wake, no Doppler, linear roll-off, unlimited range, no spread.</summary>
    public static AudioSource GetAudioSource(GameObject gameObject)
    {
        var source = gameObject.GetComponent<AudioSource>();
        if (source != null) return source;
        return gameObject.AddComponent<AudioSource>(s =>
        {
            s.playOnAwake = false;
            s.dopplerLevel = 0f;
            s.rolloffMode = AudioRolloffMode.Linear;
            s.maxDistance = float.MaxValue;
            s.spread = 0f;
        });
    }

    public AudioSource GetAudioSource()
    {
        if (audioSource == null) audioSource = GetAudioSource(gameObject);
        return audioSource;
    }

    public void playAudio(AudioClip? clip)
    {
        if (clip == null || mute) return;
        GetAudioSource().clip = clip;
        playAudio();
    }

    /// <summary>Plays one clip of the array, chosen uniformly at random.</summary>
    public void playAudio(AudioClip?[]? clips)
    {
        if (clips == null || clips.Length == 0) return;
        playAudio(clips[GameRandom.Range(0, clips.Length)]);
    }

    /// <summary>Plays the sound resource of that name, if there is one.</summary>
    public void playAudio(string clipName)
    {
        var clip = Resources.Load<AudioClip>(clipName);
        if (clip != null) playAudio(clip);
    }

    /// <summary>Plays the own source's current clip under the duplicate rule.</summary>
    public void playAudio() => PlayAudio(GetAudioSource());

    public bool IsAudioPlaying()
    {
        var source = gameObject.GetComponent<AudioSource>();
        return source != null && source.isPlaying;
    }
}
