namespace Tumblewick.Engine.UI;

/// <summary>Width of one line of characters at a pixel size.</summary>
internal delegate float TextMeasure(ReadOnlySpan<char> text, float size);
