using Tumblewick.Engine;

namespace Tumblewick.Game.tools;

/// <summary>
/// A counter for one tool kind, found by kind through a registry of live counters.
/// MINIMAL until the tool inventory lands: it keeps the count and the maximum it was given but
/// draws nothing and does not follow the account yet.
/// </summary>
public class ToolDisplay : MonoBehaviour
{
    public static List<ToolDisplay>? tools_displays;

    public ToolType toolType;
    public bool syncWithAccount;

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

    public void SetCont(int value) => count = value;

    public void SetCountMax(int value) => countMax = value;
}
