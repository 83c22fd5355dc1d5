namespace Tumblewick.EmptyWindow;

using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>
/// Opens a 540 x 960 window, draws frames of a sky and a moving box and exits: the bare cost of
/// raylib's window, against which the game's start-up, processor time and frame rate are
/// measured. Arguments: [frames] (default 1) and "--msaa" to ask for 4x multisampling, "--flags"
/// for the game's other window flags (resizable, high density, vsync).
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
            int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
            int side = Math.Max(8, w / 6);
            int x = (int)((long)i * 4 % Math.Max(1, w - side));
            RL.DrawRectangle(x, h / 2 - side / 2, side, side, Color.Orange);
            RL.EndDrawing();
        }
        RL.CloseWindow();
        return 0;
    }
}
