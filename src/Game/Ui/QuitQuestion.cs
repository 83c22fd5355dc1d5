namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Localization;

/// <summary>
/// Escape with no dialog open asks whether to quit; OK ends the game (the run saves the account
/// as it ends), No goes back to the game.
/// </summary>
public class QuitQuestion : MonoBehaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        Menu.CheckOpenMenu();
        if (Menu.OpenMenuCount() > 0) return;
        var submit = MenuSubmit.Instance;
        if (submit == null || submit.isOn || submit.isBusy) return;
        submit.SwitchOn(RecordLocalization.GetText("txt_quit_question"), Quit, Stay, "txt_yes", "txt_no");
    }

    private static void Quit()
    {
        Debug.Log("- - - - the player quits - - - -");
        Application.Quit();
    }

    private static void Stay() { }
}
