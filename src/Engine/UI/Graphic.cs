namespace Tumblewick.Engine.UI;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

/// <summary>
/// Base of drawn user-interface elements: a colour and whether it catches pointer events.
/// Graphics are drawn by the canvas above them, in hierarchy order (later children on top).
/// </summary>
public abstract class Graphic : MonoBehaviour
{
    public Color color = Color.white;

    /// <summary>Whether pointer events stop at this element.</summary>
    public bool raycastTarget = true;

    /// <summary>Tint set by a <see cref="Selectable"/> that uses this graphic (pressed, highlighted, disabled).</summary>
    internal Color stateTint = Color.white;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest canvas above this element, or null when it is not on a canvas.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Place in the last drawn frame's order of graphics (-1 when it was not drawn).</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>The colour the element is drawn with before group alpha: <see cref="color"/> times the selectable tint.</summary>
    public Color drawColor => color * stateTint;

    /// <summary>Whether a screen point falls on this element.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (transform is not RectTransform rt) return false;
        return rt.ContainsScreenPoint(screenPoint);
    }

    /// <summary>Sets the rectangle to the content's own size where the element has one.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>The picture <see cref="Draw"/> draws with, if any.</summary>
    internal virtual Texture2D? drawnTexture => null;

    /// <summary>Adds this element's drawing to the frame.</summary>
    internal virtual void Draw(UiDrawContext context, float alpha) { }
}
