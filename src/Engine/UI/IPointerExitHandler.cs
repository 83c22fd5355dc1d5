namespace Tumblewick.Engine.UI;

/// <summary>Called when a pointer leaves this element.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
