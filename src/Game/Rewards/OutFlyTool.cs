namespace Tumblewick.Game.Rewards;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Inventory;
using Tumblewick.Game.Ui;

/// <summary>
/// A tool reward flying to the counter of its tool kind (or the tool panel's cell of that kind),
/// dragging a particle trail behind it.
/// </summary>
public class OutFlyTool : OutFlyObject
{
    public RawImage? image;
    public Text? textValue;
    public Sfx? sfxTemplate;
    public ToolType toolType = ToolType.NONE;

    [NonSerialized] private Sfx? trail;

    public void SetToolType(ToolType type) => toolType = type;

    public override void SetValue(int value)
    {
        if (textValue == null)
        {
            Debug.LogError("no textValue in" + name);
            return;
        }
        NumberText.WritePlus(textValue, value);
    }

    /// <summary>Where this tool flies: the counter of its kind, else the shared tool panel's cell of its kind, or nothing.</summary>
    public RectTransform? GetTargetCell()
    {
        var display = ToolDisplay.GetDisplay(toolType);
        if (display != null && display.transform is RectTransform drt)
        {
            Debug.Log("display " + display.name + " was found for tool=" + toolType);
            return drt;
        }
        var cell = ToolPanel.Instance != null ? ToolPanel.Instance.GetCell(toolType) : null;
        if (cell != null && cell.transform is RectTransform crt)
        {
            Debug.Log("cell " + cell.name + " was found for tool=" + toolType);
            return crt;
        }
        Debug.LogError("no target cell found for tool=" + toolType);
        return null;
    }

    public override void Go(Action? onComplete)
    {
        // GetTargetCell has logged what it found, so the fallback goes without a line of its own.
        var target = GetTargetCell();
        GoWithRandomBend(CounterPoint(target, null), PopOnLanding(target, onComplete));
        SfxGo();
        PlaySound();
    }

    /// <summary>Starts a particle trail that follows this label.</summary>
    public void SfxGo()
    {
        if (sfxTemplate == null || RectTransform == null) return;
        EndTrail();
        var copy = Instantiate(sfxTemplate, sfxTemplate.transform.parent);
        copy.transform.localScale = System.Numerics.Vector3.One;
        copy.name = sfxTemplate.name + "-" + toolType;
        copy.gameObject.SetActive(true);
        copy.FollowTo(RectTransform, true);
        trail = copy;
    }

    protected override void OnFlightProgress(float alpha) => SetAlpha(textValue, alpha);

    /// <summary>
    /// The label stays with its cell for reuse, so its trail is ended when the flight ends rather
    /// than when the label is destroyed; otherwise every tool reward would leave a trail behind.
    /// </summary>
    protected override void OnFlightEnded() => EndTrail();

    private void EndTrail()
    {
        if (trail != null) trail.StopFollowing();
        trail = null;
    }

    protected override void OnDestroy() => EndTrail();
}
