namespace Tumblewick.Game.Screens;

using Tumblewick.Engine.Core;

/// <summary>
/// The look of one location: the key of its localised name, the still background behind
/// everything, the plane screen that fades in while the mouse runs, the height of the ground the
/// mouse runs on, and its looping decor from far to near.
/// </summary>
public sealed record LocationArtEntry(
    string id,
    string nameKey,
    string background,
    string planeScreen,
    float groundY,
    IReadOnlyList<DecorLayer> layers);
