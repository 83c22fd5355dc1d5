namespace Tumblewick.Game.Ads;

using Tumblewick.Engine.Timing;

/// <summary>How one house advert was last shown: when (a UTC file time) and whether the player followed it.</summary>
[Serializable]
public class RecordAdsState
{
    public string? ads_id;
    public bool clicked;
    /// <summary>100-nanosecond intervals since 1601-01-01 00:00 UTC; 0 is that very moment.</summary>
    public long date;

    /// <summary>The stored date as a UTC instant; a value out of range reads as the earliest date.</summary>
    public DateTime DateUtc
    {
        get
        {
            try
            {
                return DateTime.FromFileTimeUtc(date);
            }
            catch (ArgumentOutOfRangeException)
            {
                return DateTime.FromFileTimeUtc(0);
            }
        }
    }

    public override string ToString()
    {
        var since = Time.UtcNow - DateUtc;
        return "{ads_id=" + ads_id + ", clicked=" + (clicked ? "True" : "False") + ", date=" + DateUtc +
               ", mins=" + since.Minutes + ", secs=" + since.Seconds + "}";
    }
}
