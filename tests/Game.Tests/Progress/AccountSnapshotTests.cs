/*
 * Checks that RecordAccount.CopyInto carries over all stored state and that a save writes the
 * state as it was at Commit. Fill walks a record's public fields by reflection and asks Sample for
 * a value for each; Sample calls Fill again for nested records, so a newly added field is covered
 * without a change here. Records are compared through their serialized text, which is what a file
 * would hold.
 */
namespace Tumblewick.Game.Tests.Progress;

using System.Collections;
using System.Reflection;

using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;

/// <summary>The copy of the account a save hands to the writer holds every stored field, and only the committed state.</summary>
[Collection("Game")]
public class AccountSnapshotTests
{
    /// <summary>A value unlike the default of every stored field (and unlike <paramref name="seed"/>'s other values), by type.</summary>
    private static object? Sample(Type type, int seed)
    {
        if (type == typeof(string)) return "s" + seed;
        if (type == typeof(int)) return 100 + seed;
        if (type == typeof(uint)) return (uint)(200 + seed);
        if (type == typeof(long)) return 300L + seed;
        if (type == typeof(float)) return 0.25f + seed;
        if (type == typeof(double)) return 0.5 + seed;
        if (type == typeof(bool)) return seed % 2 == 0;
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            // Takes the value after the seed's own and wraps round: with four values, seed 1 gives
            // the third and seed 3 the first.
            return values.GetValue((seed + 1) % values.Length);
        }
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 2);
            for (int i = 0; i < 2; i++) array.SetValue(Sample(type.GetElementType()!, seed + i), i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            // Odd seeds give three entries and even seeds two, so records filled from seeds 1 and
            // 2 differ in the length of each list.
            for (int i = 0; i < 2 + seed % 2; i++) list.Add(Sample(type.GetGenericArguments()[0], seed + i));
            return list;
        }
        if (type == typeof(Money) || type == typeof(RecordResult) || type == typeof(RecordDate))
        {
            var o = Activator.CreateInstance(type)!;
            Fill(o, seed);
            return o;
        }
        // Throwing stops the test at a new kind of field; a null here would leave it absent on
        // both sides and the comparison would still pass.
        throw new NotSupportedException("a stored field of a type this test does not know yet: " + type + " (teach Sample, and the account's copy)");
    }

    private static void Fill(object o, int seed)
    {
        int i = 0;
        // Seeds move on by 7 per field, so from seed 1 the fields get 1, 8, 15. Neighbours of the
        // same type then differ, bools included since 7 is odd, and a copy that swaps two of them
        // is noticed.
        foreach (var f in o.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            f.SetValue(o, Sample(f.FieldType, seed + 7 * i++));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_copy_holds_every_stored_field_and_writes_as_the_record_does(bool intoUsedCopy)
    {
        var record = new RecordAccount();
        Fill(record, 1);
        var copy = new RecordAccount();
        if (intoUsedCopy) Fill(copy, 2); // longer lists, other entries: all replaced
        record.CopyInto(copy);
        Assert.Equal(XMLStoreClass.SerializeToString(record), XMLStoreClass.SerializeToString(copy));

        // Lists that are absent stay absent; the copy's entries are its own.
        record.skins = null;
        // The record's list is now shorter than the one in the copy, so an entry left over from
        // the first copying would show.
        record.dates_list!.RemoveAt(0);
        record.CopyInto(copy);
        Assert.Null(copy.skins);
        Assert.Equal(XMLStoreClass.SerializeToString(record), XMLStoreClass.SerializeToString(copy));
        record.dates_list[0].date++;
        record.money!.ingame++;
        record.results![1].stars++;
        record.skins_current!.Add("later");
        Assert.NotEqual(XMLStoreClass.SerializeToString(record), XMLStoreClass.SerializeToString(copy));
    }

    [Fact]
    public void Changes_after_a_commit_stay_out_of_the_file_until_the_next_commit()
    {
        using var t = new AccountWorld();
        Account.Init();
        Account.AddTotalDistance(10);
        Account.StoreDate(7, 1000);
        // Holding the writer keeps the committed save unwritten while the account changes.
        // Otherwise the write could finish first, and the test would pass even if the writer
        // shared the live record.
        XMLStoreClass.Writer.Hold();
        try
        {
            Account.Commit();
            // Changed in place after the commit: the stored date, the distance.
            Account.StoreDate(7, 2000);
            Account.AddTotalDistance(5);
        }
        finally
        {
            // The writer is static, so a hold left in place after a failure would carry over into
            // later tests.
            XMLStoreClass.Writer.Release();
        }
        Account.Flush();
        var saved = (RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName)!;
        // The file has the 10 and the date 1000 from the commit, not the later 15 and 2000.
        Assert.Equal(10u, saved.total_distance);
        Assert.Equal(1000, saved.dates_list!.Single(d => d.id == 7).date);

        Account.Commit();
        Account.Flush();
        saved = (RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName)!;
        Assert.Equal(15u, saved.total_distance);
        Assert.Equal(2000, saved.dates_list!.Single(d => d.id == 7).date);
    }
}
