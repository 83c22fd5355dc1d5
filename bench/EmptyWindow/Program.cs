namespace Tumblewick.EmptyWindow;

using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>
/// Opens a 540 x 960 window, draws frames and exits: the bare cost of raylib's window, against
/// which the game's start-up is measured. Arguments: [frames] (default 1) and "--msaa" to ask for
/// 4x multisampling, "--flags" for the game's other window flags (resizable, high density, vsync).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 1;
        ConfigFlags flags = 0;
        foreach (var a in args)
        {
            if (a == "--msaa") flags |= ConfigFlags.Msaa4xHint;
            else if (a == "--flags") flags |= ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint;
            else if (int.TryParse(a, out var n) && n > 0) frames = n;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        RL.InitWindow(540, 960, "empty");
        if (!RL.IsWindowReady()) return 1;
        RL.SetTargetFPS(60);
        for (int i = 0; i < frames && !RL.WindowShouldClose(); i++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.SkyBlue);
            RL.EndDrawing();
        }
        RL.CloseWindow();
        return 0;
    }
}
