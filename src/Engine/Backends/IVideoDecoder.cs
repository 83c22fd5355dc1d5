namespace Tumblewick.Engine.Backends;

/// <summary>Turns a local video file into frames. A backend provides one; it never reads from the network.</summary>
public interface IVideoDecoder
{
    /// <summary>
    /// Opens the file at <paramref name="localPath"/> (a file the engine wrote itself); null with the
    /// reason when it is not a video this decoder can read or the decoder is not available. Frames are
    /// scaled to fit within <paramref name="maxWidth"/> × <paramref name="maxHeight"/>. May block: call it off the game thread.
    /// </summary>
    IVideoStream? Open(string localPath, int maxWidth, int maxHeight, out string? error);
}
