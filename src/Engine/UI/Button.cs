namespace Tumblewick.Engine.UI;

/// <summary>A pressable element: a press and release over it, while it is interactable, invokes <see cref="onClick"/>.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Called on every click. Copies of the button keep their listeners, re-bound to the copies.</summary>
    public UIEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
