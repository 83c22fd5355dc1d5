namespace Tumblewick.App;

using System.Xml;

using Tumblewick.Engine.Logging;
using Tumblewick.Game.Common;
using Tumblewick.Game.Storage;

/// <summary>
/// The settings file: a root element "settings" holding one element per setting, named as in
/// <see cref="GameConfig"/> (and handed to the run as its settings), for example &lt;ResourceServer&gt;http://127.0.0.1:8787&lt;/ResourceServer&gt;.
/// A missing file gives the defaults; a damaged one gives the defaults and a warning; a bad value
/// gives that setting's default and a warning.
/// </summary>
public static class SettingsFile
{
    private const long MaxCharacters = 1 << 20;

    /// <summary>Names of every setting the file may hold.</summary>
    public static IEnumerable<string> Keys => GameConfig.Table.Select(s => s.Name);

    /// <summary>Reads the file; an empty table when it is missing or damaged (with a warning for damage).</summary>
    public static IReadOnlyDictionary<string, string> Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            Debug.Log("settings: no file at " + path + "; using the defaults");
            return values;
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        try
        {
            // Only a regular file, and no more of it than the cap: a FIFO or a device here must not hang the start.
            using var stream = new MemoryStream(StoredFile.ReadRegular(path, 4 * MaxCharacters));
            using var reader = XmlReader.Create(stream, settings);
            reader.MoveToContent();
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "settings")
                throw new XmlException("the root element must be <settings>");
            if (!reader.IsEmptyElement)
            {
                reader.ReadStartElement();
                while (reader.NodeType != XmlNodeType.EndElement)
                {
                    if (reader.NodeType != XmlNodeType.Element)
                        throw new XmlException("unexpected " + reader.NodeType + " inside <settings>");
                    string name = reader.LocalName;
                    string value = reader.ReadElementContentAsString().Trim();
                    if (GameConfig.Find(name) == null) Debug.LogWarning($"settings: unknown setting <{name}> in {path} is ignored");
                    else values[name] = value;
                }
                reader.ReadEndElement();
            }
            while (reader.Read()) { } // anything after the root must still be well formed
            return values;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning($"settings: {path} is damaged ({OneLine(e.Message)}); using the defaults");
            return new Dictionary<string, string>();
        }
    }

    /// <summary>
    /// True when the file surely sets no <paramref name="name"/>: it is missing, or its bytes (in an
    /// encoding that keeps ASCII as it is) nowhere spell the name, which an element of it would
    /// have to. Cheap beside <see cref="Read"/>, so a setting needed early (the window's) need not
    /// wait for the whole file to be read; false whenever that is not certain.
    /// </summary>
    public static bool SurelyLacks(string path, string name)
    {
        try
        {
            if (!File.Exists(path)) return true;
            var bytes = StoredFile.ReadRegular(path, 4 * MaxCharacters);
            // A zero byte: UTF-16 or UTF-32, where the name is not spelt in single bytes.
            if (Array.IndexOf(bytes, (byte)0) >= 0) return false;
            return bytes.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(name)) < 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The values a run may take: a value that cannot be right is dropped with a warning, so that setting keeps its default.</summary>
    public static Dictionary<string, string> Accepted(IReadOnlyDictionary<string, string> values)
    {
        var accepted = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in values)
        {
            var setting = GameConfig.Find(name);
            if (setting == null) continue;
            var problem = setting.Problem(value);
            if (problem != null)
            {
                string fallback = setting.Default is "" ? "the default (none)" : "the default";
                Debug.LogWarning($"settings: {name} '{value}' {problem}; using {fallback}");
                continue;
            }
            accepted[name] = value;
        }
        return accepted;
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");
}
