namespace Tumblewick.Game.Flow;

/// <summary>
/// When an owed full-screen advert may come up: at a pause in the player's tapping (no touch for
/// <see cref="quietSeconds"/>), and at the latest <see cref="latestSeconds"/> after it was owed,
/// so a tap meant for a bubble never lands on an advert that has just covered it. Times are
/// seconds of real time.
/// </summary>
public sealed class AdvertPause
{
    public float quietSeconds = 2f;

    public float latestSeconds = 10f;

    private float owedSince = -1f;
    private float lastTouch = float.NegativeInfinity;

    /// <summary>Whether an advert is waiting for its moment.</summary>
    public bool IsOwed => owedSince >= 0f;

    /// <summary>An advert is owed from <paramref name="now"/> (a second request while one waits changes nothing).</summary>
    public void Owe(float now)
    {
        if (owedSince < 0f) owedSince = now;
    }

    /// <summary>The player touched the screen at <paramref name="now"/>.</summary>
    public void Touched(float now) => lastTouch = now;

    /// <summary>
    /// The player is busy with a dialog at <paramref name="now"/>: the advert waits for it to
    /// close, and both of its times count from then on.
    /// </summary>
    public void Busy(float now)
    {
        lastTouch = now;
        if (owedSince >= 0f) owedSince = now;
    }

    /// <summary>True once, when the owed advert's moment has come; it is then no longer owed.</summary>
    public bool TakeDue(float now)
    {
        if (owedSince < 0f) return false;
        bool quiet = now - Math.Max(lastTouch, owedSince) >= quietSeconds;
        bool late = now - owedSince >= latestSeconds;
        if (!quiet && !late) return false;
        owedSince = -1f;
        return true;
    }
}
