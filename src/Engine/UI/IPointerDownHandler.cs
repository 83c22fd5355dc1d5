namespace Tumblewick.Engine.UI;

/// <summary>Called when a pointer is pressed over this element.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
