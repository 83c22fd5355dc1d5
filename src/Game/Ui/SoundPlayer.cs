namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;

/// <summary>
/// Keeps playing clips chosen by weight, one every <see cref="duration"/> seconds of game time,
/// each cutting the previous one off. The running mouse's footsteps are one. Sounds go through the
/// shared audio routine, so the global mute and the duplicate rule apply.
/// </summary>
public class SoundPlayer : MonoBehaviour, IAssetUser
{
    public void CollectAssets(AssetMarks assets)
    {
        for (int i = 0; i < audioClips.Count; i++) assets.Add(audioClips[i]?.clip);
    }

    public List<RandomizerWeightAudio> audioClips = new();

    /// <summary>Seconds between the starts of successive clips.</summary>
    public float duration = 0.5f;

    public bool playOnAwake;

    /// <summary>Game time when the next clip starts; negative while stopped.</summary>
    public float nextPlayTime = -1f;

    [NonSerialized] public RandomizerWeight? rnd;
    [NonSerialized] private AudioSource? source;

    public bool IsPlaying => nextPlayTime > 0f;

    /// <summary>A clip chosen by weight (none when nothing is drawn).</summary>
    public AudioClip? audioClip
    {
        get
        {
            if (rnd == null)
            {
                if (audioClips.Count == 0) return null;
                rnd = new RandomizerWeight(audioClips.Cast<RandomizerWeightItem>().ToList());
            }
            var item = rnd.GetRandom() as RandomizerWeightAudio;
            return item?.clip;
        }
    }

    protected override void Awake()
    {
        Debug.Log("Sound Player started " + name);
        source = GetComponent<AudioSource>();
        if (source == null)
        {
            Debug.LogError("SoundPlayer " + name + ": no audio source found");
            return;
        }
        source.loop = false;
    }

    protected override void Start()
    {
        if (playOnAwake) StartPlay();
    }

    public void StartPlay()
    {
        if (source == null) return;
        if (source.isPlaying) source.Stop();
        var clip = audioClip;
        if (clip != null) ObjBase.PlayAudio(gameObject, clip);
        nextPlayTime = Time.time + duration;
    }

    public void PausePlay()
    {
        if (source == null) return;
        if (source.isPlaying) source.Stop();
        nextPlayTime = -1f;
    }

    protected override void Update()
    {
        if (nextPlayTime >= 0f && Time.time >= nextPlayTime) StartPlay();
    }
}
