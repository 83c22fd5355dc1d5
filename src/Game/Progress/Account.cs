namespace Tumblewick.Game.Progress;

using System.Globalization;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Game.Common;
using Tumblewick.Game.Storage;

/// <summary>
/// The one keeper of the player's progress: a static facade over the live <see cref="RecordAccount"/>,
/// loaded from and saved to the scrambled account file. Callers that change the record save it at once.
/// </summary>
public sealed partial class Account : XMLStoreClass
{
    static Account() => RunResets.Register(typeof(Account), ResetStatics);

    private Account() { }

    /// <summary>The running build number.</summary>
    public const int build = 9;

    public const string APP_ID = "mobi.velmor.tumblewick";

    /// <summary>Name of the account file in the storage directory.</summary>
    public const string fileName = "account.save";

    /// <summary>Where a file that could not be read is kept for inspection.</summary>
    public const string badFileName = fileName + ".bad";

    [KeptAcrossRuns("a text made once from the build number")]
    private static string? versionText;

    /// <summary>"1.0.0 v" followed by the build number.</summary>
    public static string version => versionText ??= "1.0.0 v" + build.ToString(CultureInfo.InvariantCulture);

    /// <summary>Prefix of the downloadable resources on the game's resource server.</summary>
    public static string ResourcesURL => GameConfig.ResourceServer.TrimEnd('/') + "/tumblewick/game/resources/";

    /// <summary>The live record; null only before <see cref="Init"/>.</summary>
    public static RecordAccount? record;

    /// <summary>The balance of a new account (each new account gets its own copy).</summary>
    public static readonly Money moneyOnStart = new(3, 0, 0);

    public delegate void OnDistanceChanged();

    public delegate void OnToolChanged(ToolType tool);

    public delegate void OnMoneyChanged(Money money);

    public static event OnDistanceChanged? onDistanceChanged;

    public static event OnToolChanged? onToolChanged;

    public static event OnMoneyChanged? onMoneyChanged;

    public delegate void OnSoundChanged(bool soundOn);

    public delegate void OnReport(string eventName, Dictionary<string, string> parameters);

    /// <summary>The sound preference was loaded or changed; the root turns it into the global mute.</summary>
    public static event OnSoundChanged? onSoundChanged;

    /// <summary>An event for the analytics (a new hundred metres, a round balance, a skin); the root sends it on.</summary>
    public static event OnReport? onReport;

    /// <summary>Saves written in this run and how long each took (run statistics only).</summary>
    public static SaveMetrics SaveMetrics { get; } = new();

    /// <summary>Starts building the record's serialiser on a worker thread; the root calls it before the first load.</summary>
    public static Task WarmUp() => XMLStoreClass.WarmUp(typeof(RecordAccount));

    // ---- life cycle ----------------------------------------------------------------------------

    public static void Init() => Load();

    /// <summary>
    /// Loads the account file, or creates and saves a new account when there is none. A damaged
    /// file is moved aside to "account.save.bad" first; a file that cannot be read, or cannot be
    /// moved aside, is never replaced: the game then runs on a new account without saving it.
    /// </summary>
    public static void Load()
    {
        // Writes still queued come first: the file read below is then the latest one, and the
        // sweep of leftover temporary files cannot take the one a running write is filling.
        Flush();
        string path = getPath() + fileName;
        savingOff = null;
        RemoveLeftoverTemporaryFiles(fileName);
        var read = ReadEncrypted(typeof(RecordAccount), fileName);
        switch (read.Outcome)
        {
            case StoredReadOutcome.Loaded:
                var loaded = (RecordAccount)read.Record!;
                record = loaded;
                SetCurrentBuild();
                BringViewedSkinsUpToDate(loaded);
                FillMissingParts(loaded, read.Xml!);
                DropDatesOutOfRange(loaded);
                break;
            case StoredReadOutcome.Damaged:
                KeepBadFile(path, read.Why!);
                break;
            case StoredReadOutcome.Unreadable:
                TurnSavingOff("the account file " + path + " cannot be read (" + read.Why + "); it is left as it is", CauseUnreadable);
                break;
        }

        // Saves at start wait for the disk: the run knows from its first frame whether saving works.
        if (record == null)
        {
            Create();
            Commit();
            Flush();
        }

        if (record!.language_system) record.language = GetSystemLanguage();
        var lang = GameConfig.LanguageOverride;
        if (lang.HasValue && (record.language != lang.Value || record.language_system))
        {
            record.language = lang.Value;
            record.language_system = false;
            Commit();
            Flush();
        }

        RaiseSoundChanged(record!.soundOn);
    }

    /// <summary>
    /// Moves a damaged account file aside (replacing an older one), so it can be looked at later.
    /// A rename keeps it byte for byte whatever it is, and reads nothing. When even that fails the
    /// file stays where it is and saving is turned off, so nothing ever overwrites it.
    /// </summary>
    private static void KeepBadFile(string path, string why)
    {
        string bad = getPath() + badFileName;
        try
        {
            if (StoredFile.Probe(path) == StoredFile.Kind.Directory)
            {
                if (File.Exists(bad)) File.Delete(bad);
                Directory.Move(path, bad);
            }
            else
            {
                File.Move(path, bad, overwrite: true);
            }
            Debug.LogError("the account file could not be read (" + why + "); a new account replaces it and the old file is kept as " + bad);
        }
        catch (Exception e)
        {
            TurnSavingOff("the account file " + path + " could not be read (" + why + ") and keeping it as " + bad + " failed ("
                + e.Message + "); it is left as it is", CauseStuck);
        }
    }

    /// <summary>Replaces the record by a new account. Saves nothing and raises no event.</summary>
    public static void Create()
    {
        record = new RecordAccount
        {
            language = GetSystemLanguage(),
            current_build = build,
            installed_build = build,
            money = new Money(moneyOnStart.ingame, moneyOnStart.real, moneyOnStart.special),
            musicOn = true,
            soundOn = true,
        };
    }

    /// <summary>
    /// Writes the record to the account file. Failures raise an error to the caller; the old file
    /// stays. Game code saves through <see cref="Commit"/>, which keeps the policy for failures.
    /// </summary>
    public static void Save()
    {
        var r = record;
        if (r == null)
        {
            // Saving nothing would delete the file: refuse instead.
            Debug.LogError("Account.Save called before the account exists; nothing was written");
            return;
        }
        SaveMetrics.Measure(() => SaveToEncrypted(r, fileName));
    }

    /// <summary>A new account, saved at once: the player's progress is gone.</summary>
    public static void Reset()
    {
        Create();
        Commit();
    }

    /// <summary>Forgets the record, every subscriber and the run's figures, so a test starts clean.</summary>
    public static void ResetStatics()
    {
        record = null;
        onDistanceChanged = null;
        onToolChanged = null;
        onMoneyChanged = null;
        onSoundChanged = null;
        onReport = null;
        reportHold = null;
        SkinCatalogue = null;
        SaveMetrics.Reset();
        ResetCommitState();
        RecordDate.ResetRegistry();
    }

    // ---- build numbers -------------------------------------------------------------------------

    public static void SetCurrentBuild() => SetCurrentBuild(build);

    public static void SetCurrentBuild(int value)
    {
        if (record != null) record.current_build = value;
    }

    public static int GetCurrentBuild() => record?.current_build ?? -1;

    public static int GetInstalledBuild() => record?.installed_build ?? -1;

    private static void RaiseDistanceChanged() => onDistanceChanged?.Invoke();

    private static void RaiseToolChanged(ToolType tool) => onToolChanged?.Invoke(tool);

    private static void RaiseMoneyChanged(Money money) => onMoneyChanged?.Invoke(money);

    private static void RaiseSoundChanged(bool soundOn) => onSoundChanged?.Invoke(soundOn);

    private static void Report(string eventName, string value) =>
        Report(eventName, new Dictionary<string, string> { ["value"] = value });

    private static void Report(string eventName, Dictionary<string, string> parameters)
    {
        if (reportHold != null) reportHold.kept.Add((eventName, parameters));
        else onReport?.Invoke(eventName, parameters);
    }

    // The open hold on the reports of a change that may still be put back; null when none is open.
    private static ReportHold? reportHold;

    /// <summary>
    /// Holds back the reports of the changes that follow, for a change that counts only once it is
    /// saved: <see cref="ReportHold.Send"/> sends them in order, disposing the hold without sending
    /// drops them (the change was put back). Holds do not nest.
    /// </summary>
    public static ReportHold HoldReports()
    {
        if (reportHold != null) throw new InvalidOperationException("the reports are already held");
        return reportHold = new ReportHold();
    }

    /// <summary>An open hold on the account's reports (see <see cref="HoldReports"/>).</summary>
    public sealed class ReportHold : IDisposable
    {
        internal readonly List<(string Name, Dictionary<string, string> Parameters)> kept = new();

        internal ReportHold()
        {
        }

        /// <summary>Ends the hold and sends what it kept back; nothing once the hold has ended.</summary>
        public void Send()
        {
            if (!ReferenceEquals(reportHold, this)) return;
            reportHold = null;
            foreach (var (name, parameters) in kept) onReport?.Invoke(name, parameters);
            kept.Clear();
        }

        /// <summary>Ends the hold; what it kept back and was not sent is dropped.</summary>
        public void Dispose()
        {
            if (ReferenceEquals(reportHold, this)) reportHold = null;
            kept.Clear();
        }
    }
}
