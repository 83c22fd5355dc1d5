namespace Tumblewick.Engine.Rendering;

/// <summary>
/// Where a picture's pixels are kept on disk (the art cache), so that the picture need not keep
/// them in memory until it is drawn: they are read back straight into a <see cref="PixelBuffer"/>
/// for the upload. Safe on worker threads.
/// </summary>
internal interface IStoredPixels
{
    /// <summary>
    /// Makes sure the pixels are on disk, making and storing them now when they are not. False when
    /// they cannot be kept there (no cache, a folder that cannot be written): then they are held in memory.
    /// </summary>
    bool Store();

    /// <summary>The pixels read from disk into a buffer of their own, or null when no sound copy is there.</summary>
    PixelBuffer? Read();
}
