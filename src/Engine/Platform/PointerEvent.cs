namespace Tumblewick.Engine.Platform;

using System.Numerics;

/// <summary>
/// One press or release of a mouse button (0 left, 1 right) at <paramref name="Position"/>, in
/// logical screen pixels with the origin at the bottom left.
/// </summary>
public readonly record struct PointerEvent(int Button, bool Pressed, Vector2 Position);
