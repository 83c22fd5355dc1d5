namespace Tumblewick.Engine;

/// <summary>Advances every running tween once per frame, on game time.</summary>
internal static class TweenRunner
{
    internal static void Update() { }

    internal static void Reset() { }
}
