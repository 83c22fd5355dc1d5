namespace Tumblewick.Engine.Backends.Raylib;

using System.Numerics;
using Raylib_cs;

/// <summary>The window's mouse and keyboard as raylib reports them after a poll (tests stand in their own).</summary>
internal interface IWindowDevices
{
    /// <summary>Where the play field sits in the window now.</summary>
    Letterbox Letterbox { get; }

    /// <summary>The pointer in window pixels (origin top left).</summary>
    Vector2 MousePosition { get; }

    bool CursorOnScreen { get; }

    bool IsButtonDown(MouseButton button);

    bool IsButtonPressed(MouseButton button);

    bool IsButtonReleased(MouseButton button);

    float WheelMove { get; }

    bool IsKeyDown(KeyboardKey key);

    /// <summary>
    /// Adds the keys pressed since the last poll to <paramref name="keys"/>, in order, including
    /// those already let go again (a quick tap that <see cref="IsKeyDown"/> never sees).
    /// </summary>
    void TakePressedKeys(List<KeyboardKey> keys);

    /// <summary>Adds the files dropped onto the window since the last poll to <paramref name="paths"/> (none most of the time).</summary>
    void TakeDroppedFiles(List<string> paths);
}
