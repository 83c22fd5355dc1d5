namespace Tumblewick.Engine.Rendering;

using System.Runtime.InteropServices;

/// <summary>
/// Pixels in memory of their own, outside the collected heap, for one trip from the disk to the
/// backend: <see cref="Dispose"/> gives the memory back at once (large managed arrays would stay
/// until a full collection, on top of the backend's own copy). Used from one thread at a time.
/// </summary>
internal sealed unsafe class PixelBuffer : IDisposable
{
    private byte* data;

    public PixelBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        data = (byte*)NativeMemory.Alloc((nuint)length);
        Length = length;
    }

    ~PixelBuffer() => Free();

    public int Length { get; }

    /// <summary>The bytes; throws once the buffer was let go of.</summary>
    public Span<byte> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(data == null, this);
            return new Span<byte>(data, Length);
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
    }
}
