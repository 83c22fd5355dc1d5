/*
 * Drives RaylibInput with fake devices and a MouseButtonQueue, and checks what comes out as key,
 * pointer and dropped-file input. Some tests install the reader as a host's InputOverride and look
 * at the static Input or at a button's clicks after each Step; others call Read directly and
 * compare the pointer events as text. Whether the queue is Connected decides if button events come
 * from it or from the devices' sampled edges. The last two tests leave the fakes behind, for a
 * real window and for the native library's symbols. Input is static, so the class stays in the
 * "App" collection, whose tests do not run in parallel.
 */
namespace Tumblewick.Window.Tests.Raylib;

using System.Numerics;
using Raylib_cs;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Image = Tumblewick.Engine.UI.Image;

/// <summary>The window's input reader, over stand-in devices: every press and release between two frames reaches the game.</summary>
[Collection("App")]
public sealed class RaylibInputTests
{
    /// <summary>Devices with the button state raylib would report after a poll; the window is exactly the 540 x 960 field.</summary>
    private sealed class FakeDevices : IWindowDevices
    {
        /// <summary>
        /// These describe the left button alone and stay as set until a test changes them, unlike
        /// the key and file lists, which are emptied when taken.
        /// </summary>
        public bool Down, Pressed, Released;
        public Letterbox Letterbox => new(540, 960, 540, 960);
        /// <summary>
        /// In window pixels: with scale 1 and no bars only y flips, so this is logical (130, 960 -
        /// 850) = (130, 110).
        /// </summary>
        public Vector2 MousePosition { get; set; } = new(130, 850);
        public bool CursorOnScreen => true;
        public bool IsButtonDown(MouseButton button) => button == MouseButton.Left && Down;
        public bool IsButtonPressed(MouseButton button) => button == MouseButton.Left && Pressed;
        public bool IsButtonReleased(MouseButton button) => button == MouseButton.Left && Released;
        public float WheelMove => 0;
        public readonly HashSet<KeyboardKey> KeysDown = new();
        public readonly List<KeyboardKey> KeysPressed = new();
        public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);
        /// <summary>
        /// Hands each queued press over once. Without the clearing, a single tap would be reported
        /// again at every later poll.
        /// </summary>
        public void TakePressedKeys(List<KeyboardKey> keys)
        {
            keys.AddRange(KeysPressed);
            KeysPressed.Clear();
        }
        public readonly List<string> Dropped = new();
        public void TakeDroppedFiles(List<string> paths)
        {
            paths.AddRange(Dropped);
            Dropped.Clear();
        }
    }

    [Fact]
    public void FilesDroppedOntoTheWindowReachTheGameInTheirFrameOnly()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        var devices = new FakeDevices();
        // From here on Step takes its input from this reader instead of the headless backend.
        host.InputOverride = new RaylibInput(devices, new MouseButtonQueue { Connected = true });
        host.Step();
        Assert.Empty(Input.droppedFiles);

        devices.Dropped.AddRange(new[] { "/home/p/a.save", "/home/p/b.save" });
        host.Step();
        Assert.Equal(new[] { "/home/p/a.save", "/home/p/b.save" }, Input.droppedFiles);

        // Nothing is dropped in between, so the list must empty by itself: paths last for one
        // frame and do not pile up.
        host.Step();
        Assert.Empty(Input.droppedFiles);
    }

    [Fact]
    public void AKeyTappedInsideOneFrameGoesDownOnceAndUpInTheNext()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        var devices = new FakeDevices();
        host.InputOverride = new RaylibInput(devices, new MouseButtonQueue { Connected = true });
        host.Step();

        // Pressed and let go within one poll: raylib says the key is up, but queued the press.
        devices.KeysPressed.Add(KeyboardKey.Escape);
        // KeysDown never holds Escape here, so the press can only come from KeysPressed. The
        // release is held back to the next step, so that the game sees both edges in separate
        // frames.
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));

        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKeyUp(KeyCode.Escape));

        // A key held across frames goes down once.
        devices.KeysPressed.Add(KeyboardKey.Enter);
        devices.KeysDown.Add(KeyboardKey.Enter);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Return));
        // The press was drained by the step before while KeysDown still holds Enter, so the key
        // counts as held without going down anew.
        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Return));
        Assert.True(Input.GetKey(KeyCode.Return));
    }

    /// <summary>
    /// Writes the events in their order, such as "press0@130,110", so that one string comparison
    /// covers kind, button, position and sequence.
    /// </summary>
    private static string Events(InputSnapshot s)
        => string.Join(" ", s.PointerEvents.Select(e => $"{(e.Pressed ? "press" : "release")}{e.Button}@{e.Position.X},{e.Position.Y}"));

    [Fact]
    public void AQuickClickInsideOneFrameClicksTheButtonOnce()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        var devices = new FakeDevices();
        var queue = new MouseButtonQueue { Connected = true };
        host.InputOverride = new RaylibInput(devices, queue);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", true).AddComponent<Canvas>();
        var go = GameObject.CreateUI("Start", canvas.transform);
        var rt = go.rectTransform!;
        // Both anchors at the canvas's bottom-left corner make anchoredPosition count from the
        // logical origin, so (130, 110) is where the queued press at window (130, 850) lands.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = new Vector2(130, 110);
        rt.sizeDelta = new Vector2(200, 80);
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        // Gives the new objects a frame without pointer events before the click comes.
        host.Step();

        // Both arrive during one poll; afterwards raylib says the button is up, with no edge.
        queue.Push(0, true, new Vector2(130, 850));
        // The release lies one pixel beside the press and must still complete the click. The
        // devices' Down stays false throughout, so the click rests on the queue alone.
        queue.Push(0, false, new Vector2(131, 850));
        host.Step();
        Assert.Equal(1, clicks);

        host.Step(); // nothing new: no second click
        Assert.Equal(1, clicks);
    }

    /// <summary>The queue's events (window pixels) and what the reader makes of them (logical pixels, origin bottom left).</summary>
    [Theory]
    [InlineData("a press and release in one poll", "p130,850 r131,850", false, "press0@130,110 release0@131,110")]
    [InlineData("a release and a new press in one poll", "r130,850 p130,850", true, "release0@130,110 press0@130,110")]
    [InlineData("the right button", "P10,950 R10,950", false, "press1@10,10 release1@10,10")]
    public void QueuedEventsAreReportedInOrder(string what, string queued, bool downAfter, string expected)
    {
        var devices = new FakeDevices { Down = downAfter };
        var queue = new MouseButtonQueue { Connected = true };
        var input = new RaylibInput(devices, queue);
        foreach (var e in queued.Split(' '))
        {
            var xy = e[1..].Split(',');
            // The letter's case picks the button (upper case is 1, lower case 0) and the letter
            // itself the edge (p press, r release): "P10,950" is a press of button 1, which comes
            // out at logical (10, 10).
            queue.Push(char.IsUpper(e[0]) ? 1 : 0, char.ToLower(e[0]) == 'p', new Vector2(float.Parse(xy[0]), float.Parse(xy[1])));
        }
        var s = input.Read();
        Assert.Equal(what + ": " + expected, what + ": " + Events(s));
        Assert.Equal(downAfter, s.LeftButton);
        // The first Read must drain the queue, or the same click would be reported again in the
        // next frame.
        Assert.Empty(input.Read().PointerEvents);
    }

    /// <summary>Without the queue: frames of (down, pressed, released) as raylib samples them, and the events made.</summary>
    [Theory]
    [InlineData("held for frames", "D+ D - .", "press0 |  | release0 | ")]
    [InlineData("a press and release raylib saw as edges", ". +-", " | press0 release0")]
    [InlineData("let go and pressed again between frames", "D+ D+-", "press0 | release0 press0")]
    public void WithoutTheQueueTheEdgesCount(string what, string frames, string expected)
    {
        var devices = new FakeDevices();
        // Connected is left unset on this queue, so the reader has to work from Down, Pressed and
        // Released.
        var input = new RaylibInput(devices, new MouseButtonQueue());
        var seen = new List<string>();
        foreach (var f in frames.Split(' '))
        {
            // D is down, + a press edge, - a release edge, and a dot none of them. When both edges
            // fall in one frame, the state after them gives the order: "+-" ends up, so press then
            // release; "D+-" ends down, so release then press.
            devices.Down = f.Contains('D');
            devices.Pressed = f.Contains('+');
            devices.Released = f.Contains('-');
            seen.Add(string.Join(" ", input.Read().PointerEvents.Select(e => (e.Pressed ? "press" : "release") + e.Button)));
        }
        // A frame without events adds an empty string, which is why the expected text has gaps
        // between its bars.
        Assert.Equal(what + ": " + expected, what + ": " + string.Join(" | ", seen));
    }

    [InProcessWindowFact]
    public void AnOpenWindowReportsItsButtonEventsAsTheyArrive()
    {
        var backend = RaylibBackend.TryOpen(new RaylibWindowOptions { Audio = false }, out var error);
        Assert.True(backend != null, error);
        using (backend)
        {
            var input = Assert.IsType<RaylibInput>(backend.Input);
            Assert.True(input.Queue.Connected, "the window's button events are not queued: quick clicks would be sampled once a frame");
            Assert.Empty(input.Read().PointerEvents);
        }
    }

    [Fact]
    public void TheShippedWindowLibraryNamesItsButtonCallbackHook()
    {
        // On other systems the test passes without checking anything, as the library looked for
        // below is the Linux one.
        if (!OperatingSystem.IsLinux()) return;
        var lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(lib), lib);
        // The made-up last name shows that Find leaves out what the library lacks instead of
        // returning an entry for it.
        var found = ElfSymbols.Find(lib, new[] { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "noSuchSymbol" });
        Assert.Equal(new[] { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" }, found.Keys.Order().ToArray());
        // A .NET assembly is a PE file, not an ELF one: such input must give an empty result
        // rather than an exception.
        Assert.Empty(ElfSymbols.Find(typeof(RaylibInputTests).Assembly.Location, new[] { "InitWindow" }));
    }
}
