/*
 * Follows an account from its first start through loading, repair, saving, resetting and build
 * numbers. Most tests place a file in the AccountWorld's data folder, call Account.Init and then
 * compare three things: the record in memory, the file read back from disk and the log. Files are
 * prepared either with XMLStoreClass or with the helpers of StorageScrambledTests, which can also
 * produce incomplete or damaged contents. Since Account is static, ResetStatics followed by Init
 * stands for a restart of the game.
 */
namespace Tumblewick.Game.Tests.Progress;

using System.Text;

using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;
using Tumblewick.Game.Tests.Storage;

[Collection("Game")]
public class AccountLifecycleTests
{
    /// <summary>
    /// Decodes the file afresh, so a test sees what was really written and not the record Account
    /// holds in memory.
    /// </summary>
    private static RecordAccount ReadFile(AccountWorld t) =>
        (RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), "account.save")!;

    [Fact]
    public void First_start_creates_and_saves_a_new_account()
    {
        using var t = new AccountWorld();
        Account.Init();

        var r = Account.record!;
        Assert.Equal(3, r.money!.ingame);
        Assert.Equal("Money[ ingame=3 real=0 special=0]", r.money.ToString());
        Assert.Equal(0u, r.total_distance);
        // 9 is the value of Account.build; a new account takes it both as its current and as its
        // installed build.
        Assert.Equal(9, Account.GetCurrentBuild());
        Assert.Equal(9, Account.GetInstalledBuild());
        Assert.True(r.musicOn);
        Assert.True(r.soundOn);
        Assert.Equal(Language.English, r.language);
        Assert.Null(r.tools);
        Assert.Null(r.skins);
        // Init carries soundOn over to the global mute switch, inverted.
        Assert.False(ObjBase.mute);

        Assert.True(File.Exists(t.PathOf("account.save")));
        Assert.False(File.Exists(t.PathOf("account.save.bad")));
        var onDisk = ReadFile(t);
        Assert.Equal(3, onDisk.money!.ingame);
        Assert.Equal(9, onDisk.installed_build);
        // The new account was written exactly once during Init, and that save was measured.
        Assert.Equal(1, Account.SaveMetrics.Count);
        Assert.Matches(@"^saves=1 save_ms_p50=\d+(\.\d+)? save_ms_p99=\d+(\.\d+)?$", Account.SaveMetrics.FormatLine());
    }

    [Fact]
    public void Second_start_loads_the_file_and_updates_build_and_viewed_skins_in_memory_only()
    {
        using var t = new AccountWorld();
        var stored = new RecordAccount
        {
            money = new Money(50),
            total_distance = 1234,
            current_build = 5,
            installed_build = 4,
            musicOn = true,
            soundOn = true,
            language = Language.Russian,
            skins = new List<string> { "body-grey", "bow-red", "eyes-big" },
            skins_viewed = new List<string> { "bow-red" },
        };
        // The store is used here before Init has run, so the test creates the data folder itself.
        Directory.CreateDirectory(t.DataDir);
        XMLStoreClass.SaveToEncrypted(stored, "account.save");
        var bytes = File.ReadAllBytes(t.PathOf("account.save"));

        Account.Init();

        Assert.Equal(1234u, Account.GetTotalDistance());
        Assert.Equal(50, Account.GetMoney()!.ingame);
        // The current build moves from the stored 5 to the running 9, while the installed build
        // stays at 4, the build the account began with.
        Assert.Equal(9, Account.GetCurrentBuild());
        Assert.Equal(4, Account.GetInstalledBuild());
        Assert.Equal(Language.Russian, Account.language);
        // Owned skins not yet viewed are appended to the stored list: bow-red was there already,
        // then body-grey and eyes-big follow in the order they are owned.
        Assert.Equal(new[] { "bow-red", "body-grey", "eyes-big" }, Account.GetViewedSkins());
        Assert.Equal(bytes, File.ReadAllBytes(t.PathOf("account.save"))); // loading saves nothing
        Assert.Equal(0, Account.SaveMetrics.Count);

        // The new build number reaches the disk with the next explicit save.
        Account.Save();
        Assert.Equal(9, ReadFile(t).current_build);
    }

    [Fact]
    public void A_loaded_file_without_viewed_skins_gets_the_owned_ones()
    {
        using var t = new AccountWorld();
        Directory.CreateDirectory(t.DataDir);
        XMLStoreClass.SaveToEncrypted(new RecordAccount { soundOn = true, money = new Money(1) }, "account.save");
        Account.Init();
        // The missing list is created from the owned skins; none are owned here, so it is empty
        // but not null.
        Assert.NotNull(Account.GetViewedSkins());
        Assert.Empty(Account.GetViewedSkins()!);
    }

    [Fact]
    public void A_file_without_sound_preference_starts_muted()
    {
        using var t = new AccountWorld();
        // Elements missing from the XML leave their fields at the type's default, so soundOn and
        // musicOn load as false. The seeded Random makes the scrambled file the same on every run.
        t.WriteFile("account.save", StorageScrambledTests.BuildScrambledFile(
            "<RecordAccount><money><ingame>8</ingame></money><total_distance>5</total_distance></RecordAccount>", new System.Random(9)));
        Account.Init();
        Assert.Equal(5u, Account.GetTotalDistance());
        Assert.True(ObjBase.mute);
        Assert.False(Account.record!.musicOn);
        Assert.Equal(8, Account.GetMoney()!.ingame);
    }

    /// <summary>
    /// The three files lack a usable balance in different ways: no money element, money holding
    /// bare text, and an empty money element. In each case the rest of the record, here the
    /// distance of 5, must survive.
    /// </summary>
    [Theory]
    [InlineData("<RecordAccount><total_distance>5</total_distance></RecordAccount>", "no money")]
    [InlineData("<RecordAccount><money>77</money><total_distance>5</total_distance></RecordAccount>", "money without any of its parts")]
    [InlineData("<RecordAccount><money /><total_distance>5</total_distance></RecordAccount>", "money without any of its parts")]
    public void A_file_without_its_money_gets_the_start_balance_once_with_one_warning(string xml, string said)
    {
        using var t = new AccountWorld();
        t.WriteFile("account.save", StorageScrambledTests.BuildScrambledFile(xml, new System.Random(9)));
        Account.Init();

        Assert.Equal(3, Account.GetMoney()!.ingame);
        Assert.Equal(5u, Account.GetTotalDistance());
        // Assert.Single fails on a second warning as well as on none.
        var warning = Assert.Single(t.Log.Lines, l => l.Level == Tumblewick.Engine.Logging.LogLevel.Warning);
        Assert.Contains(said, warning.Message);
        Account.AddMoney(5, Currency.Ingame);
        Assert.Equal(8, Account.GetMoney()!.ingame);
        Assert.DoesNotContain("record or money is null", t.Log.Errors);

        // The repair must be stored by this save: the next start finds 3 + 5 = 8 and has nothing
        // left to warn about.
        Account.Save();
        Account.ResetStatics();
        t.Log.Clear();
        Account.Init();
        Assert.Equal(8, Account.GetMoney()!.ingame);
        Assert.DoesNotContain(t.Log.Lines, l => l.Level != Tumblewick.Engine.Logging.LogLevel.Info);
    }

    [Fact]
    public void A_complete_file_keeps_its_stored_layout_through_a_load_and_a_save()
    {
        using var t = new AccountWorld();
        var stored = StorageScrambledTests.SampleAccount();
        // Loading adds owned skins to the viewed ones and updates the build. With both set
        // beforehand, a load changes nothing, so any difference in the XML comes from reading or
        // writing.
        stored.skins_viewed = new List<string>(stored.skins!); // what a load brings up to date anyway
        stored.current_build = Account.build;
        string xml = StorageScrambledTests.ReferenceXml(stored);
        t.WriteFile("account.save", StorageScrambledTests.BuildScrambledFile(xml, new System.Random(4)));

        Account.Init();
        Account.Save();

        // The file begins with a byte order mark, which has to go before decoding. The decoded XML
        // is compared, not the scrambled text around it.
        string saved = XMLStoreClass.DecodeString(File.ReadAllText(t.PathOf("account.save")).TrimStart('\uFEFF'));
        Assert.Equal(xml, saved);
        Assert.DoesNotContain(t.Log.Lines, l => l.Level != Tumblewick.Engine.Logging.LogLevel.Info);
    }

    /// <summary>
    /// Russian, Ukrainian and Belarusian systems lead to Russian; the other languages tried here,
    /// and an unknown one, fall back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, Language.Russian)]
    [InlineData(SystemLanguage.Ukrainian, Language.Russian)]
    [InlineData(SystemLanguage.Belarusian, Language.Russian)]
    [InlineData(SystemLanguage.German, Language.English)]
    [InlineData(SystemLanguage.English, Language.English)]
    [InlineData(SystemLanguage.Unknown, Language.English)]
    public void A_new_account_takes_its_language_from_the_system(SystemLanguage system, Language expected)
    {
        using var t = new AccountWorld();
        Application.systemLanguage = system;
        Assert.Equal(expected, Account.GetSystemLanguage());
        Account.Init();
        Assert.Equal(expected, Account.language);
        // The system language is static and would otherwise carry over into later tests.
        Application.systemLanguage = SystemLanguage.English;
    }

    [Fact]
    public void A_language_override_is_applied_after_loading_and_saved()
    {
        using var t = new AccountWorld();
        Account.Init();
        Assert.Equal(Language.English, Account.language);

        // The file holds English by now, so the second Init loads an existing account and the
        // override has to win over the stored value. No Save is called here: Init writes the
        // change itself.
        Account.ResetStatics();
        GameConfig.LanguageOverride = Language.Russian;
        Account.Init();
        Assert.Equal(Language.Russian, Account.language);
        Assert.Equal(Language.Russian, ReadFile(t).language);
    }

    /// <summary>
    /// Each entry fails at a different stage: the text cannot be decoded, the decoded XML breaks
    /// off after an open element, or there is nothing to read.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "not base64", Encoding.UTF8.GetBytes("\uFEFF%%% definitely not base64 %%%") },
        { "base64 of garbage", StorageScrambledTests.BuildScrambledFile("<RecordAccount><money>", new System.Random(1)) },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_as_bad_and_replaced_by_a_new_account(string why, byte[] damaged)
    {
        using var t = new AccountWorld();
        // An older bad file is in place to show that the newest damaged file replaces it.
        t.WriteFile("account.save.bad", "an older bad file");
        t.WriteFile("account.save", damaged);

        Account.Init();

        Assert.Equal(3, Account.GetMoney()!.ingame);
        Assert.Equal(damaged, File.ReadAllBytes(t.PathOf("account.save.bad")));
        Assert.Equal(3, ReadFile(t).money!.ingame);
        // The first theory argument serves as the failure message, naming the damage that went
        // unreported.
        Assert.True(t.Log.Errors.Any(e => e.Contains(t.PathOf("account.save.bad"), StringComparison.Ordinal)), why);
    }

    [Fact]
    public void A_missing_file_is_not_kept_as_bad()
    {
        using var t = new AccountWorld();
        Account.Init();
        Assert.False(File.Exists(t.PathOf("account.save.bad")));
        Assert.Empty(t.Log.Errors);
    }

    /// <summary>
    /// Makes writing fail while reading works. A save goes through a temporary file with a longer
    /// name in the same folder, so a path with room for just the final name blocks it.
    /// </summary>
    [Fact]
    public void A_failed_save_reaches_the_caller_and_leaves_the_file_and_the_record()
    {
        using var t = new AccountWorld();
        // A data folder whose path leaves room for "account.save" and not for a temporary name beside it.
        string dir = t.DataDir;
        // 4094 - 1 - 12 = 4081: the slash takes one character and "account.save" twelve.
        const int wanted = 4094 - 1 - 12; // the longest path Linux opens, less "/account.save"
        while (dir.Length < wanted)
        {
            // Folder names stay at 200 characters or fewer, below the 255 that common Linux file
            // systems allow for one name.
            int take = Math.Min(200, wanted - dir.Length - 1);
            // One character left over would fit a slash but no name. With 202 to fill, taking 200
            // would leave 1, so 199 is taken and the last round adds "/d".
            if (wanted - dir.Length - 1 - take == 1) take--;
            dir += "/" + new string('d', take);
        }
        // Redirected before Init, so that loading and saving both use the long path.
        Application.persistentDataPath = dir;
        string file = dir + "/account.save";
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(file, StorageScrambledTests.BuildScrambledFile(
            StorageScrambledTests.ReferenceXml(new RecordAccount { money = new Money(3), total_distance = 40, soundOn = true }), new System.Random(2)));
        var before = File.ReadAllBytes(file);

        Account.Init();
        Account.AddTotalDistance(100);
        Assert.True(File.Exists(file)); // it could be read, so it stays; the temporary file is what fails
        // Save throws to its caller, and its message names the account file, not the temporary
        // one.
        var e = Assert.Throws<XMLStoreException>(Account.Save);

        Assert.Equal("Could Not Serialize object to " + file, e.Message);
        Assert.Equal(before, File.ReadAllBytes(file));
        // Memory keeps 40 + 100 = 140 although the disk still holds 40, so a later save can still
        // write the progress.
        Assert.Equal(140u, Account.GetTotalDistance());
        Assert.Equal(0, Account.SaveMetrics.Count); // only finished saves count
    }

    [Fact]
    public void Saving_before_the_account_exists_keeps_the_file()
    {
        using var t = new AccountWorld();
        Account.Init();
        // This removes the record from memory and leaves the file. Save then has nothing to write
        // and logs an error, where writing an empty account would have wiped the progress.
        Account.ResetStatics();

        Account.Save();

        Assert.True(File.Exists(t.PathOf("account.save")));
        Assert.NotEmpty(t.Log.Errors);
    }

    [Fact]
    public void Reset_replaces_the_progress_by_a_new_saved_account()
    {
        using var t = new AccountWorld();
        Account.Init();
        // Raises the balance to 23. If the record shared its Money object with moneyOnStart, the
        // start balance would rise too, and the reset would hand out 23.
        Account.AddMoney(20, Currency.Ingame);
        Account.AddTotalDistance(500);
        Account.Save();

        Account.Reset();

        Assert.Equal(3, Account.GetMoney()!.ingame);
        Assert.Equal(3, Account.moneyOnStart.ingame); // the start balance itself never changes
        // Reset has written the new account itself; the 500 saved before is gone from the file.
        Assert.Equal(0u, ReadFile(t).total_distance);
    }

    [Fact]
    public void Build_numbers_and_constants()
    {
        using var t = new AccountWorld();
        // -1 is the answer while there is no record.
        Assert.Equal(-1, Account.GetCurrentBuild());
        Assert.Equal(-1, Account.GetInstalledBuild());
        Account.Init();
        Account.SetCurrentBuild(12);
        Assert.Equal(12, Account.GetCurrentBuild());
        // Without an argument the build goes back to Account.build.
        Account.SetCurrentBuild();
        Assert.Equal(9, Account.GetCurrentBuild());
        Assert.Equal("1.0.0 v9", Account.version);
        Assert.Equal("mobi.velmor.tumblewick", Account.APP_ID);
        Assert.Equal("http://127.0.0.1:8787/tumblewick/game/resources/", Account.ResourcesURL);
        // The address is put together at every read, so a server changed after Init takes effect
        // at once. The server value ends in a slash and the path is appended directly.
        GameConfig.ResourceServer = "http://example.test:9000/";
        Assert.Equal("http://example.test:9000/tumblewick/game/resources/", Account.ResourcesURL);
    }
}
