namespace Tumblewick.Game.Ui;

using System.Collections;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;

/// <summary>
/// A self-timed frame player: steps through <see cref="caders"/> back and forth (or round in one
/// direction with <see cref="oneWay"/>), holding the first frame for <see cref="delay"/>, the last
/// one for <see cref="lastCaderDelay"/> on the way forwards, and every other for <see cref="caderDelay"/>.
/// Shows the frames in <see cref="image"/>, or in the sprite renderer of its own object.
/// </summary>
public class AnimatedSpriteRenderer : MonoBehaviour, IAssetUser
{
    public void CollectAssets(AssetMarks assets) => assets.Add(caders);


    public Image? image;
    public Sprite[] caders = Array.Empty<Sprite>();
    public bool startOnAwake = true;
    public bool oneWay;
    public float caderDelay = 0.04f;
    public float lastCaderDelay = 0.08f;
    public float delay = 2f;

    /// <summary>Index of the frame shown.</summary>
    public int n;

    /// <summary>Step direction: +1 forwards, −1 backwards, 0 not set.</summary>
    public int dir;

    [NonSerialized] private SpriteRenderer? spriteRenderer;
    [NonSerialized] private Coroutine? pending;

    protected override void OnEnable()
    {
        if (startOnAwake) Play();
    }

    protected override void OnDisable() => pending = null;

    public void Play()
    {
        if (caders.Length == 0)
        {
            Debug.LogError("AnimatedSpriteRenderer " + name + ": no frames");
            return;
        }
        if (dir == 0) dir = 1;
        SetCader(n);
        pending = StartCoroutine(Step(getDelay(n)));
    }

    private IEnumerator Step(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // A second Play() while a step was waiting leaves two chains; the first to end stops the
        // one recorded as pending (normally itself), so they fold back into one.
        var p = pending;
        pending = null;
        if (p != null) StopCoroutine(p);
        AddN();
        Play();
    }

    public float getDelay(int index)
    {
        if (index == 0) return delay;
        if (index == caders.Length - 1 && dir > 0) return lastCaderDelay;
        return caderDelay;
    }

    public void AddN()
    {
        int last = caders.Length - 1;
        int previousDir = dir;
        n += dir;
        if (n > last)
        {
            if (oneWay)
            {
                n = 0;
                dir = 1;
            }
            else
            {
                dir = -1;
                n = last;
            }
        }
        else if (n == 0 && previousDir < 0)
        {
            dir = 1;
        }
        if (n < 0) n = 0;
    }

    public void SetCader(int index)
    {
        if (index < 0 || index >= caders.Length) return;
        if (image != null)
        {
            image.sprite = caders[index];
            return;
        }
        if (spriteRenderer == null) spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) spriteRenderer.sprite = caders[index];
    }

    public void Stop() => dir = 0;

    public void Reset()
    {
        n = 0;
        dir = 0;
        SetCader(0);
    }
}
