namespace Tumblewick.Game.Ui;

using System.Collections;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.Game.TouchInput;

/// <summary>
/// A dialog or full-screen panel. It opens and closes through the animation controller on its own
/// object (triggers <see cref="triggerOn"/> and <see cref="triggerOff"/>), plays a sound at each
/// start, shows its OK and Cancel buttons only while the opener gave the matching callback, refuses
/// new requests while a transition runs, keeps the process-wide list of open menus, locks the touch
/// controller while open, and answers the keys every frame (Escape is the Back key).
/// </summary>
public class Menu : ObjBase
{
    /// <summary>Plain message text; written by the three-argument <see cref="SwitchOn(string, Action?, Action?)"/>.</summary>
    public Text? textMessage;

    /// <summary>Seconds from the start of the open until it completes.</summary>
    public float timeOpen = 0.5f;

    /// <summary>Seconds from the start of the close until it completes.</summary>
    public float timeClose = 0.5f;

    public AudioClip? onOpenSound;

    public AudioClip? onCloseSound;

    /// <summary>Shown only while an OK callback is set.</summary>
    public GameObject? buttonOk;

    /// <summary>Shown only while a Cancel callback is set.</summary>
    public GameObject? buttonCancel;

    public string triggerOn = "on";

    public string triggerOff = "off";

    /// <summary>Runs the close callback when the close starts instead of when it completes.</summary>
    public bool onKillActionOnSwitchOff;

    /// <summary>Locks the touch controller while the menu is open.</summary>
    public bool lockTouchObjects = true;

    /// <summary>Given by the opener; becomes the close callback of an OK close.</summary>
    [NonSerialized] public Action? onOkAction;

    /// <summary>Given by the opener; becomes the close callback of a Cancel close.</summary>
    [NonSerialized] public Action? onCancelAction;

    /// <summary>The close callback: run once when the close completes (or starts), then cleared.</summary>
    [NonSerialized] public Action? onKillAction;

    /// <summary>Open, opening or closing.</summary>
    public bool isOn;

    /// <summary>A transition runs: open and close requests and the Back key are ignored.</summary>
    public bool isBusy;

    /// <summary>Menus that were opened and have not completed a close; null until the first open.</summary>
    public static List<Menu>? menu_open;

    [NonSerialized] private Animator? animator;
    [NonSerialized] private Coroutine? openWait;
    [NonSerialized] private Coroutine? closeWait;

    /// <summary>This menu locked the touch controller and has not unlocked it since.</summary>
    [NonSerialized] private bool holdsTouchLock;

    public bool IsOn => isOn;

    public bool IsBusy => isBusy;

    static Menu() => RunResets.Register(typeof(Menu), ResetStatics);

    public static new void ResetStatics() => menu_open = null;

    /// <summary>Number of entries in the open list (0 before it exists).</summary>
    public static int OpenMenuCount() => menu_open?.Count ?? 0;

    /// <summary>Keeps, in order, only the listed menus that still exist and are on.</summary>
    public static void CheckOpenMenu()
    {
        if (menu_open == null) return;
        menu_open = menu_open.Where(m => m != null && m.isOn).ToList();
    }

    /// <summary>The animation controller on the menu's own object, looked up once found; may be absent.</summary>
    protected Animator? MenuAnimator
    {
        get
        {
            if (animator == null) animator = GetComponent<Animator>();
            return animator;
        }
    }

    // ---- life cycle ---------------------------------------------------------------------------

    protected override void Awake() => Init();

    /// <summary>Runs when the menu's object is created; the dialogs register themselves here.</summary>
    public virtual void Init() { }

    protected override void OnDisable() => EndPendingWaits(disabling: true);

    protected override void OnDestroy() => EndPendingWaits(disabling: false);

    /// <summary>
    /// The waits stop with the component, so what they would have done happens now: a close
    /// completes (touches unlocked, close callback run), an open leaves its busy state.
    /// </summary>
    private void EndPendingWaits(bool disabling)
    {
        if (closeWait != null)
        {
            StopCoroutine(closeWait);
            closeWait = null;
            CloseComplete();
        }
        if (openWait != null)
        {
            StopCoroutine(openWait);
            openWait = null;
            isBusy = false;
            OnOpenComplete();
        }
        if (disabling && MenuAnimator != null)
        {
            isBusy = false;
            isOn = false;
        }
        // An open menu that goes away without closing must not leave the touches locked.
        if (holdsTouchLock) UnlockTouches();
    }

    private void LockTouches()
    {
        if (!lockTouchObjects || TouchObjectsController.Instance == null) return;
        TouchObjectsController.Instance.Lock();
        holdsTouchLock = true;
    }

    private void UnlockTouches()
    {
        holdsTouchLock = false;
        if (!lockTouchObjects || TouchObjectsController.Instance == null) return;
        TouchObjectsController.Instance.Unlock();
    }

    // ---- opening ------------------------------------------------------------------------------

    /// <summary>Shows <paramref name="message"/> in the message text, keeps both callbacks and opens.</summary>
    public virtual void SwitchOn(string message, Action? onOkAction, Action? onCancelAction)
    {
        if (textMessage != null) textMessage.text = message;
        else Debug.LogError("Menu " + name + ": no message text to show \"" + message + "\" in");
        this.onOkAction = onOkAction;
        this.onCancelAction = onCancelAction;
        SwitchOn();
    }

    /// <summary>Keeps both callbacks and opens.</summary>
    public void SwitchOn(Action? onOkAction, Action? onCancelAction)
    {
        this.onOkAction = onOkAction;
        this.onCancelAction = onCancelAction;
        SwitchOn();
    }

    /// <summary>Opens the menu, unless it is on or busy already.</summary>
    public virtual void SwitchOn()
    {
        if (isOn || isBusy) return;
        if (!gameObject.activeInHierarchy)
        {
            Debug.LogWarning(gameObject.name + " disabled!");
            return;
        }
        LockTouches();
        if (MenuAnimator != null) MenuAnimator.SetTrigger(triggerOn);
        isOn = true;
        isBusy = true;
        OnOpen();
        menu_open ??= new List<Menu>();
        if (!menu_open.Contains(this)) menu_open.Add(this);
        PlayAudio(onOpenSound);
        CheckButtons();
        openWait = StartCoroutine(OpenWait());
    }

    private IEnumerator OpenWait()
    {
        yield return new WaitForSeconds(timeOpen);
        openWait = null;
        isBusy = false;
        OnOpenComplete();
    }

    // ---- closing ------------------------------------------------------------------------------

    /// <summary>Sets the close callback, then closes.</summary>
    public void SwitchOff(Action? onKillAction)
    {
        this.onKillAction = onKillAction;
        SwitchOff();
    }

    /// <summary>Closes the menu, unless it is off or busy.</summary>
    public void SwitchOff()
    {
        if (!isOn || isBusy) return;
        if (MenuAnimator != null)
        {
            isBusy = true;
            MenuAnimator.SetTrigger(triggerOff);
        }
        OnClose();
        PlayAudio(onCloseSound);
        closeWait = StartCoroutine(CloseWait());
        if (onKillActionOnSwitchOff && onKillAction != null)
        {
            var action = onKillAction;
            onKillAction = null;
            action();
        }
    }

    private IEnumerator CloseWait()
    {
        yield return new WaitForSeconds(timeClose);
        closeWait = null;
        CloseComplete();
    }

    private void CloseComplete()
    {
        isOn = false;
        isBusy = false;
        menu_open?.Remove(this);
        OnCloseComplete();
        UnlockTouches();
        var action = onKillAction;
        if (action != null)
        {
            try
            {
                action();
            }
            finally
            {
                // Also what the callback itself set: a close callback runs once.
                onKillAction = null;
            }
        }
    }

    /// <summary>The OK button: the OK callback becomes the close callback, then the menu closes.</summary>
    public virtual void OnOk()
    {
        onKillAction = onOkAction;
        SwitchOff();
    }

    /// <summary>The Cancel button: the Cancel callback becomes the close callback, then the menu closes.</summary>
    public void OnCancel()
    {
        onKillAction = onCancelAction;
        SwitchOff();
    }

    // ---- hooks --------------------------------------------------------------------------------

    public virtual void OnOpen() { }

    public virtual void OnOpenComplete() { }

    public virtual void OnClose() { }

    public virtual void OnCloseComplete() { }

    // ---- helpers ------------------------------------------------------------------------------

    /// <summary>Plays a clip on the menu's own object through the shared sound routine (mute and repeat rules).</summary>
    protected void PlayAudio(AudioClip? clip)
    {
        if (clip != null) PlayAudio(gameObject, clip);
    }

    /// <summary>
    /// The latest opened of the menus still on (opening, open or closing): the one the player
    /// looks at. Null when none is on.
    /// </summary>
    public static Menu? TopMenu()
    {
        if (menu_open == null) return null;
        for (int i = menu_open.Count - 1; i >= 0; i--)
        {
            var m = menu_open[i];
            if (m != null && m.isOn) return m;
        }
        return null;
    }

    /// <summary>Open, idle, and on top of the others: a key that answers a dialog answers this one only.</summary>
    protected bool IsTopMenu() => isOn && !isBusy && TopMenu() == this;

    /// <summary>Each button is visible exactly while its callback is set.</summary>
    protected void CheckButtons()
    {
        if (buttonOk != null) buttonOk.SetActive(onOkAction != null);
        if (buttonCancel != null) buttonCancel.SetActive(onCancelAction != null);
    }

    // ---- keys ---------------------------------------------------------------------------------

    /// <summary>
    /// The Back key (Escape), given to the menu on top only: the error dialog closes (running none
    /// of its answers); another menu is cancelled when it can be cancelled.
    /// </summary>
    public virtual void onAndroidEscape()
    {
        if (!isOn || isBusy) return;
        if (this is MenuError)
        {
            SwitchOff();
            return;
        }
        if (onCancelAction != null) OnCancel();
    }

    /// <summary>The phone's Home key (on the desktop: Home).</summary>
    public virtual void onAndroidHome() { }

    /// <summary>The phone's Menu key (on the desktop: the Menu key or F10).</summary>
    public virtual void onAndroidMenu() { }

    public virtual void onKeyboardLeft() { }

    public virtual void onKeyboardRight() { }

    public virtual void onKeyboardUp() { }

    public virtual void onKeyboardDown() { }

    /// <summary>Return or the keypad's Enter.</summary>
    public virtual void onKeyboardEnter() { }

    /// <summary>
    /// Every frame, open or not: the keys that went down in this frame. Back and Enter answer a
    /// dialog, so only the menu on top hears them (none while a full-screen advert covers the game).
    /// </summary>
    protected override void Update()
    {
        bool answers = TopMenu() == this && BannerMyShowController.Instance == null;
        if (answers && Input.GetKeyDown(KeyCode.Escape)) onAndroidEscape();
        if (Input.GetKeyDown(KeyCode.Home)) onAndroidHome();
        if (Input.GetKeyDown(KeyCode.Menu) || Input.GetKeyDown(KeyCode.F10)) onAndroidMenu();
        if (Input.GetKeyDown(KeyCode.LeftArrow)) onKeyboardLeft();
        if (Input.GetKeyDown(KeyCode.RightArrow)) onKeyboardRight();
        if (Input.GetKeyDown(KeyCode.UpArrow)) onKeyboardUp();
        if (Input.GetKeyDown(KeyCode.DownArrow)) onKeyboardDown();
        // Alt+Enter is the program's full-screen key: it answers no question.
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (answers && !alt && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))) onKeyboardEnter();
    }
}
