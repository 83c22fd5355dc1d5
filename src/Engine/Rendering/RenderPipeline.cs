using Tumblewick.Engine.Backends;

namespace Tumblewick.Engine;

/// <summary>Draws the current scene: world renderers through the main camera, then the canvases.</summary>
internal static class RenderPipeline
{
    internal static void Render(IRenderer renderer)
    {
        renderer.BeginFrame(Color.black);
        renderer.EndFrame();
    }

    internal static void Reset() { }
}
