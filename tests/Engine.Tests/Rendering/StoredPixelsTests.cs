/*
 * Tests draw or prepare textures that have both a pixel factory and a disk copy, and check which
 * of the two supplied the uploaded bytes. The nested picture is itself the store given to its
 * texture, so one object counts makings, stores and reads and keeps the buffers it gave out. The
 * two sources paint different reds, and the first byte recorded by the wrapped backend tells them
 * apart. A test shows or prepares the texture, runs frames, then compares the counters, the
 * pending and staged flags and the state of the buffers.
 */
namespace Tumblewick.Engine.Tests.Rendering;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;

/// <summary>Pictures whose pixels are kept on disk: read for the upload into a buffer freed right after it, never held.</summary>
[Collection("Engine")]
public sealed class StoredPixelsTests : EngineWorld
{
    /// <summary>
    /// Kept different on purpose: an upload starting with 77 came through Read, one starting with
    /// 10 came from the factory.
    /// </summary>
    private const byte OnDisk = 77, Made = 10;

    public StoredPixelsTests()
        : base(b => new UploadsBackend(b))
    {
    }

    private List<byte[]> Uploads => ((UploadsBackend)Context.Backend).Recorder.Uploads;

    /// <summary>A picture of 4 x 2 pixels whose file makes red <see cref="Made"/> and whose disk copy is red <see cref="OnDisk"/>.</summary>
    private sealed class Picture : IStoredPixels
    {
        /// <summary>
        /// Changed through Interlocked and read through Volatile, because preparation may call the
        /// factory and the store away from the test's thread.
        /// </summary>
        private int made, stores, reads;

        public Picture(string name)
        {
            Texture = new Texture2D(4, 2, () =>
            {
                Interlocked.Increment(ref made);
                return Red(Made);
            }, this)
            { name = name };
        }

        public Texture2D Texture { get; }

        /// <summary>What <see cref="Store"/> answers.</summary>
        public bool CanStore { get; set; } = true;

        /// <summary>False: the disk holds no sound copy.</summary>
        public bool HasCopy { get; set; } = true;

        /// <summary>
        /// Keeps a reference to each buffer handed out, so that a test can later ask whether its
        /// receiver freed it.
        /// </summary>
        public List<PixelBuffer> Given { get; } = new();

        public int MadeCount => Volatile.Read(ref made);

        public int Stores => Volatile.Read(ref stores);

        public int Reads => Volatile.Read(ref reads);

        /// <summary>
        /// Counts the request and writes nothing. What Read returns does not depend on it, so a
        /// test can combine "stored" with "no copy left".
        /// </summary>
        public bool Store()
        {
            Interlocked.Increment(ref stores);
            return CanStore;
        }

        /// <summary>
        /// The call is counted before the copy is looked for, so a miss counts too. Null means no
        /// copy. Otherwise a new buffer of 4 * 2 * 4 = 32 bytes goes to the caller, who has to free
        /// it.
        /// </summary>
        public PixelBuffer? Read()
        {
            Interlocked.Increment(ref reads);
            if (!HasCopy) return null;
            var buffer = new PixelBuffer(4 * 2 * 4);
            Red(OnDisk).CopyTo(buffer.Span);
            lock (Given) Given.Add(buffer);
            return buffer;
        }

        /// <summary>
        /// A buffer counts as freed when touching its span throws ObjectDisposedException. An empty
        /// list also answers true, so the tests pair this with a sign that a read took place.
        /// </summary>
        public bool AllGivenFreed()
        {
            lock (Given) return Given.All(b => Throws(() => _ = b.Span.Length));
        }

        private static bool Throws(Action a)
        {
            try
            {
                a();
                return false;
            }
            catch (ObjectDisposedException)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// Four bytes a pixel: red first, alpha last at 255, green and blue left at zero.
    /// </summary>
    private static byte[] Red(byte red)
    {
        var px = new byte[4 * 2 * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = red;
            px[i + 3] = 255;
        }
        return px;
    }

    [Fact]
    public void The_first_draw_reads_the_pixels_from_disk_and_frees_them_right_after_the_upload()
    {
        var picture = new Picture("stored");
        Show(picture.Texture);
        Step();
        Assert.Equal(OnDisk, Assert.Single(Uploads)[0]);
        Assert.Equal((1, 0), (picture.Reads, picture.MadeCount));
        Assert.True(picture.Texture.PixelsPending, "the backend has them: nothing is held");
        Assert.False(picture.Texture.PixelsStaged);
        Assert.True(picture.AllGivenFreed());
        // The texture still reports its pixels as pending after the upload, so a second frame
        // checks that this alone does not cause another read and upload.
        Step();
        Assert.Single(Uploads);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Made_ahead_of_time_the_pixels_are_stored_on_disk_and_not_held_until_the_draw()
    {
        var picture = new Picture("ahead");
        var preparation = Resources.Prepare(new[] { picture.Texture });
        Settle();
        Assert.True(preparation.isDone);
        // A store that answers true is enough to finish the preparation: nothing was read or made
        // yet.
        Assert.Equal((1, 0, 0), (picture.Stores, picture.Reads, picture.MadeCount));
        Assert.True(picture.Texture.PixelsPending);

        Show(picture.Texture);
        Step();
        Assert.Equal(OnDisk, Assert.Single(Uploads)[0]);
        Assert.Equal((1, 0), (picture.Reads, picture.MadeCount));
        Assert.True(picture.AllGivenFreed());
    }

    public static TheoryData<bool, bool, bool> NoCopy => new()
    {
        // can store, has a copy, prepared ahead
        { false, true, true },   // the disk cannot keep it: the preparation holds the pixels it made
        { true, false, true },   // stored, but the copy is gone by the draw
        { true, false, false },  // no copy at the first draw
    };

    [Theory]
    [MemberData(nameof(NoCopy))]
    public void Without_a_sound_copy_on_disk_the_picture_is_made_in_memory_as_before(bool canStore, bool hasCopy, bool ahead)
    {
        var picture = new Picture("plain") { CanStore = canStore, HasCopy = hasCopy };
        if (ahead)
        {
            Resources.Prepare(new[] { picture.Texture });
            Settle();
            // Only a refused store leaves pixels in memory: with canStore false the texture is no
            // longer pending, with true it still is.
            Assert.Equal(!canStore, !picture.Texture.PixelsPending);
        }
        Show(picture.Texture);
        Step();
        Assert.Equal(Made, Assert.Single(Uploads)[0]);
        // One making in each row: during the preparation when the store refuses, otherwise at the
        // draw, after Read has answered null.
        Assert.Equal(1, picture.MadeCount);
        Assert.True(picture.Texture.PixelsPending);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Pixels_read_for_an_upload_are_the_ones_a_read_of_the_picture_gets_and_a_destroyed_picture_frees_them()
    {
        var read = new Picture("read");
        // Called directly, the preparer stages the disk bytes in the texture, whereas
        // Resources.Prepare above left them on disk.
        TexturePreparer.Prepare(new[] { read.Texture });
        Assert.True(read.Texture.PixelsStaged);
        // The read uses up the staged buffer: red comes out as 77 / 255, and afterwards nothing is
        // staged and the buffer is freed.
        Assert.Equal(new Color(OnDisk / 255f, 0, 0, 1), read.Texture.GetPixel(3, 1));
        Assert.False(read.Texture.PixelsStaged);
        Assert.True(read.AllGivenFreed());
        Assert.Equal(0, read.MadeCount);

        var dropped = new Picture("dropped");
        TexturePreparer.Prepare(new[] { dropped.Texture });
        Assert.True(dropped.Texture.PixelsStaged);
        // These staged pixels were never uploaded or read, so destroying the texture is what has
        // to free their buffer.
        Tumblewick.Engine.Core.Object.DestroyImmediate(dropped.Texture);
        Assert.True(dropped.AllGivenFreed());
    }
}
