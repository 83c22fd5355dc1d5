namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Localization;

/// <summary>
/// Escape with no dialog open asks whether to quit; OK ends the game (the run saves the account
/// as it ends), No goes back to the game. Over a full-screen advert Escape closes the advert
/// instead, once it can be closed.
/// </summary>
public class QuitQuestion : MonoBehaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        // A full-screen advert covers everything: Back is its own, and no question opens under it.
        if (BannerMyShowController.Instance is { } advert)
        {
            advert.OnBack();
            return;
        }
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
