/*
 * Puts the tool's count on the flying label at the tap, then credits that count and saves once the
 * flight completes.
 */
namespace Tumblewick.Game.Rewards;

using Tumblewick.Engine.Logging;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>A tool reward cell (balloons lift the mouse out of some locations).</summary>
public class TapCellTool : TapCell
{
    public ToolType tool = ToolType.NONE;
    public int count = 1;

    public override void OnFlyStart()
    {
        if (outFlyItem == null) return;
        outFlyItem.SetValue(count);
        // The label may itself be an OutFlyTool or share its object with one; with neither, only
        // the count is set.
        var flyTool = outFlyItem as OutFlyTool ?? outFlyItem.GetComponent<OutFlyTool>();
        if (flyTool != null) flyTool.SetToolType(tool);
    }

    public override void OnFlyComplete()
    {
        Account.AddTool(tool, count);
        SaveAccount();
        Debug.Log("TapCellTool.OnFlyComplete: tool=" + tool + ", count=" + count);
    }
}
