namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Timing;

/// <summary>
/// A flip-book of numbered sprite resources (<see cref="cadersPrefix"/> + a zero-padded number),
/// mapping game time onto the frames found, one pass every <see cref="sequenceDuration"/> seconds.
/// The running mouse's legs are one.
/// </summary>
public class SpriteCadersSequence : MonoBehaviour, IAssetUser
{
    public void CollectAssets(AssetMarks assets) => assets.Add(sprites);

    public SpriteRenderer? spriteRenderer;
    public string cadersPrefix = "";
    public uint indexFrom;
    public uint indexTo;
    public uint indexStep = 2;
    public float sequenceDuration = 2.5f;
    public bool playOnAwake;

    /// <summary>The frames that were found; null until loaded.</summary>
    [NonSerialized] public List<Sprite>? sprites;

    /// <summary>Game time when the current pass began; negative while paused.</summary>
    public float startSequenceTime = -1f;

    public bool IsReady => sprites != null && sprites.Count > 0;

    public bool IsPlaying => startSequenceTime >= 0f;

    protected override void Start()
    {
        Init();
        if (playOnAwake) startSequenceTime = Time.time;
    }

    public void Init()
    {
        sprites = new List<Sprite>();
        uint step = indexStep;
        if (step < 1)
        {
            Debug.LogError("SpriteCadersSequence " + name + ": indexStep must be at least 1");
            step = 1;
        }
        for (ulong index = indexFrom; index <= indexTo; index += step)
        {
            var sprite = Resources.Load<Sprite>(SpriteName((uint)index));
            if (sprite != null) sprites.Add(sprite);
        }
        Debug.Log("...... sprites loaded: " + sprites.Count);
        if (sprites.Count == 0) Debug.LogError("SpriteCadersSequence " + name + ": no frames found for " + cadersPrefix);
    }

    /// <summary>The resource name of frame <paramref name="index"/>, padded to the digit count of <see cref="indexTo"/>.</summary>
    public string SpriteName(uint index) => cadersPrefix + index.ToString().PadLeft(indexTo.ToString().Length, '0');

    public int GetSpriteIndex(float time)
    {
        int count = sprites?.Count ?? 0;
        if (count == 0) return 0;
        float p = Math.Min(1f, (time - startSequenceTime) / sequenceDuration);
        return (int)MathUtil.RoundToEven(p * (count - 1));
    }

    public Sprite? GetSprite(float time)
    {
        if (sprites == null || sprites.Count == 0) return null;
        return sprites[Math.Clamp(GetSpriteIndex(time), 0, sprites.Count - 1)];
    }

    protected override void Update()
    {
        if (sprites == null || startSequenceTime < 0f) return;
        float now = Time.time;
        if (now > startSequenceTime + sequenceDuration) startSequenceTime = now;
        var sprite = GetSprite(now);
        if (spriteRenderer != null && sprite != null && spriteRenderer.sprite != sprite) spriteRenderer.sprite = sprite;
    }

    public void StartPlay() => startSequenceTime = Time.time;

    public void PausePlay() => startSequenceTime = -1f;
}
