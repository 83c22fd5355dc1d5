using Tumblewick.Game.account;
using Tumblewick.Game.analytics;
using Tumblewick.Game.ui;

namespace Tumblewick.Game;

/// <summary>Puts every static facade of the game back to its start state (a new run, or a new test).</summary>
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
    }
}
