namespace Tumblewick.Engine.Backends.Raylib;

/// <summary>A box in texture coordinates (0..1, origin top left).</summary>
internal readonly record struct UvBox(float Left, float Top, float Right, float Bottom);
