namespace Tumblewick.Game.Inventory;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Progress;
using LocTools = Tumblewick.Game.Localization.Tools;

/// <summary>
/// Shows what the current location asks for before the mouse may go on: the tool counters'
/// maximum (the required count for the required kind, none for the others) and, while tools are
/// missing, a short hint in words ("catch 2 more balloons to go on"). The hint goes away as soon
/// as the player holds enough.
/// </summary>
public class ToolGateDisplay : ObjBase
{
    /// <summary>Texts of the hint: this prefix, the kind in lower case, "_" and the plural form (1, 2 or 3); "{0}" is the number missing.</summary>
    public const string KeyPrefix = "txt_gate_";

    /// <summary>The location the game is showing; set by the scene.</summary>
    public Func<LocationValue?>? currentLocation;

    /// <summary>The hint's object, shown only while tools are missing.</summary>
    public GameObject? hint;

    public Text? hintText;

    private LocationValue? shownLocation;
    private bool shownAny;
    private int shownMissing = -1;
    private Language shownLanguage;

    /// <summary>How many tools the location still asks for; 0 when it asks for none or they are held.</summary>
    public static int Missing(LocationValue? location)
    {
        if (location == null || location.requiredToolCount == 0 || location.requiredTool == ToolType.NONE) return 0;
        long missing = (long)location.requiredToolCount - Account.GetToolCount(location.requiredTool);
        return missing > 0 ? (int)Math.Min(missing, int.MaxValue) : 0;
    }

    /// <summary>The hint for a number of missing tools of a kind, in the current language.</summary>
    public static string HintText(ToolType kind, int missing)
    {
        string key = KeyPrefix + kind.ToString().ToLowerInvariant() + "_" + LocTools.PluralForm(missing);
        return RecordLocalization.GetText(key).Replace("{0}", missing.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Start() => Refresh(force: true);

    protected override void Update() => Refresh(force: false);

    /// <summary>Redraws when the location, the missing count or the language has changed since the last time.</summary>
    public void Refresh(bool force)
    {
        var location = currentLocation?.Invoke();
        int missing = Missing(location);
        var language = Account.language;
        bool locationChanged = force || !shownAny || !ReferenceEquals(location, shownLocation);
        if (!locationChanged && missing == shownMissing && language == shownLanguage) return;

        if (locationChanged && location != null) SetCounterMaxima(location);
        shownAny = true;
        shownLocation = location;
        shownMissing = missing;
        shownLanguage = language;

        if (missing > 0 && hintText != null) hintText.text = HintText(location!.requiredTool, missing);
        if (hint != null) hint.SetActive(missing > 0);
    }

    /// <summary>Every tool counter shows the current location's requirement for its kind: none ("---") where it asks for another kind or none.</summary>
    private static void SetCounterMaxima(LocationValue location)
    {
        var displays = ToolDisplay.tools_displays;
        if (displays == null) return;
        foreach (var d in displays)
        {
            if (d == null) continue;
            bool asked = location.requiredToolCount > 0 && d.toolType == location.requiredTool;
            d.SetCountMax(asked ? (int)Math.Min(location.requiredToolCount, int.MaxValue) : 0);
        }
    }
}
