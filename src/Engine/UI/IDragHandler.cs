namespace Tumblewick.Engine.UI;

/// <summary>Called every frame the dragging pointer moves.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
