namespace Tumblewick.Engine.UI;

/// <summary>Called when a pointer moves onto this element.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
