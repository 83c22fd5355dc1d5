namespace Tumblewick.Engine.Resources;

using System.Text;

using Tumblewick.Engine.Core;

/// <summary>A text or data file among the game's assets (built-in XML texts and the like).</summary>
public sealed class TextAsset : Object
{
    private readonly byte[] data;
    private string? decoded;

    public TextAsset(string text)
    {
        decoded = text ?? throw new ArgumentNullException(nameof(text));
        data = Encoding.UTF8.GetBytes(text);
    }

    public TextAsset(byte[] bytes, string name = "")
    {
        data = bytes ?? throw new ArgumentNullException(nameof(bytes));
        this.name = name;
    }

    /// <summary>The contents as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public string text => decoded ??= Decode(data);

    /// <summary>The raw contents.</summary>
    public byte[] bytes => data;

    public override string ToString() => text;

    private static string Decode(byte[] b)
    {
        var span = b.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
