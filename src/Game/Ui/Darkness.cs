namespace Tumblewick.Game.Ui;

using System.Collections;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.UI;

/// <summary>
/// The scene's full-screen fade overlay. Its animation controller does the drawing ("Full", "On",
/// "Off", "Clear"); this component keeps its own record of the opacity so callers can ask whether
/// the screen is dark, runs a completion when a fade has had <see cref="fadeTime"/> to finish,
/// announces finished fades to the other components of its object by message, and switches its
/// object off once the screen has cleared.
/// </summary>
public class Darkness : MonoBehaviour
{
    private static readonly SceneInstance<Darkness> instance = new(typeof(Darkness));

    /// <summary>The overlay of the scene; one whose object has been destroyed reads as none.</summary>
    public static Darkness? Instance => instance.Current == null ? null : instance.Current;

    public float fadeTime = 1f;
    public float maxAlpha = 1f;

    /// <summary>When set, the overlay's object stays active after clearing.</summary>
    public string messageToFadeUp = "";

    /// <summary>Message sent to the components of this object when a darkening finishes.</summary>
    public string messageFadeUpFinish = "";

    /// <summary>Message sent when a clearing finishes.</summary>
    public string messageFadeDownFinish = "";

    public Text? textState;
    public bool downOnAwake;

    public string triggerFull = "Full";
    public string triggerOn = "On";
    public string triggerOff = "Off";
    public string triggerClear = "Clear";

    [NonSerialized] public Action? onComplete;

    public float alfa;
    public bool toKill;

    [NonSerialized] private Animator? animator;
    [NonSerialized] private Coroutine? pending;
    [NonSerialized] private bool textLooked;
    [NonSerialized] private int waitSerial;

    /// <summary>The screen is dark or darkening.</summary>
    public static bool IsOn => Instance != null && Instance.alfa > 0f;

    protected override void Awake()
    {
        if (Instance != null)
        {
            Debug.LogError("Darkness already exists on scene!");
            return;
        }
        instance.Set(this);
        alfa = maxAlpha;
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            Debug.LogError("extra darkness on the scene!");
            return;
        }
        if (downOnAwake)
        {
            alfa = 0f;
            SetTrigger(triggerOff);
        }
        else
        {
            alfa = maxAlpha;
            SetTrigger(triggerFull);
        }
    }

    protected override void Update()
    {
        if (!toKill) return;
        toKill = false;
        if (string.IsNullOrEmpty(messageToFadeUp)) gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (pending != null) StopCoroutine(pending);
        pending = null;
    }

    public void FadeUp() => FadeUp(null);

    public void FadeUp(Action? onCompleteAction)
    {
        gameObject.SetActive(true);
        onComplete = onCompleteAction;
        if (alfa >= maxAlpha)
        {
            DarkeningComplete();
            return;
        }
        alfa = maxAlpha;
        SetTrigger(triggerOn);
        pending = StartCoroutine(Wait(++waitSerial, fadeTime, DarkeningComplete));
    }

    public void FadeDown() => FadeDown(null);

    public void FadeDown(Action? onCompleteAction)
    {
        onComplete = onCompleteAction;
        float previous = alfa;
        alfa = 0f;
        if (previous > 0f)
        {
            SetTrigger(triggerOff);
            pending = StartCoroutine(Wait(++waitSerial, fadeTime, ClearingComplete));
        }
        else
        {
            ClearingComplete();
        }
    }

    public void StartFade()
    {
        if (alfa > 0f) FadeDown();
        else FadeUp();
    }

    public void Clear() => SetTrigger(triggerClear);

    public void SetText(string text)
    {
        if (textState == null && !textLooked)
        {
            textLooked = true;
            textState = GetComponentInChildren<Text>(true);
        }
        if (textState != null) textState.text = text;
    }

    public void SetTrigger(string trigger)
    {
        if (animator == null) animator = GetComponent<Animator>();
        if (animator == null)
        {
            Debug.LogError("no animator in Darkness");
            return;
        }
        animator.SetTrigger(trigger);
        Debug.Log("SetTrigger: " + trigger);
    }

    public void setAlpha(float a) => alfa = a;

    public float getAlpha() => alfa;

    public static void RiseDarkness(Action? onCompleteAction)
    {
        if (Instance == null)
        {
            Debug.LogError("no darkness on the scene!");
            return;
        }
        Instance.FadeUp(onCompleteAction);
    }

    public static void DownDarkness(Action? onCompleteAction)
    {
        if (Instance == null)
        {
            Debug.LogError("no darkness on the scene!");
            return;
        }
        Instance.FadeDown(onCompleteAction);
    }

    /// <summary>
    /// Only the latest fade's wait is remembered as pending; an earlier one that is still running
    /// is not cancelled and ends with its own completion.
    /// </summary>
    private IEnumerator Wait(int serial, float seconds, Action completion)
    {
        yield return new WaitForSeconds(seconds);
        if (serial == waitSerial) pending = null;
        completion();
    }

    private void DarkeningComplete()
    {
        alfa = maxAlpha;
        if (!string.IsNullOrEmpty(messageFadeUpFinish)) gameObject.SendMessage(messageFadeUpFinish);
        onComplete?.Invoke();
    }

    private void ClearingComplete()
    {
        alfa = 0f;
        if (!string.IsNullOrEmpty(messageFadeDownFinish)) gameObject.SendMessage(messageFadeDownFinish);
        onComplete?.Invoke();
        toKill = true;
    }
}
