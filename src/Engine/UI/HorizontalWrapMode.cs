namespace Tumblewick.Engine.UI;

/// <summary>What a text does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines at spaces (and inside words that are too long on their own).</summary>
    Wrap,

    /// <summary>Let lines run past the edges.</summary>
    Overflow,
}
