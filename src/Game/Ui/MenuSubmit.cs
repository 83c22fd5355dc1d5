namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Localization;

/// <summary>The confirmation dialog: a question with an OK and a Cancel button, each labelled from a text key.</summary>
public class MenuSubmit : Menu
{
    private static readonly SceneInstance<MenuSubmit> instance = new(typeof(MenuSubmit));

    public static MenuSubmit? Instance => instance.Current;

    /// <summary>The OK button's label; when not set, the first text found under the OK button.</summary>
    public Text? okButtonText;

    /// <summary>The Cancel button's label; when not set, the first text found under the Cancel button.</summary>
    public Text? cancelButtonText;

    /// <summary>The OK button's picture for an ordinary question, and for one whose answer cannot be undone.</summary>
    public Sprite? spriteOk;
    public Sprite? spriteDanger;

    /// <summary>Shown as a message (<see cref="ShowMessage"/>): its one answer only acknowledges it, so Back gives that answer too.</summary>
    [NonSerialized] public bool backAcknowledges;

    public override void Init() => instance.Set(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        instance.Release(this);
    }

    /// <summary>The question with the buttons labelled "txt_ok" and "txt_no".</summary>
    public override void SwitchOn(string message, Action? onOkAction, Action? onCancelAction) =>
        SwitchOn(message, onOkAction, onCancelAction, null, null);

    /// <summary>
    /// The question with the buttons labelled by the given keys ("txt_ok" and "txt_no" where a key
    /// is absent). A <paramref name="destructive"/> answer (one that cannot be undone) shows on a red
    /// button; the Cancel beside it stays neutral.
    /// </summary>
    public void SwitchOn(string message, Action? onOkAction, Action? onCancelAction, string? okButtonTextKey, string? cancelButtonTextKey, bool destructive = false)
    {
        backAcknowledges = false;
        var okImage = buttonOk != null ? buttonOk.GetComponent<Image>() : null;
        var sprite = destructive ? spriteDanger : spriteOk;
        if (okImage != null && sprite != null) okImage.sprite = sprite;
        if (textMessage != null) textMessage.text = message;
        else Tumblewick.Engine.Logging.Debug.LogError("MenuSubmit " + name + ": no message text to show \"" + message + "\" in");
        this.onOkAction = onOkAction;
        this.onCancelAction = onCancelAction;

        if (okButtonText == null && buttonOk != null) okButtonText = buttonOk.GetComponentInChildren<Text>(true);
        if (cancelButtonText == null && buttonCancel != null) cancelButtonText = buttonCancel.GetComponentInChildren<Text>(true);
        if (okButtonText != null) okButtonText.text = RecordLocalization.GetText(string.IsNullOrEmpty(okButtonTextKey) ? "txt_ok" : okButtonTextKey);
        if (cancelButtonText != null) cancelButtonText.text = RecordLocalization.GetText(string.IsNullOrEmpty(cancelButtonTextKey) ? "txt_no" : cancelButtonTextKey);

        SwitchOn();
        CentreLoneOk();
    }

    [NonSerialized] private float? okX;

    /// <summary>A message with nothing to cancel has its OK button in the middle; a question has it in its place.</summary>
    private void CentreLoneOk()
    {
        var rt = buttonOk != null ? buttonOk.rectTransform : null;
        if (rt == null) return;
        okX ??= rt.anchoredPosition.X;
        bool alone = onCancelAction == null;
        rt.anchoredPosition = new System.Numerics.Vector2(alone ? 0 : okX.Value, rt.anchoredPosition.Y);
    }

    /// <summary>
    /// A message with one button that only acknowledges it (labelled by <paramref name="okButtonTextKey"/>):
    /// OK, Enter and Back close it, and nothing else happens.
    /// </summary>
    public void ShowMessage(string message, string? okButtonTextKey)
    {
        SwitchOn(message, Acknowledged, null, okButtonTextKey, null);
        backAcknowledges = true;
    }

    private static void Acknowledged() { }

    /// <summary>Back cancels a question; on a message it acknowledges it.</summary>
    public override void onAndroidEscape()
    {
        if (backAcknowledges && onCancelAction == null && onOkAction != null && isOn && !isBusy)
        {
            OnOk();
            return;
        }
        base.onAndroidEscape();
    }

    /// <summary>Enter answers the dialog on top as its OK button would.</summary>
    public override void onKeyboardEnter()
    {
        if (onOkAction != null && IsTopMenu()) OnOk();
    }
}
