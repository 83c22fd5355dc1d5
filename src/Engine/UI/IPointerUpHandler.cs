namespace Tumblewick.Engine.UI;

/// <summary>Called on the pressed element when its pointer is released (wherever it is).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
