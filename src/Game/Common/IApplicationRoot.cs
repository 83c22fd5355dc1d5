namespace Tumblewick.Game.Common;

/// <summary>
/// What the components under the application root may ask of it, without knowing the root's own
/// type (it sits above them all).
/// </summary>
public interface IApplicationRoot
{
    /// <summary>Keeps exactly one input event system, under the root.</summary>
    void CheckEventSystems();
}
