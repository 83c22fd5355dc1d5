namespace Tumblewick.Game.Rewards;

using System.Collections;
using System.Globalization;
using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Ui;

/// <summary>
/// A reward label that flies along a parabola to its counter and reports the end of its flight once.
/// The path is p(t) = start + a·t + b·t² with a = (target − start) − b, so it ends exactly on the
/// target whatever the bend b. Flights run on real time.
/// </summary>
public class OutFlyObject : MonoBehaviour, IAssetUser
{
    public void CollectAssets(AssetMarks assets) => assets.Add(sound);

    public AudioClip? sound;
    public GameObject? soundPlayer;
    public bool destroyOnComplete = true;

    public Vector2 startPos;
    public float ax;
    public float ay;
    public float bx;
    public float by;
    /// <summary>Real time when the flight started; negative while no flight is under way.</summary>
    public float startTime = -1f;
    public float flyTime = -1f;

    [NonSerialized] public Action? onComplete;
    /// <summary>Where the flight ends; the last frame lands exactly here, free of rounding.</summary>
    [NonSerialized] private Vector2 endPos;

    [NonSerialized] private RectTransform? rectTransform;
    [NonSerialized] private Transform? baseParent;
    [NonSerialized] private Vector3 baseLocalPos;
    [NonSerialized] private Vector3 baseLocalScale = Vector3.One;
    [NonSerialized] private bool baseTaken;
    // Armed: moved to its container, waiting (game time, always to a later frame) for its flight to
    // start; kept in fields and checked each frame, so a tap makes no timed sequence.
    [NonSerialized] private ArmState arm;
    [NonSerialized] private float armEnd;
    [NonSerialized] private int armFrame;

    private enum ArmState : byte
    {
        None,
        Waiting,
        /// <summary>Switched off while waiting: its flight never starts by itself; a restore or the next flight pays it.</summary>
        Stopped,
    }

    public RectTransform? RectTransform => rectTransform ??= transform as RectTransform;

    /// <summary>Whether a flight is under way.</summary>
    public bool IsFlying => startTime >= 0;

    /// <summary>Moved to its container and waiting for the start of its flight.</summary>
    public bool IsArmed => arm != ArmState.None;

    protected override void Awake() => TakeBase();

    /// <summary>Remembers where the item belongs when it is not flying (once).</summary>
    private void TakeBase()
    {
        if (baseTaken) return;
        baseTaken = true;
        baseParent = transform.parent;
        baseLocalPos = transform.localPosition;
        baseLocalScale = transform.localScale;
    }

    public virtual void SetValue(int value) { }

    /// <summary>
    /// Leaves the owner for <paramref name="container"/> (keeping its place on screen) and starts
    /// flying two frames later, once the move has settled. A flight still owed from an earlier call
    /// is completed first, so no reward is dropped.
    /// </summary>
    public void FlyTo(Transform? container, float flyTime, Action? onComplete)
    {
        TakeBase();
        FinishOwedFlight();
        this.flyTime = flyTime;
        this.onComplete = onComplete;
        gameObject.SetActive(true);
        transform.SetParent(container, true);
        if (!isActiveAndEnabled)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            arm = ArmState.Stopped;
            return;
        }
        arm = ArmState.Waiting;
        armEnd = Time.time + 2f * Time.deltaTime;
        armFrame = Time.frameCount;
    }

    protected override void OnDisable()
    {
        if (arm == ArmState.Waiting) arm = ArmState.Stopped;
    }

    /// <summary>The wait before the flight is over: it starts now (and takes its first step next frame).</summary>
    private bool ArmIfDue()
    {
        if (arm != ArmState.Waiting || Time.frameCount <= armFrame || Time.time < armEnd) return false;
        arm = ArmState.None;
        var done = onComplete;
        onComplete = null;
        Go(done);
        return true;
    }

    /// <summary>Starts the flight to this kind's target.</summary>
    public virtual void Go(Action? onComplete)
    {
        this.onComplete = onComplete;
        FlyTo(new Vector2(0, Screen.height), flyTime, onComplete, bx, by);
        PlaySound();
    }

    /// <summary>A flight from where the item is now.</summary>
    public void FlyTo(Vector2 target, float flyTime, Action? onComplete, float bx, float by)
    {
        var p = transform.position;
        FlyTo(new Vector2(p.X, p.Y), target, flyTime, onComplete, bx, by);
    }

    public void FlyTo(Vector2 source, Vector2 target, float flyTime, Action? onComplete, float bx, float by)
    {
        this.bx = bx;
        this.by = by;
        this.flyTime = flyTime;
        this.onComplete = onComplete;
        _ = RectTransform;
        startPos = source;
        endPos = target;
        ax = target.X - source.X - bx;
        ay = target.Y - source.Y - by;
        startTime = Time.realtimeSinceStartup;
    }

    /// <summary>Real time at which the game began to rest; negative while it plays.</summary>
    [NonSerialized] private float pausedAt = -1f;

    /// <summary>The game rests or is back: a flight under way goes on from where it was.</summary>
    public void OnApplicationPause(bool pause)
    {
        float now = Time.realtimeSinceStartup;
        if (pause)
        {
            pausedAt = now;
            return;
        }
        if (pausedAt >= 0 && IsFlying) startTime += now - pausedAt;
        pausedAt = -1f;
    }

    /// <summary>The point of the path at <paramref name="t"/> (0 at the start, 1 at the target).</summary>
    public Vector2 PathPoint(float t) => new(startPos.X + t * ax + t * t * bx, startPos.Y + t * ay + t * t * by);

    protected override void Update()
    {
        if (ArmIfDue() || !IsFlying) return;
        float elapsed = Time.realtimeSinceStartup - startTime;
        float t = flyTime > 0 ? Math.Min(flyTime, elapsed) / flyTime : 1f;
        var p = t >= 1f ? endPos : PathPoint(t);
        transform.position = new Vector3(p.X, p.Y, 0);
        // The label fades linearly and is fully transparent when it lands.
        OnFlightProgress(flyTime > 0 ? Math.Max(0f, 1f - elapsed / flyTime) : 0f);
        if (t >= 1f) Land();
    }

    /// <summary>Called every frame of a flight with the label's opacity (1 at the start, 0 at the end).</summary>
    protected virtual void OnFlightProgress(float alpha) { }

    /// <summary>Called once when a flight has reached its target or was cut short.</summary>
    protected virtual void OnFlightEnded() { }

    private void Land()
    {
        startTime = -1f;
        CallCompleteOnce();
        OnFlightEnded();
        if (destroyOnComplete) Destroy(gameObject);
    }

    private void CallCompleteOnce()
    {
        var done = onComplete;
        onComplete = null;
        done?.Invoke();
    }

    /// <summary>Completes a flight that is armed or under way: its reward is paid now, exactly once.</summary>
    private void FinishOwedFlight()
    {
        bool owed = IsFlying || IsArmed;
        arm = ArmState.None;
        startTime = -1f;
        if (!owed) return;
        CallCompleteOnce();
        OnFlightEnded();
    }

    /// <summary>
    /// Puts the item back where it belongs. A flight that was cut short (armed or under way) reports
    /// its end now, so the reward is never lost; a later end of that flight cannot report again.
    /// </summary>
    public virtual void Restore()
    {
        FinishOwedFlight();
        onComplete = null;
        if (baseTaken && baseParent != null)
        {
            transform.SetParent(baseParent, false);
            transform.localPosition = baseLocalPos;
            transform.localScale = baseLocalScale;
        }
    }

    protected void PlaySound()
    {
        if (sound == null) return;
        ObjBase.PlayAudio(soundPlayer != null ? soundPlayer : gameObject, sound);
    }

    /// <summary>A random bend of 0.75..1 × <paramref name="bmax"/> in the item's own scale; either sign when <paramref name="signed"/>.</summary>
    public float RandomB(float bmax, bool signed)
    {
        float s = transform.lossyScale.X;
        if (s == 0) s = 1;
        float r = GameRandom.Range(0.75f * bmax / s, bmax / s);
        if (signed && GameRandom.Range(-10f, 10f) < 0) return -r;
        return r;
    }

    /// <summary>Starts the flight to <paramref name="target"/> with the arc chosen at random: up, and leaning toward the target's side.</summary>
    protected void GoWithRandomBend(Vector2 target, Action? onComplete)
    {
        this.onComplete = onComplete;
        float dx = target.X - transform.position.X;
        float b = RandomB(Screen.width / 3, dx == 0);
        float c = RandomB(Screen.height / 4, false);
        float sign = dx >= 0 ? 1f : -1f;
        FlyTo(target, flyTime, onComplete, -b * sign, -c);
    }

    /// <summary>The screen point a counter sits on: the centre of its rectangle, or its position.</summary>
    protected static Vector2 TargetOf(Component c)
    {
        if (c.transform is RectTransform rt)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rt.GetWorldCorners(corners);
            var mid = (corners[0] + corners[2]) * 0.5f;
            return new Vector2(mid.X, mid.Y);
        }
        var p = c.transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where an item goes when its counter does not exist: the top left corner.</summary>
    protected static Vector2 FallbackTarget => new(0, Screen.height);

    /// <summary>
    /// The screen point of <paramref name="counter"/>, or the fallback corner when there is none; then
    /// <paramref name="missingLog"/>, if given, is logged with that corner.
    /// </summary>
    protected static Vector2 CounterPoint(Component? counter, string? missingLog)
    {
        if (counter != null) return TargetOf(counter);
        var target = FallbackTarget;
        if (missingLog != null) Debug.Log(missingLog + target);
        return target;
    }

    /// <summary>Starts the flight to <paramref name="counter"/> (see <see cref="CounterPoint"/>) and plays the item's sound; the counter pops when the reward lands.</summary>
    protected void GoToCounter(Component? counter, string missingLog, Action? onComplete)
    {
        // The landing is one delegate made once per item, with the counter and the caller's
        // completion beside it: a flight makes no closure.
        popCounter = counter;
        popThen = onComplete;
        landAndPop ??= LandAndPop;
        GoWithRandomBend(CounterPoint(counter, missingLog), landAndPop);
        PlaySound();
    }

    [NonSerialized] private Component? popCounter;
    [NonSerialized] private Action? popThen;
    [NonSerialized] private Action? landAndPop;

    /// <summary><paramref name="onComplete"/>, then the pop of the counter the reward lands on (a closure: for rare flights).</summary>
    protected static Action PopOnLanding(Component? counter, Action? onComplete) => () =>
    {
        onComplete?.Invoke();
        CounterPop.PopOf(counter);
    };

    /// <summary>The caller's completion, then the pop of the counter the reward lands on.</summary>
    private void LandAndPop()
    {
        var counter = popCounter;
        var then = popThen;
        popCounter = null;
        popThen = null;
        then?.Invoke();
        CounterPop.PopOf(counter);
    }

    /// <summary>A gain as its label shows it: "+" and the amount.</summary>
    protected static string GainText(int value) => "+" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the opacity of a label, leaving its colour alone.</summary>
    protected static void SetAlpha(Text? text, float alpha)
    {
        if (text == null) return;
        text.color = text.color.WithAlpha(alpha);
    }
}
