using Tumblewick.Game.account;
using Tumblewick.Game.ads;
using Tumblewick.Game.analytics;
using Tumblewick.Game.game;
using Tumblewick.Game.skins;
using Tumblewick.Game.tools;
using Tumblewick.Game.localization;
using Tumblewick.Game.ui;

namespace Tumblewick.Game;

/// <summary>
/// Puts every static facade, singleton and registry of the game back to its start state (a new
/// run, or a new test). Each subsystem adds its own line here.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Account.ResetStatics();
        XMLStoreRunner.Reset();
        RecordDate.ResetRegistry();
        LogCollector.Reset();
        Analytics.Reset();
        ObjBase.ResetStatics();
        ROOT.ResetStatics();
        MouseController.ResetStatics();
        MoveToLoop.ResetStatics();
        Darkness.ResetStatics();
        BANNER.ResetStatics();
        ToolDisplay.ResetStatics();
        MenuShop.ResetStatics();
        TotalDistanceDisplay.ResetStatics();
        MoneyDisplay.ResetStatics();
        RecordLocalization.ResetStatics();
    }
}
