namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;

/// <summary>Marks a row of a <see cref="ScrollList"/> that spans the whole width: a heading over the cells after it.</summary>
public class ScrollListHeading : MonoBehaviour
{
    /// <summary>The heading's height in pixels.</summary>
    public float height = 34f;
}
