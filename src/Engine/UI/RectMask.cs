namespace Tumblewick.Engine.UI;

using Tumblewick.Engine.Core;

/// <summary>
/// Clips what its object and everything under it draw to its rectangle, and lets no pointer hit
/// them outside it: the window of a list that scrolls.
/// </summary>
public sealed class RectMask : Behaviour
{
}
