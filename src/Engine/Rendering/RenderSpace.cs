namespace Tumblewick.Engine.Rendering;

/// <summary>Where a renderable draws: in the world through the main camera, or over it in screen pixels.</summary>
public enum RenderSpace
{
    World,
    Screen,
}
