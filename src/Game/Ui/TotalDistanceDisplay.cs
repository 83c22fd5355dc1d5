namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Progress;

/// <summary>
/// The distance counter at the top of the play screen. It counts at a constant speed toward the
/// account's total (never past it), shows the end of the current location as its maximum and is
/// where distance rewards fly to.
/// </summary>
public class TotalDistanceDisplay : CountDisplay
{
    private static readonly SceneInstance<TotalDistanceDisplay> instance = new(typeof(TotalDistanceDisplay));

    public static TotalDistanceDisplay? Instance => instance.Current;

    /// <summary>Counting speed in metres per second of game time.</summary>
    public float countSpeed = 10f;
    public float currentDistance;
    public float targetDistance;

    /// <summary>
    /// The most the counter shows; negative: no limit. While the player waits at a gate the count
    /// stops at the gate's distance instead of running past the maximum it shows.
    /// </summary>
    public float holdAt = -1f;

    /// <summary>
    /// Reading gives the distance being counted toward. Writing sets the maximum shown beside the count
    /// (the game controller writes the end of the current location here); the next frame reads the
    /// account's total again, so the write lasts as the maximum only.
    /// </summary>
    public float TargetDistance
    {
        get => targetDistance;
        set
        {
            targetDistance = value;
            SetMax(value);
            Debug.Log("targetDistance = " + FloatText(value));
        }
    }

    /// <summary>Sets <see cref="holdAt"/>; a count beyond the new limit shows the limit at once.</summary>
    public void HoldAt(float limit)
    {
        holdAt = limit;
        if (limit >= 0f && currentDistance > limit)
        {
            currentDistance = limit;
            Set(MathUtil.RoundToEven(limit));
        }
    }

    protected override void Awake() => instance.Set(this);

    protected override void Start()
    {
        currentDistance = targetDistance = Account.GetTotalDistance();
        Set(MathUtil.RoundToEven(currentDistance));
    }

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of counting over <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        targetDistance = Account.GetTotalDistance();
        if (holdAt >= 0f && targetDistance > holdAt) targetDistance = holdAt;
        if (currentDistance == targetDistance) return;
        float sign = targetDistance - currentDistance >= 0 ? 1f : -1f;
        float next = currentDistance + sign * dt * countSpeed;
        currentDistance = sign > 0 ? Math.Min(next, targetDistance) : Math.Max(next, targetDistance);
        // The shown number moves every few frames only; the texts are written when it does.
        float shown = MathUtil.RoundToEven(currentDistance);
        if (shown != count) Set(shown);
    }

    protected override void OnDestroy() => instance.Release(this);
}
