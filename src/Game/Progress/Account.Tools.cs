namespace Tumblewick.Game.Progress;

using System.Text;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;

public sealed partial class Account
{
    /// <summary>How many tools of this kind are held.</summary>
    public static int GetToolCount(ToolType tool)
    {
        var tools = record?.tools;
        if (tools == null) return 0;
        int n = 0;
        foreach (var t in tools)
            if (t == tool) n++;
        return n;
    }

    /// <summary>The live list of held tools, one entry per unit (may be null).</summary>
    public static List<ToolType>? GetTools() => record?.tools;

    /// <summary>Adds <paramref name="count"/> tools of a kind and raises <see cref="onToolChanged"/> (also when nothing was added).</summary>
    public static void AddTool(ToolType tool, int count)
    {
        var r = record;
        if (r == null)
        {
            Debug.LogError("AddTool: there is no account");
            return;
        }
        r.tools ??= new List<ToolType>();
        for (int i = 0; i < count; i++) r.tools.Add(tool);
        RaiseToolChanged(tool);
    }

    public static void AddTool(List<ToolType>? tools)
    {
        if (tools == null) return;
        foreach (var t in tools.ToArray()) AddTool(t, 1);
    }

    /// <summary>Removes one tool of this kind when one is held. Raises no event.</summary>
    public static void RemoveTool(ToolType tool)
    {
        var tools = record?.tools;
        if (tools == null || !tools.Remove(tool)) return;
        Debug.Log(tool + " was removed");
    }

    public static void RemoveTools(List<ToolType>? tools)
    {
        if (tools == null) return;
        foreach (var t in tools.ToArray()) RemoveTool(t);
    }

    public static bool HasTool(ToolType tool) => record?.tools?.Contains(tool) ?? false;

    /// <summary>Whether every kind in the list is held at least once (counts are not compared); true for a null list.</summary>
    public static bool HasTools(List<ToolType>? tools)
    {
        if (tools == null) return true;
        var held = record?.tools;
        if (held == null) return false;
        foreach (var t in tools)
            if (!held.Contains(t)) return false;
        return true;
    }

    public static void LogTools(string prefix)
    {
        var tools = record?.tools;
        if (tools == null)
        {
            Debug.Log(prefix + "ACCOUNT.tools: NULL");
            return;
        }
        var sb = new StringBuilder(prefix).Append("ACCOUNT.tools: ");
        foreach (var t in tools) sb.Append(t).Append(", ");
        Debug.Log(sb.ToString());
    }

    /// <summary>Empties the held tools and opened locations. Raises no event and saves nothing.</summary>
    public static void RestartGame()
    {
        var r = record;
        if (r == null) return;
        r.tools?.Clear();
        r.locations_open?.Clear();
    }
}
