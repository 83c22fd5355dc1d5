namespace Tumblewick.Game.Progress;

using System.Globalization;

using Tumblewick.Engine.Logging;

public sealed partial class Account
{
    /// <summary>Total distance run, in metres.</summary>
    public static uint GetTotalDistance() => record?.total_distance ?? 0;

    /// <summary>
    /// Adds <paramref name="distance"/> (clamped at 0), raises <see cref="onDistanceChanged"/> and
    /// reports each new hundred metres (<see cref="onReport"/>). The total goes through a 32-bit float on purpose, so totals
    /// beyond 2^24 metres keep only the float's resolution. Saves nothing: the caller saves.
    /// </summary>
    public static void AddTotalDistance(int distance)
    {
        var r = record;
        if (r == null)
        {
            Debug.LogError("AddTotalDistance: there is no account");
            return;
        }
        float before = MathF.Floor((float)r.total_distance / 100f);
        float sum = (float)((long)r.total_distance + distance);
        r.total_distance = (uint)Math.Max(0f, sum);
        float after = MathF.Floor((float)r.total_distance / 100f) * 100f;

        RaiseDistanceChanged();

        if (before * 100f != after)
            Report("distance", ((long)after).ToString(CultureInfo.InvariantCulture));
    }
}
