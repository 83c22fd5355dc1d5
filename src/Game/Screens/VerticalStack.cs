namespace Tumblewick.Game.Screens;

using System.Numerics;

/// <summary>
/// The rows of a dialog, laid out from the window's top edge down: each row goes under the one
/// before, <see cref="Spacing"/> below it unless the row asks for a gap of its own. A row is given
/// by its height alone, so making one row taller, moving it or adding one moves the rows under it
/// by the same amount and touches no other number. Rows are pinned at the top middle of the window
/// (<see cref="Anchor"/>); <see cref="Row"/> answers the y of the row's centre from there.
/// </summary>
internal sealed class VerticalStack
{
    /// <summary>Where the rows are pinned: the top middle of the window.</summary>
    public static readonly Vector2 Anchor = new(0.5f, 1f);

    private readonly float paddingTop;
    private bool started;

    /// <param name="paddingTop">Space above the first row.</param>
    /// <param name="spacing">Space between two rows where a row asks for no gap of its own.</param>
    public VerticalStack(float paddingTop, float spacing)
    {
        this.paddingTop = paddingTop;
        Spacing = spacing;
    }

    public float Spacing { get; }

    /// <summary>From the top edge to the bottom of the last row.</summary>
    public float Height { get; private set; }

    /// <summary>The next row, <paramref name="height"/> high, <paramref name="gap"/> (or <see cref="Spacing"/>) under the one before; the y of its centre.</summary>
    public float Row(float height, float? gap = null)
    {
        float top = Height + (started ? gap ?? Spacing : paddingTop);
        started = true;
        Height = top + height;
        return -(top + height / 2);
    }

    /// <summary>The size a window needs to hold the rows, <paramref name="paddingBottom"/> under the last.</summary>
    public Vector2 WindowSize(float width, float paddingBottom) => new(width, Height + paddingBottom);
}
