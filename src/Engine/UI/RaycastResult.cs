namespace Tumblewick.Engine.UI;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>An element found under a screen point.</summary>
public struct RaycastResult
{
    /// <summary>The object of the hit graphic; null when nothing was hit.</summary>
    public GameObject? gameObject;

    public Graphic? graphic;

    public Vector2 screenPosition;

    /// <summary>Position of the hit graphic in draw order (higher is drawn later, on top).</summary>
    public int depth;

    public bool isValid => gameObject != null;

    public void Clear() => this = default;
}
