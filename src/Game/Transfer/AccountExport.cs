namespace Tumblewick.Game.Transfer;

using System.Globalization;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;

/// <summary>
/// Writes the player's account to a file of their choosing, in the account file's own format (the
/// bytes the game would save now), so it can be carried to another machine or kept as a copy. The
/// file is written safely: a temporary file beside it, flushed, renamed into place, the folder
/// flushed; a write that fails leaves nothing behind.
/// </summary>
public static class AccountExport
{
    /// <summary>The folder, inside the data folder, that the settings dialog exports into.</summary>
    public const string exportsFolderName = "exports";

    /// <summary>The ending of exported files (the same format as "account.save").</summary>
    public const string extension = ".save";

    public static string ExportsDirectory => XMLStoreClass.getPath() + exportsFolderName;

    /// <summary>"2026-12-24-171530": the UTC time in names of files the game writes for the player.</summary>
    public static string DateText(DateTime utc) => utc.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the current account to <paramref name="path"/>. Without <paramref name="force"/> an
    /// existing file stays as it is and an <see cref="IOException"/> says so; with it, it is replaced.
    /// </summary>
    public static void Write(string path, bool force)
    {
        var record = Account.record ?? throw new InvalidOperationException("there is no account to export");
        string xml = XMLStoreClass.SerializeToString(record);
        void Content(Stream stream) => XMLStoreClass.WriteEncrypted(stream, xml);
        if (force) XMLStoreClass.WriteReplacing(path, Content);
        else XMLStoreClass.WriteNew(path, Content);
        Debug.Log("the account was exported to " + path);
    }

    /// <summary>Writes the current account into the exports folder under a dated name no other file has; gives its path.</summary>
    public static string ToExportsFolder()
    {
        string dir = ExportsDirectory;
        Directory.CreateDirectory(dir);
        return WriteUnderFreeName(Path.Combine(dir, "tumblewick-" + DateText(Time.UtcNow)), extension, path => Write(path, force: false));
    }

    /// <summary>
    /// Writes a new file named <paramref name="stem"/> + <paramref name="ending"/>, or stem-2, stem-3
    /// ... where that name is taken; never over an existing file. Gives the path written.
    /// </summary>
    internal static string WriteUnderFreeName(string stem, string ending, Action<string> writeNew)
    {
        for (int n = 1; ; n++)
        {
            string path = n == 1 ? stem + ending : stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ending;
            if (StoredFile.Probe(path) != StoredFile.Kind.Missing) continue;
            try
            {
                writeNew(path);
                return path;
            }
            catch (IOException) when (n < 100 && StoredFile.Probe(path) != StoredFile.Kind.Missing)
            {
                // Another writer took the name in the meantime: the next one.
            }
        }
    }
}
