namespace Tumblewick.Engine.Backends.Headless;


/// <summary>
/// The headless twin of a video decoder: every file it is given opens as a video of the scripted
/// size, frame count and frame rate (plain frames), unless it is told to refuse. It records the
/// paths it was given, so tests can check that only local files reach a decoder.
/// </summary>
public sealed class ScriptedVideoDecoder : IVideoDecoder
{
    private readonly List<string> opened = new();

    public int Width { get; set; } = 64;

    public int Height { get; set; } = 36;

    public long FrameCount { get; set; } = 30;

    public float FrameRate { get; set; } = 30f;

    /// <summary>When set, every file is refused with this reason (a file that is not a video).</summary>
    public string? Refuse { get; set; }

    /// <summary>The files opened so far, in order.</summary>
    public IReadOnlyList<string> Opened
    {
        get
        {
            lock (opened) return opened.ToArray();
        }
    }

    public IVideoStream? Open(string localPath, int maxWidth, int maxHeight, out string? error)
    {
        lock (opened) opened.Add(localPath);
        error = Refuse;
        if (Refuse != null || !File.Exists(localPath))
        {
            error ??= "no such file";
            return null;
        }
        return new Stream(Width, Height, FrameCount, FrameRate);
    }

    private sealed class Stream : IVideoStream
    {
        private long next;

        public Stream(int w, int h, long frames, float rate)
        {
            Width = w;
            Height = h;
            FrameCount = frames;
            FrameRate = rate;
        }

        public int Width { get; }

        public int Height { get; }

        public float FrameRate { get; }

        public long FrameCount { get; }

        public bool ReadFrame(byte[] rgba)
        {
            if (next >= FrameCount) return false;
            byte shade = (byte)(next * 255 / Math.Max(1, FrameCount));
            for (int i = 0; i < Width * Height * 4; i += 4)
            {
                rgba[i] = shade;
                rgba[i + 1] = shade;
                rgba[i + 2] = shade;
                rgba[i + 3] = 255;
            }
            next++;
            return true;
        }

        public void Dispose() => next = FrameCount;
    }
}
