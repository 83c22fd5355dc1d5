namespace Tumblewick.App;

using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Sprites;

/// <summary>
/// The window's icon, drawn from assets/sprites/ui/icon_app.svg (the same picture the desktop entry
/// shows), or read from the art cache, on a worker while the game starts, and handed to the window
/// on the game thread once it is ready.
/// </summary>
public static class WindowIcon
{
    public const string AssetPath = ArtCatalog.Interface.AppIcon + ".svg";

    /// <summary>Side of the icon given to the window, in pixels.</summary>
    public const int Side = 64;

    /// <summary>The icon at <see cref="Side"/> pixels; throws for a missing or damaged picture.</summary>
    public static Texture2D Draw(string assetsDir)
    {
        var file = File.ReadAllBytes(Path.Combine(assetsDir, AssetPath));
        if (!SvgRasterizer.TryGetPixelSize(System.Text.Encoding.UTF8.GetString(file), 1f, out int side, out _)) side = Side;
        // From the art cache when an earlier start drew it: the drawing library then stays unloaded.
        return SvgRasterizer.RasterizeCached(file, Side / (float)side);
    }

    /// <summary>Draws the icon on a worker and sets it on <paramref name="window"/> after the first frame that finds it ready.</summary>
    public static void Give(RaylibBackend window, EngineHost host, string assetsDir)
    {
        var drawing = Task.Run(() => Draw(assetsDir));
        void WhenReady()
        {
            if (!drawing.IsCompleted) return;
            host.FrameFinished -= WhenReady;
            if (drawing.IsFaulted)
            {
                Debug.LogWarning("window: no icon (" + drawing.Exception!.GetBaseException().Message + ")");
                return;
            }
            var icon = drawing.Result;
            window.SetIcon(icon.width, icon.height, icon.Pixels);
        }
        host.FrameFinished += WhenReady;
    }
}
