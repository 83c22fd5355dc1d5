namespace Tumblewick.Engine.UI;

/// <summary>How a selectable element shows its state.</summary>
public enum Transition
{
    None,

    /// <summary>Tints its target graphic with the matching colour of its <see cref="ColorBlock"/>.</summary>
    ColorTint,
}
