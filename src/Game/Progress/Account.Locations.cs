namespace Tumblewick.Game.Progress;

public sealed partial class Account
{
    /// <summary>Whether the player has been greeted in the location of this level before.</summary>
    public static bool IsLocationOpen(uint level) => record?.locations_open?.Contains(level) ?? false;

    /// <summary>
    /// Notes the location of <paramref name="level"/> as visited (and saves). True when this is its
    /// first visit; false when it was open already or there is no account.
    /// </summary>
    public static bool OpenLocation(uint level)
    {
        var r = record;
        if (r == null) return false;
        r.locations_open ??= new List<uint>();
        if (r.locations_open.Contains(level)) return false;
        r.locations_open.Add(level);
        Commit();
        return true;
    }
}
