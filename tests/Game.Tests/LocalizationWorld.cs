namespace Tumblewick.Game.Tests;

using System.Text;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.TestSupport;

/// <summary>
/// A clean headless world with a fresh built-in resources folder of its own, for one localisation
/// test. The resource server is set to an address that is refused at once, so the
/// start-up refresh ends (with nothing) a frame after it starts, without any network.
/// </summary>
public sealed class LocalizationWorld : TestWorld
{
    public const string Offline = "offline";

    public LocalizationWorld(Language language = Language.English)
        : base(new WorldOptions { Assets = "assets" })
    {
        Directory.CreateDirectory(Path.Combine(AssetsDir, "xml"));
        GameConfig.ResourceServer = Offline;
        Account.Create();
        Account.language = language;
    }

    /// <summary>The world's temporary folder, which holds the data and assets folders.</summary>
    public string Root => TempPath;

    public string StoredFile => Path.Combine(DataDir, RecordLocalization.FileName);

    public string ShippedFile => Path.Combine(AssetsDir, "xml", "mobi.xml");

    /// <summary>Writes a localisation document in the stored form (UTF-8 with a byte-order mark).</summary>
    public static void WriteTable(string path, params (string key, string? en, string? ru)[] entries)
    {
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<ArrayOfStringLocalized>\n");
        foreach (var (key, en, ru) in entries)
        {
            sb.Append("  <StringLocalized><key>").Append(key).Append("</key>");
            if (en != null) sb.Append("<en>").Append(en).Append("</en>");
            if (ru != null) sb.Append("<ru>").Append(ru).Append("</ru>");
            sb.Append("</StringLocalized>\n");
        }
        sb.Append("</ArrayOfStringLocalized>\n");
        File.WriteAllText(path, sb.ToString(), new UTF8Encoding(true));
    }

    /// <summary>Steps frames until the store is ready; fails after <paramref name="cap"/> frames.</summary>
    public int StepUntilReady(int cap = 30)
    {
        for (int i = 1; i <= cap; i++)
        {
            Host.Step();
            if (RecordLocalization.IsReady) return i;
        }
        throw new Xunit.Sdk.XunitException($"the localisation store was not ready after {cap} frames");
    }
}
