namespace Tumblewick.Engine.Backends.Raylib;

using System.Numerics;

/// <summary>
/// The window's mouse button presses and releases as they arrive while events are polled, with
/// the pointer's window position at that moment; the input reader takes them once a frame.
/// </summary>
internal sealed class MouseButtonQueue
{
    /// <summary>More than this between two frames is a stuck source, not a player: the oldest go.</summary>
    private const int Capacity = 64;

    private readonly List<(int Button, bool Pressed, Vector2 WindowPosition)> items = new();

    /// <summary>Whether the window reports its events here (otherwise the reader samples the buttons).</summary>
    public bool Connected { get; set; }

    public void Push(int button, bool pressed, Vector2 windowPosition)
    {
        if (items.Count >= Capacity) items.RemoveAt(0);
        items.Add((button, pressed, windowPosition));
    }

    /// <summary>Moves everything queued into <paramref name="into"/>, oldest first.</summary>
    public void Drain(List<(int Button, bool Pressed, Vector2 WindowPosition)> into)
    {
        into.AddRange(items);
        items.Clear();
    }
}
