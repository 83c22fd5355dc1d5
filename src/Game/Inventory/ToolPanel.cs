namespace Tumblewick.Game.Inventory;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>
/// A row of cells, one per tool kind held, made from a hidden template. The shared panel (not
/// <see cref="isLocal"/>) is <see cref="Instance"/>, fills itself from the account when it starts
/// and then follows the account, so a balloon caught in play shows in its cell at once.
/// </summary>
public class ToolPanel : ObjBase
{
    private static readonly SceneInstance<ToolPanel> instance = new(typeof(ToolPanel));

    public static ToolPanel? Instance => instance.Current;

    /// <summary>Hidden template of the cells.</summary>
    public ToolCell? cellTemplate;

    /// <summary>A local panel is neither the shared one nor filled from the account.</summary>
    public bool isLocal = true;

    public List<ToolCell> cells = new();

    /// <summary>How far each new cell sits from the one before (from the template's place).</summary>
    public System.Numerics.Vector2 cellStep;

    protected override void Awake()
    {
        if (!isLocal) instance.Set(this);
        cells = new List<ToolCell>();
        if (cellTemplate != null) cellTemplate.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Account.onToolChanged -= OnToolChanged;
        instance.Release(this);
    }

    protected override void Start()
    {
        Refresh();
        if (!isLocal) Account.onToolChanged += OnToolChanged;
    }

    /// <summary>The account's tools of a kind changed: its cell (made when missing) shows the new count.</summary>
    public void OnToolChanged(ToolType kind)
    {
        int held = Account.GetToolCount(kind);
        var cell = held > 0 ? GetCreateCell(kind) : GetCell(kind);
        if (cell == null || cell.count == held) return;
        cell.count = held;
        cell.RedrawCount();
    }

    /// <summary>One cell per kind the account holds, in the order the kinds first appear, each counting its kind.</summary>
    public void Refresh()
    {
        if (isLocal) return;
        var held = Account.GetTools();
        if (held == null) return;
        foreach (var kind in held.ToArray()) AddTool(kind);
    }

    public void AddTool(ToolType kind)
    {
        var cell = GetCreateCell(kind);
        if (cell == null) return;
        cell.count += 1;
        cell.RedrawCount();
    }

    public ToolCell? GetCell(ToolType kind)
    {
        foreach (var c in cells)
            if (c != null && c.GetToolType() == kind) return c;
        return null;
    }

    public List<ToolCell> GetCells() => cells;

    public ToolCell? GetCreateCell(ToolType kind)
    {
        var found = GetCell(kind);
        if (found != null) return found;
        if (cellTemplate == null)
        {
            Tumblewick.Engine.Logging.Debug.LogError("no cellTemplate in " + name);
            return null;
        }
        var cell = Instantiate(cellTemplate, cellTemplate.transform.parent);
        cell.name = cellTemplate.name + " : " + kind;
        cell.transform.localScale = cellTemplate.transform.localScale;
        if (cell.transform is RectTransform rt && cellTemplate.transform is RectTransform trt)
            rt.anchoredPosition = trt.anchoredPosition + cellStep * cells.Count;
        cell.gameObject.SetActive(true);
        cell.tool = RecordTool.GetTool(kind);
        cell.count = 0;
        cell.RedrawCount();
        cell.RedrawIcon();
        cells.Add(cell);
        return cell;
    }
}
