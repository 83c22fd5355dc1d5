namespace Tumblewick.Game.TouchInput;

using Tumblewick.Engine.Core;

/// <summary>
/// Marks an interface element that only passes across the world (a reward cell sliding by): a
/// touchable object that keeps its presses (<see cref="TouchObject.keepsPressesUnderPassingElements"/>)
/// is still pressed when such an element happens to be over it.
/// </summary>
public class PassingElement : MonoBehaviour
{
}
