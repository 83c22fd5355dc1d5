namespace Tumblewick.Game.Tests;

using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;

/// <summary>Accounts of an exact length of XML, for the edges of what a stored file may hold.</summary>
public static class LongAccount
{
    /// <summary>Fills the player's name of <paramref name="record"/> so that its XML has exactly <paramref name="chars"/> characters.</summary>
    public static RecordAccount Fill(RecordAccount record, long chars)
    {
        record.nickName = "x";
        int overhead = XMLStoreClass.SerializeToString(record).Length - 1;
        record.nickName = new string('x', (int)(chars - overhead));
        Assert.Equal(chars, XMLStoreClass.SerializeToString(record).Length);
        return record;
    }
}
