using System.Xml;

namespace Tumblewick.App;

using Tumblewick.Engine.Logging;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;

/// <summary>
/// The settings file: a root element "settings" holding one element per setting, named as in
/// <see cref="GameConfig"/>, for example &lt;ResourceServer&gt;http://127.0.0.1:8787&lt;/ResourceServer&gt;.
/// A missing file gives the defaults; a damaged one gives the defaults and a warning; a bad value
/// gives that setting's default and a warning.
/// </summary>
public static class SettingsFile
{
    private const long MaxCharacters = 1 << 20;

    private static readonly Dictionary<string, Action<string>> setters = new(StringComparer.Ordinal)
    {
        ["ResourceServer"] = v => GameConfig.ResourceServer = v,
        ["AdsFeedServer"] = v => GameConfig.AdsFeedServer = v,
        ["AdNetworkServer"] = v => GameConfig.AdNetworkServer = v,
        ["AnalyticsKeyAndroid"] = v => GameConfig.AnalyticsKeyAndroid = v,
        ["AnalyticsKeyIos"] = v => GameConfig.AnalyticsKeyIos = v,
        ["AnalyticsKeySamsung"] = v => GameConfig.AnalyticsKeySamsung = v,
        ["AdIdAndroidAppId"] = v => GameConfig.AdIdAndroidAppId = v,
        ["AdIdAndroidBanner"] = v => GameConfig.AdIdAndroidBanner = v,
        ["AdIdAndroidInterstitial"] = v => GameConfig.AdIdAndroidInterstitial = v,
        ["AdIdIosAppId"] = v => GameConfig.AdIdIosAppId = v,
        ["AdIdIosBanner"] = v => GameConfig.AdIdIosBanner = v,
        ["AdIdIosInterstitial"] = v => GameConfig.AdIdIosInterstitial = v,
        ["AdIdZarvoAndroid"] = v => GameConfig.AdIdZarvoAndroid = v,
        ["AdIdZarvoIos"] = v => GameConfig.AdIdZarvoIos = v,
        ["FontPath"] = v => GameConfig.FontPath = v,
        ["Msaa"] = v => GameConfig.Msaa = XmlConvert.ToBoolean(v),
    };

    /// <summary>Names of every setting the file may hold.</summary>
    public static IEnumerable<string> Keys => setters.Keys;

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
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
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
                    if (!setters.ContainsKey(name)) Debug.LogWarning($"settings: unknown setting <{name}> in {path} is ignored");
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

    /// <summary>Puts the values into <see cref="GameConfig"/>; a value that cannot be right keeps its default.</summary>
    public static void Apply(IReadOnlyDictionary<string, string> values)
    {
        foreach (var (name, value) in values)
        {
            if (!setters.TryGetValue(name, out var set)) continue;
            if (name.StartsWith("AdId", StringComparison.Ordinal) && !AdIdFormat.IsValidSetting(name, value))
            {
                Debug.LogWarning($"settings: {name} '{value}' is not an id of that network's form; using the default (none)");
                continue;
            }
            if (name is "ResourceServer" or "AdsFeedServer" or "AdNetworkServer" && !CommandLine.IsServerAddress(value))
            {
                Debug.LogWarning($"settings: {name} '{value}' is not an http:// or https:// address; using the default");
                continue;
            }
            try
            {
                set(value);
            }
            catch (FormatException)
            {
                Debug.LogWarning($"settings: {name} '{value}' is not a usable value; using the default");
            }
        }
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");
}
