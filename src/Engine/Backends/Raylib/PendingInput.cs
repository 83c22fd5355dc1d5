namespace Tumblewick.Engine.Backends.Raylib;

using Tumblewick.Engine.Platform;

/// <summary>The input of a <see cref="PendingWindow"/>: read from the window, once it is open.</summary>
internal sealed class PendingInput(PendingWindow owner) : IInputSource
{
    public InputSnapshot Read() => owner.Window.Input.Read();
}
