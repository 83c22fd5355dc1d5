namespace Tumblewick.Game;

using Tumblewick.Game.Account;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Analytics;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Storage;
using Tumblewick.Game.Tools;
using Tumblewick.Game.Touch;
using Tumblewick.Game.Ui;

/// <summary>
/// Puts every static facade, singleton and registry of the game back to its start state (a new
/// run, or a new test). Each subsystem adds its own line here.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Account.Account.ResetStatics();
        XMLStoreRunner.Reset();
        ScrambleNoise.Reset();
        RecordDate.ResetRegistry();
        LogCollector.Reset();
        Analytics.Analytics.Reset();
        ObjBase.ResetStatics();
        ROOT.ResetStatics();
        MouseController.ResetStatics();
        MoveToLoop.ResetStatics();
        Darkness.ResetStatics();
        BANNER.ResetStatics();
        ToolDisplay.ResetStatics();
        TouchObjectsController.ResetStatics();
        MenuShop.ResetStatics();
        Menu.ResetStatics();
        MenuError.ResetStatics();
        MenuSubmit.ResetStatics();
        MenuSettings.ResetStatics();
        SkinManager.ResetStatics();
        IndicatorShop.ResetStatics();
        TotalDistanceDisplay.ResetStatics();
        MoneyDisplay.ResetStatics();
        RecordLocalization.ResetStatics();
    }
}
