namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>
/// One looping decor item of a location: a sprite placed at <see cref="position"/> (world units,
/// the sprite's centre) that a looping mover carries by <see cref="moveTo"/> over
/// <see cref="playTime"/> seconds and then puts back. Strips are two tiles wide and move exactly one
/// tile, so the jump back is invisible; single items (clouds, birds, leaves) start and end their
/// loop off screen.
/// </summary>
public sealed record DecorLayer(
    string spritePath,
    Vector2 position,
    float z,
    int sortingOrder,
    Vector3 moveTo,
    float playTime,
    bool acceleration,
    float startPhase,
    bool ignoreGamePause,
    Vector3 scaleTo,
    bool noScale)
{
    /// <summary>Where the item's object goes in the world.</summary>
    public Vector3 worldPosition => new(position, z);

    /// <summary>The sprite's file name, handy as the object's name.</summary>
    public string name => spritePath[(spritePath.LastIndexOf('/') + 1)..];
}
