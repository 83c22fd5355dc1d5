namespace Tumblewick.Game.Inventory;

/// <summary>The stages of an interface drag; only Begin and Release are ever reported.</summary>
public enum DragState
{
    Idle = 0,
    Begin = 1,
    Release = 2,
    Back = 3,
}
