namespace Tumblewick.Game.Common;

/// <summary>One of the three parts of a <see cref="Money"/> amount. Stored as a 32-bit integer.</summary>
public enum Currency
{
    Unknown = 0,
    Real = 1,
    Ingame = 2,
    Special = 3,
}
