namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;

/// <summary>
/// The error dialog: the one place where the player is told about a fault. Every message it shows
/// goes into the run's log collector; its rich-text label shows the message under a red, localised
/// "error" line.
/// </summary>
public class MenuError : Menu
{
    private static readonly SceneInstance<MenuError> instance = new(typeof(MenuError));

    public static MenuError? Instance => instance.Current;

    /// <summary>Shows the prefixed message (optional; the plain message text holds the bare message).</summary>
    public Text? textRich;

    /// <summary>Shown exactly while an OK callback is set (besides the inherited OK button).</summary>
    public GameObject? okButton;

    public override void Init() => instance.Set(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        instance.Release(this);
    }

    public override void SwitchOn(string message, Action? onOkAction, Action? onCancelAction)
    {
        LogCollector.Add(message);
        if (okButton != null) okButton.SetActive(onOkAction != null);
        if (textRich != null) textRich.text = Prefix() + message;
        base.SwitchOn(message, onOkAction, onCancelAction);
    }

    /// <summary>Shows the message with both buttons, either of which only closes the dialog.</summary>
    public void SwitchOn(string message) => SwitchOn(message, SwitchOff, SwitchOff);

    /// <summary>Shows the text of <paramref name="message_key"/> in the player's language (a key the texts lack shows itself).</summary>
    public void SwitchOnWithKey(string message_key, Action? onOkAction, Action? onCancelAction)
    {
        string message = RecordLocalization.GetText(message_key);
        LogCollector.Add(message);
        SwitchOn(message, onOkAction, onCancelAction);
    }

    public void SwitchOnWithKey(string message_key) => SwitchOnWithKey(message_key, SwitchOff, SwitchOff);

    /// <summary>The localised word for error in red, on a line of its own.</summary>
    public static string Prefix() => "<color=#ff0000>" + RecordLocalization.GetText("TXT_ERROR") + "</color><br>";

    /// <summary>Enter answers the dialog on top as its OK button would.</summary>
    public override void onKeyboardEnter()
    {
        if (onOkAction != null && IsTopMenu()) OnOk();
    }
}
