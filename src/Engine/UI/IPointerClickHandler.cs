namespace Tumblewick.Engine.UI;

/// <summary>Called when a pointer is pressed and released over the same element.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
