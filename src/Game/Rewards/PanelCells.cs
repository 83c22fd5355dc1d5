namespace Tumblewick.Game.Rewards;

using System.Globalization;
using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.Tweening;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>
/// A strip of the screen from which reward cells slide across the play field. At moments on a grid
/// of real time it picks a cell kind by weight, takes a copy of it from its pool (or makes one),
/// and sends it across the screen at a fixed speed, swelling toward the middle of its travel.
/// With a stored-date id the due time of its next cell is kept in the account, so the panel's
/// rhythm carries over when the game is closed and opened again.
/// </summary>
public class PanelCells : MonoBehaviour
{
    public List<TapCellValue> cell_templates = new();
    public float delayMin = 0.5f;
    public float delayMax = 1f;
    public float delayStep = 0.5f;
    public Vector2 moveSpeed = new(250, 0);
    public float scaleInSide = 1f;
    public float scaleInFocus = 1f;
    public bool playOnAwake;
    public uint recordDateId;
    /// <summary>Real time of the next launch; negative while the panel has not started.</summary>
    public float nextCellTime = -1f;

    [NonSerialized] public Dictionary<TapCell, List<TapCell>> cells_buffer = new();
    [NonSerialized] public RandomizerWeight? rndCells;
    /// <summary>Copies between their launch and the end of their travel.</summary>
    [NonSerialized] private readonly HashSet<TapCell> travelling = new();

    static PanelCells() => RunResets.Register(typeof(PanelCells), () => enabledPanels.Clear());

    private static readonly List<PanelCells> enabledPanels = new();

    /// <summary>The panels switched on now, in the order they were switched on (read without a search).</summary>
    public static IReadOnlyList<PanelCells> Enabled => enabledPanels;

    protected override void OnEnable() => enabledPanels.Add(this);

    protected override void OnDisable() => enabledPanels.Remove(this);

    protected override void Awake()
    {
        var items = new List<RandomizerWeightItem>();
        foreach (var tv in cell_templates)
            items.Add(new RandomizerWeightItem { obj = tv.cell, value = tv.value });
        rndCells = new RandomizerWeight(items);
        cells_buffer = new Dictionary<TapCell, List<TapCell>>();
        foreach (var tv in cell_templates)
            if (tv.cell != null && !cells_buffer.ContainsKey(tv.cell)) cells_buffer[tv.cell] = new List<TapCell>();
        if (recordDateId != 0) RecordDate.Register(this, recordDateId);
    }

    protected override void Start()
    {
        foreach (var tv in cell_templates)
            if (tv.cell != null) tv.cell.gameObject.SetActive(false);
        if (playOnAwake && nextCellTime < 0) nextCellTime = NextCellTime;
    }

    protected override void Update()
    {
        if (nextCellTime >= 0 && Time.realtimeSinceStartup >= nextCellTime) LauchCell();
    }

    /// <summary>Real time at which the game began to rest; negative while it plays.</summary>
    [NonSerialized] private float pausedAt = -1f;

    /// <summary>
    /// The game rests (its window hidden) or is back: the schedule runs on real time, so it is moved
    /// on by the time the game rested, and the panel goes on as it was instead of launching at once.
    /// </summary>
    public void OnApplicationPause(bool pause)
    {
        float now = Time.realtimeSinceStartup;
        if (pause)
        {
            pausedAt = now;
            return;
        }
        if (pausedAt >= 0 && nextCellTime >= 0) nextCellTime += now - pausedAt;
        pausedAt = -1f;
    }

    /// <summary>Starts launching; a panel that has started keeps its schedule.</summary>
    public void StartPlay()
    {
        if (nextCellTime < 0) nextCellTime = NextCellTime;
    }

    public bool IsStarted => nextCellTime >= 0;

    /// <summary>A random delay between the two limits, as a whole number of grid steps.</summary>
    public float RandomDelay => delayStep * MathUtil.RoundToEven(GameRandom.Range(delayMin, delayMax) / delayStep);

    /// <summary>
    /// The real time of the next launch: now snapped to the grid plus a random delay. Before the
    /// first launch a stored due date, if there is one still ahead, is resumed instead.
    /// </summary>
    public float NextCellTime
    {
        get
        {
            float now = Time.realtimeSinceStartup;
            float gridNow = delayStep * MathUtil.RoundToEven(now / delayStep);
            if (nextCellTime < 0 && recordDateId != 0)
            {
                var stored = Account.GetDate(recordDateId);
                if (stored != null)
                {
                    float dt = (float)(stored.Date - Time.UtcNow).TotalSeconds;
                    Debug.Log("recordDateId=" + recordDateId + " dt=" + dt.ToString(CultureInfo.InvariantCulture));
                    if (dt >= 0) return gridNow + Math.Min(dt, LongestWait);
                }
            }
            return gridNow + RandomDelay;
        }
    }

    /// <summary>
    /// The longest wait this panel can schedule. A stored date further ahead can only come from a
    /// clock that was moved back; the panel then waits no longer than its own longest delay.
    /// </summary>
    public float LongestWait => delayMax + delayStep;

    /// <summary>How far a copy travels: 1.2 screen widths (or heights for a vertical panel).</summary>
    public float MoveDist => 1.2f * (moveSpeed.X != 0 ? Screen.width : Screen.height);

    /// <summary>Seconds a copy takes to cross.</summary>
    public float MoveTime => MoveDist / moveSpeed.Length();

    public TapCell GetRandomCell()
    {
        var item = rndCells!.GetRandom();
        return (TapCell)item!.obj!;
    }

    /// <summary>
    /// A copy of <paramref name="cellTemplate"/> that can be launched: the first in the pool that
    /// exists, is ready and is not crossing the screen. A copy still on its way is never pulled back
    /// to the start, which would make it jump on screen; a new copy is made instead.
    /// </summary>
    public TapCell? WithdrawCell(TapCell cellTemplate)
    {
        if (!cells_buffer.TryGetValue(cellTemplate, out var list) || list.Count == 0) return null;
        foreach (var c in list)
            if (c != null && c.IsReady && !travelling.Contains(c)) return c;
        return null;
    }

    [NonSerialized] private Action<object>? cellComplete;
    [NonSerialized] private Action<object>? cellScaleFocus;

    /// <summary>Launches one copy now.</summary>
    public void LauchCell()
    {
        var template = GetRandomCell();
        var copy = WithdrawCell(template);
        if (copy == null)
        {
            copy = Instantiate(template, template.transform.parent);
            copy.name = template.name + "-" + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture);
            if (!cells_buffer.TryGetValue(template, out var list)) cells_buffer[template] = list = new List<TapCell>();
            list.Add(copy);
        }
        var go = copy.gameObject;
        go.SetActive(true);
        copy.transform.position = template.transform.position;
        copy.transform.localScale = template.transform.localScale;

        float d = MoveDist;
        float time = MoveTime;
        var dir = Vector2.Normalize(moveSpeed);
        var start = copy.transform.position;
        var target = new Vector3(start.X + d * dir.X, start.Y + d * dir.Y, start.Z);
        travelling.Add(copy);
        // The completions are made once per panel and take the copy as their argument: a launch allocates nothing.
        cellComplete ??= c => CellComplete((TapCell)c);
        cellScaleFocus ??= c => CellScaleFocus((TapCell)c);
        Tween.MoveTo(go, target, time, Ease.Linear, cellComplete, copy);
        copy.transform.localScale = new Vector3(scaleInSide);
        Tween.ScaleTo(go, new Vector3(scaleInFocus), time * 0.5f, Ease.Linear, cellScaleFocus, copy);

        nextCellTime = NextCellTime;
        if (recordDateId != 0)
        {
            var due = Time.UtcNow.AddSeconds(nextCellTime - Time.realtimeSinceStartup);
            Account.StoreDate(recordDateId, due.ToFileTimeUtc());
        }
    }

    /// <summary>Half way: the copy shrinks back over the second half of its travel.</summary>
    public void CellScaleFocus(TapCell cell)
    {
        if (cell == null) return;
        Tween.ScaleTo(cell.gameObject, new Vector3(scaleInSide), MoveTime * 0.5f, Ease.Linear);
    }

    /// <summary>The copy has crossed: it is reset and hidden in the pool.</summary>
    public void CellComplete(TapCell cell)
    {
        travelling.Remove(cell);
        if (cell == null) return;
        cell.Restore();
        cell.gameObject.SetActive(false);
    }

    /// <summary>Copies made so far of <paramref name="cellTemplate"/>.</summary>
    public int PoolCount(TapCell cellTemplate) => cells_buffer.TryGetValue(cellTemplate, out var l) ? l.Count : 0;
}
