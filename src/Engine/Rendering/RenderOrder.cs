namespace Tumblewick.Engine.Rendering;

using System.Numerics;

/// <summary>
/// A renderable's place in the frame. The world is drawn first, ordered by
/// <see cref="SortingOrder"/>, then <see cref="Queue"/>, then depth at <see cref="Position"/> (far
/// first); then the screen by <see cref="SortingOrder"/>. Ties keep creation order.
/// </summary>
public readonly record struct RenderOrder(RenderSpace Space, int SortingOrder, int Queue, Vector3 Position)
{
    /// <summary>The render queue of ordinary opaque art; transparent effects draw at 3000.</summary>
    public const int DefaultQueue = 2000;

    public static RenderOrder World(int sortingOrder, int queue, Vector3 position) => new(RenderSpace.World, sortingOrder, queue, position);

    public static RenderOrder Screen(int sortingOrder) => new(RenderSpace.Screen, sortingOrder, 0, Vector3.Zero);
}
