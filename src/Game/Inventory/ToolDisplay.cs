namespace Tumblewick.Game.Inventory;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Ui;

/// <summary>
/// A counter for one tool kind, found by kind through a registry of live counters: the count held
/// against the current location's requirement (a maximum of 0 shows "---"). With
/// <see cref="syncWithAccount"/> it follows the account's tools of its kind.
/// </summary>
public class ToolDisplay : MonoBehaviour
{
    static ToolDisplay() => RunResets.Register(typeof(ToolDisplay), ResetStatics);

    public static List<ToolDisplay>? tools_displays;

    public ToolType toolType;
    public bool syncWithAccount;

    /// <summary>Shows the count, " / " and the maximum; optional.</summary>
    public CountDisplay? countDisplay;

    /// <summary>The count last shown.</summary>
    public int count;

    /// <summary>The maximum last shown; 0 or less shows no maximum.</summary>
    public int countMax;

    public static void ResetStatics() => tools_displays = null;

    public static void Register(ToolDisplay display)
    {
        tools_displays ??= new List<ToolDisplay>();
        if (tools_displays.Any(d => d == null)) tools_displays = tools_displays.Where(d => d != null).ToList();
        if (!tools_displays.Contains(display)) tools_displays.Add(display);
    }

    /// <summary>The first live counter of that kind, or null.</summary>
    public static ToolDisplay? GetDisplay(ToolType type)
    {
        if (tools_displays == null) return null;
        foreach (var d in tools_displays)
            if (d != null && d.toolType == type) return d;
        return null;
    }

    protected override void Awake() => Register(this);

    protected override void Start()
    {
        if (!syncWithAccount) return;
        Account.onToolChanged += OnToolChanged;
        SetCont(Account.GetToolCount(toolType));
    }

    protected override void OnDestroy() => Account.onToolChanged -= OnToolChanged;

    public void OnToolChanged(ToolType kind)
    {
        if (kind == toolType) SetCont(Account.GetToolCount(kind));
    }

    public void SetCont(int value)
    {
        count = value;
        if (countDisplay != null) countDisplay.Set(value);
    }

    public void SetCountMax(int value)
    {
        countMax = value;
        if (countDisplay != null) countDisplay.SetMax(value);
    }
}
