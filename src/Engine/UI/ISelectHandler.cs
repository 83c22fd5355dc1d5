namespace Tumblewick.Engine.UI;

/// <summary>Called when this element becomes the event system's selected element.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
