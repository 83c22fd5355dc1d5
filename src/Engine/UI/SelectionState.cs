namespace Tumblewick.Engine.UI;

/// <summary>The visual state of a selectable element.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
