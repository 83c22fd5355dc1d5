namespace Tumblewick.Engine.Video;

using System.Collections.Concurrent;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;

/// <summary>
/// Plays a video from an address into the picture element of its own object. Preparing fetches
/// the file itself (http or https only, size-capped) into a temporary file and hands only that
/// local file to the platform's decoder; once the first frame can be shown the player is
/// prepared and says so through <see cref="prepareCompleted"/>. Playback follows the real clock;
/// frames are decoded ahead on a worker thread. Without a decoder (none installed, or the file is
/// not a video) the player never becomes prepared. The temporary file goes as soon as the player is
/// done with it (refused, played to its end, stopped, destroyed), and at the latest when the run ends.
/// </summary>
public class VideoPlayer : MonoBehaviour
{
    /// <summary>Largest video file fetched.</summary>
    public const int MaxVideoBytes = 32 << 20;

    /// <summary>Frames decoded ahead of the one on screen.</summary>
    private const int BufferedFrames = 4;

    /// <summary>The address of the video.</summary>
    public string? url;

    /// <summary>The picture element that shows the frames; the one on this object when not set.</summary>
    public RawImage? targetImage;

    [NonSerialized] private HttpRequest? download;
    [NonSerialized] private IVideoStream? stream;
    [NonSerialized] private string? tempFile;
    [NonSerialized] private int generation;
    [NonSerialized] private BlockingCollection<byte[]>? frames;
    [NonSerialized] private ConcurrentBag<byte[]>? spare;
    [NonSerialized] private Thread? reader;
    [NonSerialized] private volatile bool readerDone;
    [NonSerialized] private double playStart;
    [NonSerialized] private long shown;

    /// <summary>Raised on the game thread when the video is ready to play.</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    /// <summary>Raised on the game thread when the video could not be prepared, with the reason.</summary>
    public event Action<VideoPlayer, string>? errorReceived;

    public bool isPrepared { get; private set; }

    public bool isPlaying { get; private set; }

    public ulong frameCount { get; private set; }

    public float frameRate { get; private set; }

    /// <summary>The frame on screen.</summary>
    public Texture2D? texture { get; private set; }

    /// <summary>Frames shown since playback started.</summary>
    public long framesShown => shown;

    private static IVideoDecoder? Decoder => EngineServices.Video;

    /// <summary>Starts fetching and opening the video at <see cref="url"/>; nothing happens for an unusable address.</summary>
    public void Prepare()
    {
        Release();
        int gen = ++generation;
        if (string.IsNullOrEmpty(url))
        {
            Fail(gen, "no video address");
            return;
        }
        var decoder = Decoder;
        if (decoder == null)
        {
            Fail(gen, "no video decoder on this platform");
            return;
        }
        holding.Add(this);
        download = Http.GetData(url, MaxVideoBytes, r =>
        {
            if (gen != generation) return;
            download = null;
            if (r.error != null || r.bytes.Length == 0)
            {
                Fail(gen, "download failed: " + (r.error ?? "empty body"));
                return;
            }
            string path;
            try
            {
                path = WriteTemp(r.bytes);
            }
            catch (Exception e)
            {
                Fail(gen, "could not keep the video: " + e.Message);
                return;
            }
            tempFile = path;
            int maxW = Screen.width, maxH = Screen.height;
            MainThreadQueue.BeginExternal();
            Task.Run(() =>
            {
                IVideoStream? opened = null;
                string? error;
                // Here, off the game thread: the temporary folder may hold many files.
                int swept = Interlocked.Exchange(ref tempSwept, 1) == 0 ? SweepStaleTemp(Path.GetTempPath(), DateTime.UtcNow) : 0;
                if (swept > 0) MainThreadQueue.Post(() => Debug.Log($"VideoPlayer: deleted {swept} temporary video(s) left by earlier runs"));
                try
                {
                    opened = decoder.Open(path, maxW, maxH, out error);
                }
                catch (Exception e)
                {
                    error = e.Message;
                }
                MainThreadQueue.Post(() => Opened(gen, opened, error));
                MainThreadQueue.EndExternal();
            });
        });
    }

    /// <summary>How temporary videos are named in the system's temporary folder.</summary>
    internal const string TempPrefix = TemporaryVideos.Prefix;

    /// <summary>
    /// A temporary video older than this is a leftover (a video plays for a minute at most): a game
    /// that was killed or crashed mid-video never deleted it.
    /// </summary>
    internal static readonly TimeSpan StaleTempAge = TimeSpan.FromHours(1);

    [KeptAcrossRuns("the temporary folder is swept once per process")]
    private static int tempSwept;

    static VideoPlayer() => RunResets.Register(typeof(VideoPlayer), ReleaseAll);

    /// <summary>The players holding a download, a decoder or a temporary file.</summary>
    private static readonly HashSet<VideoPlayer> holding = new();

    /// <summary>
    /// The run is over: every player lets go of its download, its decoder and its temporary file,
    /// whether or not its object was ever destroyed, and no temporary video of the run is left.
    /// </summary>
    public static void ReleaseAll()
    {
        foreach (var player in holding.ToArray())
        {
            player.generation++;
            player.isPlaying = false;
            player.isPrepared = false;
            player.Release();
        }
        holding.Clear();
        TemporaryVideos.DeleteAll();
    }

    private static string WriteTemp(byte[] bytes) => TemporaryVideos.Write(bytes);

    /// <summary>
    /// Deletes the temporary videos in <paramref name="folder"/> that are older than
    /// <see cref="StaleTempAge"/>; newer ones may belong to a game playing now. Returns how many went.
    /// Safe on any thread: it logs nothing.
    /// </summary>
    internal static int SweepStaleTemp(string folder, DateTime utcNow)
    {
        int deleted = 0;
        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles(TempPrefix + "*.bin"))
            {
                try
                {
                    if (utcNow - file.LastWriteTimeUtc < StaleTempAge) continue;
                    file.Delete();
                    deleted++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Another user's file, or gone already: not ours to worry about.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // No folder to sweep: nothing was left there either.
        }
        return deleted;
    }

    private void Opened(int gen, IVideoStream? opened, string? error)
    {
        if (gen != generation || isDestroyed)
        {
            opened?.Dispose();
            return;
        }
        if (opened == null)
        {
            // Nothing will ever read it.
            DeleteTempFile();
            Fail(gen, error ?? "not a video");
            return;
        }
        stream = opened;
        frameRate = opened.FrameRate;
        frameCount = (ulong)Math.Max(0, opened.FrameCount);
        texture = new Texture2D(opened.Width, opened.Height) { name = "video:" + url };
        StartReader(opened);
        isPrepared = true;
        var image = Target;
        if (image != null) image.texture = texture;
        prepareCompleted?.Invoke(this);
    }

    private RawImage? Target => targetImage != null ? targetImage : GetComponent<RawImage>();

    private void Fail(int gen, string why)
    {
        Debug.LogWarning("VideoPlayer: " + (url ?? "(no address)") + ": " + why);
        if (gen != generation) return;
        errorReceived?.Invoke(this, why);
    }

    /// <summary>Decodes ahead on a worker thread into a few reused buffers.</summary>
    private void StartReader(IVideoStream s)
    {
        int size = s.Width * s.Height * 4;
        var queue = new BlockingCollection<byte[]>(BufferedFrames);
        var pool = new ConcurrentBag<byte[]>();
        frames = queue;
        spare = pool;
        readerDone = false;
        reader = new Thread(() =>
        {
            try
            {
                while (true)
                {
                    var buffer = pool.TryTake(out var b) ? b : new byte[size];
                    if (!s.ReadFrame(buffer)) break;
                    queue.Add(buffer);
                }
            }
            catch (Exception)
            {
                // Stopped (the queue was closed) or the decoder failed: the video ends here.
            }
            finally
            {
                readerDone = true;
                try { queue.CompleteAdding(); } catch (ObjectDisposedException) { }
            }
        })
        { IsBackground = true, Name = "video decoder" };
        reader.Start();
    }

    public void Play()
    {
        if (!isPrepared || isPlaying) return;
        isPlaying = true;
        playStart = Time.realtimeSinceStartupAsDouble;
        shown = 0;
        ShowDueFrames(force: true);
    }

    public void Stop()
    {
        isPlaying = false;
        isPrepared = false;
        generation++;
        Release();
    }

    protected internal override void Update()
    {
        if (isPlaying) ShowDueFrames(force: false);
    }

    /// <summary>Puts the latest frame that is due on screen; the video ends once the decoder has no more.</summary>
    private void ShowDueFrames(bool force)
    {
        var queue = frames;
        if (queue == null || texture == null)
        {
            isPlaying = false;
            return;
        }
        float rate = frameRate > 0 ? frameRate : 25f;
        long due = force ? 1 : (long)((Time.realtimeSinceStartupAsDouble - playStart) * rate) + 1;
        byte[]? latest = null;
        while (shown < due && queue.TryTake(out var frame))
        {
            if (latest != null) spare?.Add(latest);
            latest = frame;
            shown++;
        }
        if (latest != null)
        {
            Buffer.BlockCopy(latest, 0, texture.Pixels, 0, Math.Min(latest.Length, texture.Pixels.Length));
            texture.Apply();
            spare?.Add(latest);
        }
        if (queue.IsCompleted && readerDone && isPlaying)
        {
            // Played to its end: the decoder has read all of the file.
            isPlaying = false;
            stream?.Dispose();
            stream = null;
            DeleteTempFile();
        }
    }

    private void DeleteTempFile()
    {
        TemporaryVideos.Delete(tempFile);
        tempFile = null;
    }

    /// <summary>Stops the download, the decoder and its thread, and removes the temporary file.</summary>
    private void Release()
    {
        download?.Abort();
        download = null;
        var queue = frames;
        frames = null;
        spare = null;
        if (queue != null)
        {
            try { queue.CompleteAdding(); } catch (ObjectDisposedException) { }
            // Unblock a reader waiting for room.
            while (queue.TryTake(out _)) { }
        }
        stream?.Dispose();
        stream = null;
        reader = null;
        DeleteTempFile();
        holding.Remove(this);
    }

    protected internal override void OnDestroy()
    {
        generation++;
        isPlaying = false;
        isPrepared = false;
        Release();
    }
}
