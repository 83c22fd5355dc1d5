namespace Tumblewick.Game.Common;

/// <summary>The mouse's material slots in sub-mesh order; the values match the skin catalogue's slot numbers.</summary>
public enum SkinSlot
{
    Body = 0,
    Eyes = 1,
    Nose = 2,
    Mustaches = 3,
    Glasses = 4,
    Wings = 5,
    Bow = 6,
}
