namespace Tumblewick.Engine.UI;

/// <summary>Called when this element stops being the selected element.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
