namespace Tumblewick.Engine.Backends.Raylib;

using System.Numerics;
using Raylib_cs;

using Tumblewick.Engine.Platform;

/// <summary>
/// The mouse and keyboard of the window, with the pointer in logical play-field pixels. Each
/// press and release since the last frame becomes its own pointer event, in order: from the
/// window's queue of button events where it is connected, otherwise from raylib's press and
/// release edges next to the sampled state. A key pressed since the last frame counts as down in
/// this frame even when it was let go before the poll ended, so a quick tap is never lost.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right };

    private readonly IWindowDevices devices;
    private readonly List<(int Button, bool Pressed, Vector2 WindowPosition)> arrived = new();
    private readonly bool[] wasDown = new bool[2];
    private readonly InputSnapshot output = new();
    private readonly List<KeyboardKey> pressedKeys = new();

    public RaylibInput(IWindowDevices devices, MouseButtonQueue queue)
    {
        this.devices = devices;
        Queue = queue;
    }

    public MouseButtonQueue Queue { get; }

    public InputSnapshot Read()
    {
        var box = devices.Letterbox;
        var pos = box.ToLogical(devices.MousePosition);
        var s = output; // filled again every frame: reading input makes no garbage
        s.Clear();
        s.MousePosition = pos;
        s.MouseInside = devices.CursorOnScreen && box.Contains(pos);
        s.LeftButton = devices.IsButtonDown(MouseButton.Left);
        s.RightButton = devices.IsButtonDown(MouseButton.Right);
        s.Scroll = devices.WheelMove;
        arrived.Clear();
        Queue.Drain(arrived);
        for (int b = 0; b < Buttons.Length; b++)
        {
            bool down = b == 0 ? s.LeftButton : s.RightButton;
            bool queued = false;
            foreach (var e in arrived)
            {
                if (e.Button != b) continue;
                s.PointerEvents.Add(new PointerEvent(b, e.Pressed, box.ToLogical(e.WindowPosition)));
                queued = true;
            }
            if (!queued && !Queue.Connected) AddEdges(s, b, down, pos);
            wasDown[b] = down;
        }
        pressedKeys.Clear();
        devices.TakePressedKeys(pressedKeys);
        foreach (var (code, key) in RaylibKeyMap.Pairs)
            if (devices.IsKeyDown(key) || pressedKeys.Contains(key)) s.Keys.Add(code);
        devices.TakeDroppedFiles(s.DroppedFiles);
        if (scriptedDrops.Count > 0)
        {
            s.DroppedFiles.AddRange(scriptedDrops);
            scriptedDrops.Clear();
        }
        return s;
    }

    private readonly List<string> scriptedDrops = new();

    /// <summary>Files the next read reports as dropped, after any the window reports itself.</summary>
    public void Drop(IEnumerable<string> paths) => scriptedDrops.AddRange(paths);

    /// <summary>Without the queue: the state and the edges raylib saw, so a quick change back still counts once each way.</summary>
    private void AddEdges(InputSnapshot s, int b, bool down, Vector2 pos)
    {
        bool bounced = devices.IsButtonPressed(Buttons[b]) || devices.IsButtonReleased(Buttons[b]);
        bool first = !wasDown[b];
        if (first ? down || bounced : !down || bounced) s.PointerEvents.Add(new PointerEvent(b, first, pos));
        if (bounced && down != first) s.PointerEvents.Add(new PointerEvent(b, !first, pos));
    }
}
