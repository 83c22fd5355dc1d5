namespace Tumblewick.Game.Flow;

using System.Collections;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.Game.Inventory;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Rewards;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Ui;

/// <summary>
/// The game controller of the play scene. It shows the location that the account's total distance
/// (and the tools held) call for, switching worlds behind a flash; it keeps the level caption and
/// the distance goal up to date; the start button starts the cell panels; and every gain of
/// distance lets the mouse run one more step of <see cref="stepDuration"/> seconds.
/// </summary>
public class Main : MonoBehaviour
{
    /// <summary>The start button; hidden when play starts.</summary>
    public GameObject? buttonStart;

    public MouseController? mousePlayer;

    /// <summary>The ripple of the mouse's body.</summary>
    public MeshAnimation? mouseAnimator;

    /// <summary>The mouse's running animation.</summary>
    public Animation? animPlayer;

    public List<PanelCells> cellPanels = new();

    /// <summary>The chain of locations in order; the index is the level number minus 1.</summary>
    public List<LocationValue> locations = new();

    public Text? textLevel;

    public FlashScreen? flashScreen;

    /// <summary>How long the mouse runs after each distance gain, in seconds.</summary>
    public float stepDuration = 2.5f;

    [NonSerialized] public LocationValue? currentLocation;

    /// <summary>The pending end of the current running step; null when no step runs.</summary>
    [NonSerialized] public TimedAction? ieStopPlayMove;
    // The running step's end, made once and started again at every step.
    [NonSerialized] private TimedAction? stepEnd;

    /// <summary>The total distance seen when the current step began.</summary>
    public float lastDistance = -1f;

    /// <summary>
    /// Seconds of game time each location of a chain passed in one go is shown before the next,
    /// once a gate that held the player opens with the distance already further on.
    /// </summary>
    public float chainStepSeconds = 3f;

    /// <summary>When an advert owed by a move on may come up: at a pause in the tapping.</summary>
    [NonSerialized] public AdvertPause advertPause = new();

    /// <summary>Game time of the last change of location; negative before the first.</summary>
    [NonSerialized] private float lastChangeTime = -1f;

    /// <summary>Whether the last change was one step of several toward a location further on.</summary>
    [NonSerialized] private bool passingThrough;

    [NonSerialized] private bool subscribed;

    /// <summary>The language the level caption was written in; a change of language rewrites it.</summary>
    [NonSerialized] private Language captionLanguage;

    protected override void Start()
    {
        if (locations.Count == 0)
        {
            Debug.LogError("Main " + name + ": no locations");
            return;
        }
        SetCurrentLocation(DefineCurrentLocation());
    }

    protected override void Update()
    {
        CheckOwedAdvert();
        if (locations.Count == 0) return;
        var loc = NextLocationToShow();
        if (loc != null) SetCurrentLocation(loc);
        else if (currentLocation != null && captionLanguage != Account.language) ShowLevelCaption(currentLocation);
    }

    /// <summary>The running step ends here, after the frame's timed sequences, where they would end it.</summary>
    protected override void LateUpdate() => stepEnd?.Tick();

    /// <summary>Switched off, the pending end of a step never comes (the step stays pending), as a timed sequence's would not.</summary>
    protected override void OnDisable() => stepEnd?.Stop();

    protected override void OnDestroy()
    {
        if (subscribed) Account.onDistanceChanged -= OnDistanceChanged;
        subscribed = false;
    }

    /// <summary>"level N" in the account's language.</summary>
    private void ShowLevelCaption(LocationValue location)
    {
        captionLanguage = Account.language;
        if (textLevel == null) return;
        textLevel.text = RecordLocalization.GetText("txt_level") + " " + (GetLocationIndex(location) + 1);
    }

    // ---- buttons ----

    public void StartPlay()
    {
        Debug.Log("- - - - StartPlay - - - -");
        if (buttonStart != null) buttonStart.SetActive(false);
        foreach (var panel in cellPanels)
        {
            if (panel == null) continue;
            if (panel.nextCellTime < 0) panel.nextCellTime = panel.NextCellTime;
        }
        if (!subscribed)
        {
            Account.onDistanceChanged += OnDistanceChanged;
            subscribed = true;
        }
        StartPlayMove();
    }

    public void OnShop()
    {
        if (MenuShop.Instance == null)
        {
            Debug.LogError("Main " + name + ": no shop in the scene");
            return;
        }
        MenuShop.Instance.SwitchOn();
    }

    // ---- locations ----

    /// <summary>
    /// The location that the account's total distance and tools call for: the one whose range
    /// holds the distance, unless an earlier location asks for tools the player lacks; then the
    /// first such location, however far the distance has run on.
    /// </summary>
    public LocationValue DefineCurrentLocation()
    {
        float d = Account.GetTotalDistance();
        // A plain loop: a predicate over d would be a new closure every frame.
        int reached = -1;
        for (int i = 0; i < locations.Count && reached < 0; i++)
            if (locations[i].Contains(d)) reached = i;
        for (int i = 0; i < reached; i++)
            if (HoldsBack(locations[i])) return locations[i];
        return locations[Math.Max(reached, 0)];
    }

    /// <summary>Whether <paramref name="location"/> asks for more tools than the account holds.</summary>
    public static bool HoldsBack(LocationValue location) =>
        (long)Account.GetToolCount(location.requiredTool) < (long)location.requiredToolCount;

    /// <summary>
    /// The location to switch to this frame, or null to stay. The chain goes forward one location
    /// at a time (a gate that opens after the distance ran on lets the player through each
    /// location in turn), each shown at least <see cref="chainStepSeconds"/>; a move back goes
    /// straight to its location.
    /// </summary>
    private LocationValue? NextLocationToShow()
    {
        var goal = DefineCurrentLocation();
        if (goal == currentLocation) return null;
        int from = GetLocationIndex(currentLocation), to = GetLocationIndex(goal);
        if (from < 0 || to < from)
        {
            passingThrough = false;
            return goal;
        }
        if (passingThrough && Time.time - lastChangeTime < chainStepSeconds) return null;
        passingThrough = to > from + 1;
        return locations[from + 1];
    }

    public int GetLocationIndex(LocationValue? location)
    {
        if (location == null) return -1;
        return locations.IndexOf(location);
    }

    public void SetCurrentLocation(LocationValue location)
    {
        foreach (var entry in locations)
        {
            if (entry.location == null) continue;
            foreach (var o in entry.location.objectsToShow)
                if (o != null) o.SetActive(false);
        }

        var old = currentLocation;
        if (old != null)
        {
            if (flashScreen != null)
            {
                flashScreen.StartPlay();
                IEAction(flashScreen.animeDuration * 0.5f, () => SwitchLocations(old, location, true));
            }
            else
            {
                Debug.LogError("Main " + name + ": no flash screen");
                SwitchLocations(old, location, true);
            }
        }
        else
        {
            SwitchLocations(null, location, false);
        }
        currentLocation = location;
        lastChangeTime = Time.time;

        if (TotalDistanceDisplay.Instance != null) TotalDistanceDisplay.Instance.TargetDistance = location.distanceTo;
        else Debug.LogError("Main " + name + ": no distance counter in the scene");

        if (textLevel != null) ShowLevelCaption(location);
        else Debug.LogError("Main " + name + ": no level caption");

        if (location.location != null)
            foreach (var o in location.location.objectsToShow)
                if (o != null) o.SetActive(true);

        if (location.requiredToolCount != 0)
        {
            var display = ToolDisplay.GetDisplay(location.requiredTool);
            if (display != null) display.SetCountMax((int)location.requiredToolCount);
        }
    }

    public void SwitchLocations(LocationValue? locationOff, LocationValue locationOn, bool startPlay)
    {
        Debug.Log("SwitchLocations: off=" + (locationOff?.location != null ? locationOff.location.name : "null")
            + " on=" + (locationOn.location != null ? locationOn.location.name : "null"));
        if (locationOff?.location != null) locationOff.location.Leave(OnLocationStopped);
        if (locationOn.location == null)
        {
            Debug.LogError("Main " + name + ": location entry without a location");
            return;
        }
        locationOn.location.gameObject.SetActive(true);
        if (startPlay) locationOn.location.StartPlay(OnLocationStarted);
        if (GetLocationIndex(locationOn) > GetLocationIndex(locationOff)) CheckAds();
    }

    public void OnLocationStarted(Location location) => Debug.Log("+ + + + + " + location.name + " started");

    public void OnLocationStopped(Location location)
    {
        Debug.Log("- - - - " + location.name + " stopped");
        location.gameObject.SetActive(false);
    }

    /// <summary>
    /// Offers an advert after a move to a further location. It comes at the next pause in the
    /// player's tapping (see <see cref="advertPause"/>), not under a finger still tapping bubbles.
    /// </summary>
    public virtual void CheckAds() => advertPause.Owe(Time.realtimeSinceStartup);

    /// <summary>Shows the owed advert: an interstitial if one is ready, else a rewarded video if one is.</summary>
    public virtual void ShowAdvertNow()
    {
        if (BANNER.HasInterstitial()) BANNER.ShowInterstitial(null);
        else if (BANNER.HasRewardedVideo()) BANNER.ShowRewardedVideo(null);
    }

    /// <summary>Watches the player's touches and shows an owed advert at its moment.</summary>
    private void CheckOwedAdvert()
    {
        float now = Time.realtimeSinceStartup;
        if (Input.pointerCount > 0 || Input.touchCount > 0 || Input.GetMouseButtonDown(0)) advertPause.Touched(now);
        // A dialog open (the settings, a question, an error) is a player busy with it: the advert waits.
        if (Menu.OpenMenuCount() > 0)
        {
            Menu.CheckOpenMenu();
            if (Menu.OpenMenuCount() > 0)
            {
                advertPause.Busy(now);
                return;
            }
        }
        if (advertPause.TakeDue(now)) ShowAdvertNow();
    }

    // ---- the running step ----

    public void StartPlayMove()
    {
        if (ieStopPlayMove != null) return;
        if (mousePlayer != null) mousePlayer.StartPlay();
        if (mouseAnimator != null) mouseAnimator.StartPlay();
        if (animPlayer != null && !animPlayer.isPlaying) animPlayer.Play();
        if (currentLocation?.location != null && !currentLocation.location.IsPlaying) currentLocation.location.StartPlay(null);
        lastDistance = Account.GetTotalDistance();
        stepEnd ??= new TimedAction(StartPlayMoveComplete);
        ieStopPlayMove = stepEnd.Start(stepDuration);
    }

    public void StartPlayMoveComplete()
    {
        ieStopPlayMove = null;
        CheckPlayMove();
    }

    public void CheckPlayMove()
    {
        if (lastDistance < Account.GetTotalDistance()) StartPlayMove();
        else StopPlayMove();
    }

    public void StopPlayMove()
    {
        if (mousePlayer != null) mousePlayer.StopPlay();
        if (mouseAnimator != null) mouseAnimator.StopPlay();
        if (animPlayer != null) animPlayer.Stop();
        if (currentLocation?.location != null) currentLocation.location.StopPlay(null);
    }

    public void OnDistanceChanged()
    {
        float d = Account.GetTotalDistance();
        if (lastDistance < d) CheckPlayMove();
        else lastDistance = d;
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then runs <paramref name="action"/>.</summary>
    public Coroutine IEAction(float delay, Action? action) => StartCoroutine(DelayRoutine(delay, action));

    private static IEnumerator DelayRoutine(float delay, Action? action)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }

    /// <summary>Whether a running step is pending.</summary>
    public bool IsRunning => ieStopPlayMove != null;
}
