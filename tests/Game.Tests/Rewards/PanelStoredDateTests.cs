/*
 * Checks that panels survive an account file whose stored due dates are out of range. The test
 * writes such a file by hand, opens a world on it, starts three panels that use those dates and
 * then saves, to see that usable dates replace the bad ones.
 */
namespace Tumblewick.Game.Tests.Rewards;

using System.Numerics;

using Tumblewick.Engine.Platform;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Rewards;
using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

/// <summary>Stored due dates that no calendar can show: the panels start as if there were none.</summary>
[Collection("Game")]
public class PanelStoredDateTests
{
    [Fact]
    public void Dates_out_of_range_count_as_none_with_one_warning_and_the_next_save_stores_sound_ones()
    {
        using var dir = new TempDir();
        // Three kinds of bad value: below zero, one past the largest allowed, and the largest a
        // long can hold.
        var record = new RecordAccount
        {
            money = new Money(3),
            soundOn = true,
            dates_list = new List<RecordDate> { new(7, -1), new(8, RecordDate.MaxFileTime + 1), new(9, long.MaxValue) },
        };
        Directory.CreateDirectory(dir.Path);
        // Written in the account's encoded form, behind a UTF-8 preamble, and before the world is
        // created, since the world has to find the file when it loads the account.
        File.WriteAllBytes(Path.Combine(dir.Path, Account.fileName),
            System.Text.Encoding.UTF8.GetPreamble().Concat(System.Text.Encoding.ASCII.GetBytes(
                XMLStoreClass.CodeString(XMLStoreClass.SerializeToString(record)))).ToArray());

        using var w = new TapCellWorld(dataDir: dir.Path);
        var panels = new[] { 7u, 8u, 9u }.Select((id, i) => w.Panel("Panel" + id, new Vector2(Screen.width / 2f, 300 + 200 * i), p =>
        {
            p.recordDateId = id;
            p.delayMin = 1;
            p.delayMax = 2;
        }, (t => w.Cell<TapCellCheese>("Cheese", t, new Vector2(40, 60)), 1f))).ToList();
        w.Step();
        foreach (var p in panels) p.StartPlay();

        // A fresh delay is at most 2 s; the remaining 0.6 s leave room for moving the launch onto
        // the time grid.
        Assert.All(panels, p => Assert.InRange(p.nextCellTime - (float)w.Now, 0f, 2.6f));
        Assert.Single(w.Log.Lines, l => l.Level == Tumblewick.Engine.Logging.LogLevel.Warning
            && l.Message.StartsWith("the account file holds 3 stored dates out of range", StringComparison.Ordinal));
        Assert.Empty(w.Log.Errors);

        // Each panel is due within 2.6 s, so after 3 s all three have launched and stored a new
        // date.
        w.RunFor(3);
        Account.Commit();
        Account.Flush();
        var saved = (RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName)!;
        Assert.Equal(new[] { 7u, 8u, 9u }, saved.dates_list!.Select(d => d.id).Order());
        Assert.All(saved.dates_list!, d => Assert.True(d.IsValid && d.Date >= Tumblewick.Engine.Timing.Time.UtcNow, d.ToString()));
    }
}
