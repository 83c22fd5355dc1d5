namespace Tumblewick.Engine.UI;

using Tumblewick.Engine.Core;

/// <summary>
/// Base of elements the player presses. A press on an interactable element makes it the event
/// system's selected element; its target graphic is tinted for the normal, highlighted (pointer
/// over it), pressed, selected and disabled states. It is interactable when <see cref="interactable"/>
/// is set and every canvas group above it lets its elements react.
/// </summary>
public class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private bool interactableValue = true;

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;

    public Transition transition = Transition.ColorTint;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    private bool isPointerInside;
    private bool isPointerDown;
    private bool hasSelection;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value && hasSelection && EventSystem.current != null && EventSystem.current.currentSelectedGameObject == gameObject)
                EventSystem.current.SetSelectedGameObject(null);
            ApplyState();
        }
    }

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown && isPointerInside) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Whether the element reacts to the pointer now.</summary>
    public virtual bool IsInteractable() => interactableValue && CanvasGroup.AllowsInteraction(transform);

    /// <summary>Whether it is pressed at the moment (the pointer down over it).</summary>
    public bool IsPressed() => isActiveAndEnabled && isPointerDown && isPointerInside;

    /// <summary>Makes this the selected element.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        if (es != null && !es.alreadySelecting) es.SetSelectedGameObject(gameObject);
    }

    protected internal override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        ApplyState();
    }

    protected internal override void LateUpdate() => ApplyState();

    /// <summary>Puts the tint of the current state on the target graphic.</summary>
    protected void ApplyState()
    {
        var g = targetGraphic;
        // A graphic added after the selectable is found on the next state change.
        if (g == null && owner != null && !isDestroyed) g = targetGraphic = GetComponent<Graphic>();
        if (g == null) return;
        if (transition != Transition.ColorTint)
        {
            g.stateTint = Color.white;
            return;
        }
        var c = currentSelectionState switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        float m = colors.colorMultiplier <= 0 ? 1f : colors.colorMultiplier;
        g.stateTint = new Color(Math.Min(1, c.r * m), Math.Min(1, c.g * m), Math.Min(1, c.b * m), Math.Min(1, c.a * m));
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        isPointerInside = true;
        Select();
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        ApplyState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        ApplyState();
    }
}
