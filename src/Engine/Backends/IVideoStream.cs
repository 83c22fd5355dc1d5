namespace Tumblewick.Engine.Backends;

/// <summary>An opened video: its size, rate and length, and its frames one after another.</summary>
public interface IVideoStream : IDisposable
{
    int Width { get; }

    int Height { get; }

    /// <summary>Frames per second; 0 when unknown.</summary>
    float FrameRate { get; }

    /// <summary>Number of frames; 0 when unknown.</summary>
    long FrameCount { get; }

    /// <summary>Fills <paramref name="rgba"/> (Width × Height × 4 bytes, rows top to bottom) with the next frame; false at the end. May block.</summary>
    bool ReadFrame(byte[] rgba);
}
