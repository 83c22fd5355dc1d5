namespace Tumblewick.Game.Common;

/// <summary>
/// The slots a skin dresses, stored as a 32-bit integer. The values are also the mouse body's
/// sub-mesh (material) indices; <see cref="Unknown"/> names no slot.
/// </summary>
public enum SkinType
{
    Unknown = -1,
    Body = 0,
    Eyes = 1,
    Nose = 2,
    Mustaches = 3,
    Glasses = 4,
    Wings = 5,
    Bow = 6,
}
