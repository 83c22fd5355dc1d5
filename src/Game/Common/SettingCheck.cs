namespace Tumblewick.Game.Common;

/// <summary>What a text setting's value must look like; a bool setting is always "true"/"1" or "false"/"0".</summary>
public enum SettingCheck
{
    /// <summary>Any text.</summary>
    None,

    /// <summary>An absolute http:// or https:// address (see <see cref="GameConfig.IsServerAddress"/>).</summary>
    ServerAddress,

    /// <summary>Empty, or an app id of the banner/interstitial network.</summary>
    AdAppId,

    /// <summary>Empty, or a unit id of the banner/interstitial network.</summary>
    AdUnitId,

    /// <summary>Empty, or a game id of the rewarded-video network.</summary>
    AdGameId,
}
