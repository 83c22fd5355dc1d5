namespace Tumblewick.App;

using System.Text;

using Tumblewick.Game.Common;

/// <summary>The settings table as the command line help and the README show it.</summary>
public static class SettingsHelp
{
    private const int HelpColumn = 27;
    private const int Width = 100;

    /// <summary>One entry per setting: its name, then its help line wrapped under the help column.</summary>
    public static string UsageLines()
    {
        var text = new StringBuilder();
        foreach (var s in GameConfig.Table)
        {
            string name = "  " + s.Name + (s.IsSwitch ? " true|false" : "");
            string help = s.Help.Replace("`", "") + (s.Default is string d && d.Length > 0 ? $" (default {d})" : "");
            string line = name.Length < HelpColumn ? name.PadRight(HelpColumn) : name + "\n" + new string(' ', HelpColumn);
            foreach (var word in help.Split(' '))
            {
                int lastLine = line.LastIndexOf('\n') + 1;
                if (line.Length - lastLine + word.Length + 1 > Width && line.Length - lastLine > HelpColumn)
                    line += "\n" + new string(' ', HelpColumn);
                else if (line.Length - lastLine > HelpColumn) line += " ";
                line += word;
            }
            text.Append(line).Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>The README's table of settings, header included, one row per setting.</summary>
    public static IReadOnlyList<string> ReadmeRows()
    {
        var rows = new List<string> { "| setting | default | meaning |", "|---|---|---|" };
        foreach (var s in GameConfig.Table) rows.Add($"| `{s.Name}` | {s.DefaultText} | {s.Help} |");
        return rows;
    }
}
