namespace Tumblewick.Engine.Physics;

using System.Numerics;

/// <summary>A half-line: an origin and a unit direction.</summary>
public struct Ray
{
    private Vector3 directionValue;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        directionValue = Normalize(direction);
    }

    public Vector3 origin;

    /// <summary>The direction, always of unit length (zero stays zero).</summary>
    public Vector3 direction
    {
        get => directionValue;
        set => directionValue = Normalize(value);
    }

    public Vector3 GetPoint(float distance) => origin + directionValue * distance;

    private static Vector3 Normalize(Vector3 v) => v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.Zero;

    public override string ToString() => $"Origin: {origin}, Dir: {directionValue}";
}
