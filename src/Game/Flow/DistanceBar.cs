namespace Tumblewick.Game.Flow;

using System.Globalization;
using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Inventory;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Ui;

/// <summary>
/// The slim bar under the distance counter: how far the mouse has come through the current
/// location toward the next one. Where a gate waits at its end the bar carries the gate's mark and
/// the number of tools still missing; while the player waits at the gate (the distance has reached
/// its end) the counter stops at the gate's distance and the mark pulses. The last location, which
/// has no end, shows no bar. Nothing is written while nothing changes.
/// </summary>
public class DistanceBar : MonoBehaviour
{
    /// <summary>The bar moves in steps of 1/<see cref="Steps"/> of its length.</summary>
    public const int Steps = 200;

    public Main? main;

    /// <summary>The track and everything on it: hidden in a location without an end.</summary>
    public GameObject? bar;

    /// <summary>The filled part (a horizontally filled image).</summary>
    public Image? fill;

    /// <summary>The gate's mark at the end of the track, and the count of missing tools beside it.</summary>
    public GameObject? gateMark;
    public GameObject? missingBadge;
    public Text? missingText;

    /// <summary>Seconds of one pulse of the mark, and how many pulses follow the arrival at the gate or a gain of distance there.</summary>
    public float pulseTime = 0.9f;
    public int pulses = 3;

    [NonSerialized] private LocationValue? shownLocation;
    [NonSerialized] private int shownSteps = -1;
    [NonSerialized] private int shownMissing = -1;
    [NonSerialized] private bool shownHeld;
    [NonSerialized] private float heldDistance = -1f;
    [NonSerialized] private float pulseStart = -1f;

    /// <summary>How far <paramref name="distance"/> is through <paramref name="location"/>, 0..1; 1 for a location without an end.</summary>
    public static float Fraction(LocationValue location, float distance)
    {
        if (location.distanceTo <= 0) return 1f;
        float span = location.distanceTo + 1f - location.distanceFrom;
        if (!(span > 0f)) return 1f;
        return Math.Clamp((distance - location.distanceFrom) / span, 0f, 1f);
    }

    /// <summary>Whether the player waits at the location's gate: its distance is run and tools are missing.</summary>
    public static bool IsHeld(LocationValue location, float totalDistance) =>
        location.HasGate && location.distanceTo > 0 && totalDistance > location.distanceTo && ToolGateDisplay.Missing(location) > 0;

    /// <summary>Whether the gate's mark pulses now.</summary>
    public bool IsPulsing => pulseStart >= 0f;

    protected override void Update()
    {
        var location = main?.currentLocation;
        if (location == null) return;
        float total = Account.GetTotalDistance();
        var counter = TotalDistanceDisplay.Instance;
        float counted = counter != null ? counter.currentDistance : total;
        bool held = IsHeld(location, total);
        // Waiting at the gate, the way through is run whole.
        int steps = held ? Steps : (int)(Fraction(location, counted) * Steps);
        int missing = location.HasGate ? ToolGateDisplay.Missing(location) : 0;

        bool changed = !ReferenceEquals(location, shownLocation);
        if (changed || held != shownHeld)
        {
            if (counter != null) counter.HoldAt(held ? location.distanceTo : -1f);
        }
        if (changed)
        {
            shownLocation = location;
            if (bar != null) bar.SetActive(location.distanceTo > 0);
            if (gateMark != null) gateMark.SetActive(location.HasGate);
        }
        if (changed || steps != shownSteps)
        {
            shownSteps = steps;
            if (fill != null) fill.fillAmount = steps / (float)Steps;
        }
        if (changed || missing != shownMissing)
        {
            shownMissing = missing;
            if (missingBadge != null) missingBadge.SetActive(missing > 0);
            if (missing > 0 && missingText != null) missingText.text = missing.ToString(CultureInfo.InvariantCulture);
        }
        // Arriving at the gate, and every gain of distance that the stopped counter cannot show,
        // makes the mark pulse a few times: that is where the distance goes.
        if (held && (!shownHeld || total != heldDistance)) pulseStart = Time.time;
        heldDistance = held ? total : -1f;
        if (!held && pulseStart >= 0f) pulseStart = Time.time - pulses * pulseTime;
        shownHeld = held;
        if (pulseStart >= 0f) Pulse();
    }

    /// <summary>The mark swells and settles <see cref="pulses"/> times, then stays at its size.</summary>
    private void Pulse()
    {
        float t = Time.time - pulseStart;
        float s = 1f;
        if (t >= pulses * pulseTime) pulseStart = -1f;
        else s = 1f + 0.18f * MathF.Abs(MathF.Sin(MathF.PI * t / pulseTime));
        if (gateMark != null) gateMark.transform.localScale = new Vector3(s, s, 1f);
    }
}
