namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Lifetime;

/// <summary>A tool kind of the catalogue and the name of its icon (loaded from "tools/" + <see cref="visual"/>).</summary>
public class RecordTool
{
    public ToolType type;

    public string visual = "";

    /// <summary>The catalogue: one entry per tool kind the game knows.</summary>
    [KeptAcrossRuns("the fixed catalogue of tool kinds")]
    public static readonly List<RecordTool> tools = new()
    {
        new RecordTool { type = ToolType.Balloon, visual = "tool-balloon" },
    };

    /// <summary>The first catalogue entry of that kind, or null.</summary>
    public static RecordTool? GetTool(ToolType type)
    {
        foreach (var t in tools)
            if (t.type == type) return t;
        return null;
    }

    public static RecordTool? GetTool(int type) => GetTool((ToolType)type);
}
