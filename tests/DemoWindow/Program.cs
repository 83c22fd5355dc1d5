namespace Tumblewick.DemoWindow;

using System.Globalization;

using Tumblewick.App;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.TestSupport;

/// <summary>
/// Shows the engine's demo scene (<see cref="DemoScene"/>) in a window for a number of frames and
/// writes the last one as a PNG file: <c>tumblewick-demo [--frames N] [--screenshot FILE]</c>.
/// The log goes to standard error; the last line on standard output says how many frames ran.
/// Exit codes: 0 done, 1 no window or no screenshot, 2 bad command line.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 45;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            bool hasValue = i + 1 < args.Length;
            if (args[i] == "--frames" && hasValue && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0) i++;
            else if (args[i] == "--screenshot" && hasValue) screenshot = args[++i];
            else
            {
                Console.Error.WriteLine("usage: tumblewick-demo [--frames N] [--screenshot FILE.png]");
                return 2;
            }
        }

        using var log = new StreamLogSink(Console.Error, ownsWriter: false);
        Debug.AddSink(log);
        var backend = RaylibBackend.TryOpen(new RaylibWindowOptions { KeepLastFrame = screenshot != null }, out var error);
        if (backend == null)
        {
            Debug.LogError("no window: " + error);
            return 1;
        }
        using var data = new TempDir();
        using (backend)
        using (var host = new RunContext(backend) { DataDirectory = data.Path, AssetsDirectory = Repository.Assets }.Start())
        {
            // The window tests share one display and take the keyboard from each other: a fixture
            // that rested whenever another window had it would crawl along at a few frames a second.
            Application.runInBackground = true;
            var font = FontLocator.Find(null);
            if (font != null) Font.Default = Font.FromFile(font);
            DemoScene.Build();
            int ran = host.Run(frames);
            if (screenshot != null && !backend.Renderer.SaveScreenshot(screenshot)) return 1;
            Console.WriteLine("demo: frames=" + ran.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }
}
