namespace Tumblewick.Game.Common;

/// <summary>Interface languages, stored as a 32-bit integer. Every language but Russian reads the English texts.</summary>
public enum Language
{
    Unknown = 0,
    Russian = 1,
    English = 2,
}
