namespace Tumblewick.Engine.UI;

/// <summary>Called when the dragging pointer is released.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
