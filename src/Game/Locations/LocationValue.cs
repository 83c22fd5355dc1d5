namespace Tumblewick.Game.Locations;

using Tumblewick.Game.Common;

/// <summary>
/// One link of the location chain: the location's scene component, the total distances that
/// belong to it (both ends inclusive; <see cref="distanceTo"/> of 0 or less has no upper end) and
/// the tools the player must hold to leave it for the next one.
/// </summary>
[Serializable]
public class LocationValue
{
    public Location? location;

    /// <summary>The key of the location's name in the texts ("txt_location_N"); empty when it has none.</summary>
    public string nameKey = "";

    /// <summary>First total distance (metres) of this location.</summary>
    public float distanceFrom;

    /// <summary>Last total distance (metres) of this location; 0 or less: open-ended.</summary>
    public float distanceTo;

    /// <summary>The tool kind needed to move on to the next location.</summary>
    public ToolType requiredTool;

    /// <summary>How many tools of <see cref="requiredTool"/> are needed; 0 lets the player move on freely.</summary>
    public uint requiredToolCount;

    /// <summary>Largest distance that still belongs here.</summary>
    public float UpperBound => distanceTo > 0 ? distanceTo : float.MaxValue;

    public bool Contains(float distance) => distanceFrom <= distance && distance <= UpperBound;

    /// <summary>Whether the player needs tools to leave this location for the next one.</summary>
    public bool HasGate => requiredToolCount > 0 && requiredTool != ToolType.NONE;

    public override string ToString() =>
        $"{(location == null ? "null" : location.name)} [{distanceFrom}..{(distanceTo > 0 ? distanceTo.ToString() : "open")}]";
}
