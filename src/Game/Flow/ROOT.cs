namespace Tumblewick.Game.Flow;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Telemetry;
using Tumblewick.Game.Ui;

/// <summary>
/// The application root. When it is created it keeps the screen awake and brings up, in this
/// order, the account, the localisation table, the ad mediator (banner shown) and analytics, so
/// nothing else in the scene ever sees an account that is not loaded. It opens the scene with the
/// fade overlay, releases unreferenced resources at most every five seconds, and keeps exactly one
/// input event system under itself.
/// </summary>
public class ROOT : MonoBehaviour, IApplicationRoot
{
    public const float UnloadInterval = 5f;

    private static readonly SceneInstance<ROOT> instance = new(typeof(ROOT));

    public static ROOT? Instance => instance.Current;

    /// <summary>Game time when unreferenced resources were last released.</summary>
    public float unloadTime;

    /// <summary>The event system that survives; others are destroyed.</summary>
    public EventSystem? eventSystem;

    [NonSerialized] private bool fadeUpDone;

    /// <summary>Creates a root on demand when something needs one before the scene has it.</summary>
    public static void Init()
    {
        if (Instance != null) return;
        var go = new GameObject("ROOT");
        go.AddComponent<ROOT>();
    }

    protected override void Awake()
    {
        instance.Set(this);
        ObjBase.RootProvider = () => Instance != null ? Instance.gameObject : null;
        Screen.sleepTimeout = Screen.NeverSleep;
        GamePause.Connect();
        // Each step runs whatever an earlier one threw: a broken account folder must not leave
        // the game without its texts, its ads or its analytics.
        AccountLinks.Connect();
        StartStep("the account", Account.Init);
        StartStep("the localisation", RecordLocalization.Init);
        StartStep("the ads", () => BANNER.Init(true));
        StartStep("analytics", Analytics.Init);
    }

    private static void StartStep(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Debug.LogError("ROOT: starting " + what + " failed: " + e.Message);
            Debug.LogException(e);
        }
    }

    protected override void LateUpdate()
    {
        // The opening fade is asked for at the end of the root's first frame, once every object
        // of the scene has had its own first-active hook (the overlay included: it sets itself dark
        // there, and must not do so after the fade has already begun).
        if (fadeUpDone) return;
        fadeUpDone = true;
        if (Darkness.Instance != null) Darkness.Instance.FadeUp();
    }

    protected override void Update()
    {
        if (Time.time - unloadTime > UnloadInterval)
        {
            Resources.UnloadUnusedAssets();
            unloadTime = Time.time;
        }
    }

    /// <summary>Keeps exactly one input event system, under the root.</summary>
    public void CheckEventSystems()
    {
        var found = GetComponentsInChildren<EventSystem>(true);
        if (found.Length == 0) return;
        if (eventSystem == null)
        {
            eventSystem = found[0];
            eventSystem.transform.SetParent(transform, false);
        }
        foreach (var es in found)
        {
            if (es == null || es == eventSystem) continue;
            Debug.Log("destroy eventSystem: " + es.name);
            Destroy(es.gameObject);
        }
    }
}
