namespace Tumblewick.Engine.UI;

/// <summary>Base of drawn user-interface elements: a colour and whether it catches pointer events.</summary>
public abstract class Graphic : MonoBehaviour
{
    public Color color = Color.white;

    /// <summary>Whether pointer events stop at this element.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => (RectTransform)transform;
}
