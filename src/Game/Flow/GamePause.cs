namespace Tumblewick.Game.Flow;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Common;
using Tumblewick.Game.Rewards;

/// <summary>
/// The game rests while its window is minimised, hidden or out of focus (unless the setting
/// <see cref="GameConfig.KeepRunningWhenHidden"/> keeps it playing): every <see cref="ObjBase"/>
/// hears it through <see cref="ObjBase.OnPause"/>, and what runs on real time (the panels'
/// launches, the reward flights) moves its clock on by the time the game rested.
/// </summary>
public static class GamePause
{
    /// <summary>Follows the engine's pause for this run; the root connects it when it wakes.</summary>
    public static void Connect()
    {
        Application.runInBackground = GameConfig.KeepRunningWhenHidden;
        Application.pauseChanged -= OnApplicationPause;
        Application.pauseChanged += OnApplicationPause;
    }

    public static void OnApplicationPause(bool pause)
    {
        foreach (var part in Object.FindObjectsOfType<ObjBase>()) part.OnPause(pause);
        foreach (var panel in Object.FindObjectsOfType<PanelCells>()) panel.OnApplicationPause(pause);
        foreach (var label in Object.FindObjectsOfType<OutFlyObject>()) label.OnApplicationPause(pause);
    }
}
