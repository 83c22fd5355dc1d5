namespace Tumblewick.Game.Common;

using System.Text.RegularExpressions;

/// <summary>
/// The forms of the ad networks' ids. The banner/interstitial network writes an app id as its
/// prefix, a 16-digit publisher number, "~" and a 10-digit app number, and a unit id the same way
/// with "/" before a 10-digit unit number (38 characters either way); the rewarded-video network's
/// game ids are 7 decimal digits.
/// </summary>
public static partial class AdIdFormat
{
    /// <summary>The banner/interstitial network's id prefix.</summary>
    public const string VantlePrefix = "vantle-pub-";

    [GeneratedRegex("^" + VantlePrefix + @"[0-9]{16}~[0-9]{10}$", RegexOptions.CultureInvariant)]
    private static partial Regex AppIdPattern();

    [GeneratedRegex("^" + VantlePrefix + @"[0-9]{16}/[0-9]{10}$", RegexOptions.CultureInvariant)]
    private static partial Regex UnitIdPattern();

    [GeneratedRegex(@"^[0-9]{7}$", RegexOptions.CultureInvariant)]
    private static partial Regex GameIdPattern();

    public static bool IsAppId(string? id) => id != null && AppIdPattern().IsMatch(id);

    public static bool IsUnitId(string? id) => id != null && UnitIdPattern().IsMatch(id);

    public static bool IsGameId(string? id) => id != null && GameIdPattern().IsMatch(id);
}
