namespace Tumblewick.Engine.UI;

/// <summary>Called on the element under a dragging pointer when it is released.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
