namespace Tumblewick.Engine.Backends.Raylib;

/// <summary>A box in texture coordinates (0..1, origin top left); <see cref="Opaque"/> when every texel it samples has alpha 255.</summary>
internal readonly record struct UvBox(float Left, float Top, float Right, float Bottom, bool Opaque = false);
