namespace Tumblewick.Engine.Backends.Raylib;

/// <summary>The window that was opening in the background could not be opened; the message says why, in one line.</summary>
public sealed class WindowNotOpenedException(string reason) : Exception(reason);
