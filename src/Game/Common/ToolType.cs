namespace Tumblewick.Game.Common;

/// <summary>Tool kinds, stored as a 32-bit integer and written in XML by member name.</summary>
public enum ToolType
{
    NONE = 0,
    Balloon = 101,
}
