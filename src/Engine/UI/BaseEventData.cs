namespace Tumblewick.Engine.UI;

using Tumblewick.Engine.Core;

/// <summary>What every event carries: the event system that sent it, and whether a handler has used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => currentInputModule = eventSystem;

    /// <summary>The event system that raised the event.</summary>
    public EventSystem? currentInputModule { get; }

    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;

    public GameObject? selectedObject
    {
        get => currentInputModule?.currentSelectedGameObject;
        set => currentInputModule?.SetSelectedGameObject(value);
    }
}
