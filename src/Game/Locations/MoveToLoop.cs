namespace Tumblewick.Game.Locations;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;

/// <summary>
/// A decor item that loops a move (and optionally a scale) on game time: from its base by
/// <see cref="moveTo"/> over <see cref="playTime"/> seconds, then back to the base and again.
/// Uniform or decelerating; it pauses and resumes where it stopped. Items whose start phase is
/// negative share evenly spaced random phases, so a row of identical items never moves in lockstep.
/// </summary>
public class MoveToLoop : MonoBehaviour
{
    static MoveToLoop() => RunResets.Register(typeof(MoveToLoop), ResetStatics);

    /// <summary>Items enrolled for shared random phases.</summary>
    public static List<MoveToLoop> registered_items = new();

    /// <summary>Phases not yet handed out.</summary>
    public static List<float>? rndPhases;

    public bool playOnAwake = true;
    public Vector3 moveTo = Vector3.Zero;
    public Vector3 scaleTo = Vector3.One;
    public bool noScale;
    public float playTime = 1f;
    public bool isLocal;

    /// <summary>Where in the loop playback starts (0..1); outside 0..1 asks for a shared random phase.</summary>
    public float startPhase;

    /// <summary>Decelerating motion: full speed at the start of the loop, at rest at its end.</summary>
    public bool acceleration;

    /// <summary>Keep looping while the location is stopped.</summary>
    public bool ignoreGamePause;

    public bool log;

    public Vector3 basePos;
    public Vector3 baseScale = Vector3.One;
    public Vector3 v0;
    public Vector3 a;
    public float startTime;
    public bool isPlaying;
    public float pauseTime = -1f;

    [NonSerialized] private bool baseTaken;

    public bool IsPlaying => isPlaying;

    /// <summary>The start phase, drawn from the shared deck first if it asks for a random one.</summary>
    public float StartPhase
    {
        get
        {
            if (startPhase < 0f || startPhase > 1f) startPhase = GetRandomPhase();
            return startPhase;
        }
    }

    public static void ResetStatics()
    {
        registered_items = new List<MoveToLoop>();
        rndPhases = null;
    }

    public static void Register(MoveToLoop item)
    {
        registered_items = registered_items.Where(i => i != null).ToList();
        if (!registered_items.Contains(item)) registered_items.Add(item);
    }

    /// <summary>0, 1/n, 2/n, … (n−1)/n for the n enrolled items.</summary>
    public static List<float> GenerateRndPhases()
    {
        int n = registered_items.Count;
        var list = new List<float>(n);
        for (int i = 0; i < n; i++) list.Add(i / (float)n);
        return list;
    }

    /// <summary>
    /// Draws one phase from the deck, refilling it when empty. With nobody enrolled the deck stays
    /// empty and the item simply starts at the beginning of its loop.
    /// </summary>
    public static float GetRandomPhase()
    {
        if (rndPhases == null || rndPhases.Count == 0) rndPhases = GenerateRndPhases();
        if (rndPhases.Count == 0) return 0f;
        int i = GameRandom.Range(0, rndPhases.Count);
        float phase = rndPhases[i];
        rndPhases.RemoveAt(i);
        return phase;
    }

    protected override void Awake()
    {
        if (startPhase < 0f) Register(this);
    }

    protected override void Start()
    {
        if (baseTaken) return;
        TakeBase();
        if (playOnAwake) StartPlay();
        else SetState(startPhase);
    }

    /// <summary>The loop starts from where the item stands when it is first used.</summary>
    private void TakeBase()
    {
        baseTaken = true;
        basePos = isLocal ? transform.localPosition : transform.position;
        baseScale = transform.localScale;
        v0 = 2f * moveTo;
        a = -v0;
    }

    public void StartPlay()
    {
        if (isPlaying)
        {
            Debug.LogError(name + " already started");
            return;
        }
        if (!baseTaken) TakeBase();
        float now = Time.time;
        if (pauseTime < 0f)
        {
            float phase = startPhase;
            if (phase < 0f || phase > 1f)
            {
                phase = GetRandomPhase();
                startPhase = phase;
            }
            startTime = now - phase * playTime;
        }
        else
        {
            startTime += now - pauseTime;
        }
        isPlaying = true;
    }

    public void StopPlay()
    {
        isPlaying = false;
        pauseTime = Time.time;
    }

    protected override void Update()
    {
        if (isPlaying) SetTime(Time.time);
    }

    public void SetTime(float time)
    {
        float r = (time - startTime) / playTime;
        if (r > 1f)
        {
            // A new loop; the overshoot is dropped.
            startTime = Time.time;
            r = 0f;
        }
        SetState(r);
    }

    /// <summary>Decelerating position at loop fraction <paramref name="rate"/>: base + moveTo × (2r − r²).</summary>
    public Vector3 CalcPos(float rate) => basePos + v0 * rate + a * (rate * rate / 2f);

    public void SetState(float rate)
    {
        Vector3 p;
        if (acceleration)
        {
            p = CalcPos(rate);
            if (log) Debug.Log(rate + " time=" + playTime * rate + " pos=" + p);
        }
        else
        {
            p = basePos + moveTo * rate;
        }
        if (isLocal) transform.localPosition = p;
        else transform.position = p;
        if (!noScale) transform.localScale = baseScale + rate * (scaleTo - baseScale);
    }
}
