namespace Tumblewick.Engine.UI;

/// <summary>Marker of the interfaces through which the event system talks to components.</summary>
public interface IEventSystemHandler
{
}
