namespace Tumblewick.App;

using System.Text;

/// <summary>
/// Standard output or error, opened on the first write: setting up the console takes milliseconds
/// of the start, and most runs of the game never write there.
/// </summary>
public sealed class ConsoleWriter(Func<TextWriter> open) : TextWriter
{
    private readonly Lazy<TextWriter> writer = new(open, LazyThreadSafetyMode.ExecutionAndPublication);

    public override Encoding Encoding => writer.Value.Encoding;

    public override void Write(char value) => writer.Value.Write(value);

    public override void Write(string? value) => writer.Value.Write(value);

    public override void Write(char[] buffer, int index, int count) => writer.Value.Write(buffer, index, count);

    public override void Write(ReadOnlySpan<char> buffer) => writer.Value.Write(buffer);

    public override void WriteLine() => writer.Value.WriteLine();

    public override void WriteLine(string? value) => writer.Value.WriteLine(value);

    public override void Flush()
    {
        if (writer.IsValueCreated) writer.Value.Flush();
    }
}
