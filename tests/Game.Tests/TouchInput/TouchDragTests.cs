/*
 * Checks how a sliding touch object follows the finger, keeps within its travel, snaps, locks and
 * scrapes, played in a headless world frame by frame. Drag puts the object at the origin with two
 * units of travel along x; Pull then presses it and moves the finger, and Let releases the button.
 * Input set through Mouse is played by the Step after it, so the helpers keep that order. The last
 * two tests leave the finger out and call Snap and MoveToDir directly.
 */
namespace Tumblewick.Game.Tests.TouchInput;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Game.TouchInput;

[Collection("Game")]
public class TouchDragTests
{
    private static TouchObjectDrag Drag(TouchWorld w, bool bothDir, bool snap = true, AudioClip? sound = null)
    {
        var d = w.Box<TouchObjectDrag>("drawer", Vector3.Zero);
        d.dir = new Vector3(2, 0, 0);
        d.bothDir = bothDir;
        d.snap = snap;
        d.sound = sound;
        w.Step();
        return d;
    }

    /// <summary>Presses the object at the origin and moves the finger by (dx, dy) world units over a few frames.</summary>
    private static void Pull(TouchWorld w, float dx, float dy)
    {
        // At i = 0 the finger presses on the object itself; the four frames after it each cover a
        // quarter of the way, so a pull of 1.5 moves 0.375 a frame.
        for (int i = 0; i <= 4; i++)
        {
            w.Mouse(TouchWorld.ScreenOf(dx * i / 4, dy * i / 4), true);
            w.Step();
        }
    }

    /// <summary>
    /// Releases with the pointer in the screen corner, x = -2.7 in the world. The object must not
    /// follow it there: the row without snapping still lands at 1.5.
    /// </summary>
    private static void Let(TouchWorld w)
    {
        w.Mouse(Vector2.Zero, false);
        w.Step();
    }

    /// <summary>
    /// The stops are 0 and 2, and with bothDir also -2. So 1.5 is nearer to 2 and goes on to it,
    /// while 0.9 is nearer to 0 and falls back.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1.5f, 1.5f, 2f)]
    [InlineData(false, true, 3f, 2f, 2f)]     // no further than dir
    [InlineData(false, true, -1f, 0f, 0f)]    // not against its sense
    [InlineData(false, true, 0.9f, 0.9f, 0f)]
    [InlineData(true, true, -1.5f, -1.5f, -2f)]
    [InlineData(true, true, -3f, -2f, -2f)]
    [InlineData(true, false, 1.5f, 1.5f, 1.5f)]
    public void TheObjectFollowsTheFingerWithinItsTravelAndSnapsToTheNearestStop(bool bothDir, bool snap, float dx, float held, float landed)
    {
        using var w = new TouchWorld();
        var d = Drag(w, bothDir, snap);
        var seen = new List<Vector3>();
        d.onDragEvent += (_, dv) => seen.Add(dv);
        Pull(w, dx, 1.2f);
        // Only x is allowed to move: the finger's upward movement is ignored.
        Assert.Equal(new Vector3(held, 0, 0), Round(d.transform.localPosition));
        // The event carries the whole way from the start, not the last frame's step: 1.5 in the
        // first row, not 0.375.
        Assert.Equal(new Vector3(held, 0, 0), Round(seen[^1]));
        Let(w);
        Assert.Equal(new Vector3(landed, 0, 0), Round(d.transform.localPosition));
        Assert.False(d.isPressed);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void ALockedObjectIgnoresPressesAndLockingMidDragEndsTheDrag()
    {
        using var w = new TouchWorld();
        var d = Drag(w, bothDir: true);
        var events = new List<string>();
        d.onPressEvent += _ => events.Add("press");
        d.onReleaseEvent += _ => events.Add("release");

        d.Lock();
        Pull(w, 1.5f, 0);
        Let(w);
        Assert.Equal(Vector3.Zero, d.transform.localPosition);
        Assert.Empty(events);

        d.UnLock();
        Pull(w, 1.5f, 0);
        d.Lock();
        // No frame has run since Lock, so the call itself ends the drag: it snaps from 1.5 to the
        // nearer stop and raises the release event.
        Assert.Equal(new Vector3(2, 0, 0), Round(d.transform.localPosition));
        Assert.Equal(new[] { "press", "release" }, events);
        // The rest of the contact does not move it any more.
        w.Mouse(TouchWorld.ScreenOf(-1, 0), true);
        w.Step();
        Let(w);
        Assert.Equal(new Vector3(2, 0, 0), Round(d.transform.localPosition));
        Assert.Equal(new[] { "press", "release" }, events);
        Assert.True(w.Log.Contains("drawer OnPress"));
    }

    [Fact]
    public void TheScrapeFadesWhenTheDragStandsStillAndStartsAgainWhenItMoves()
    {
        using var w = new TouchWorld();
        // Five seconds of sound outlast the frames played here, so the clip cannot end by itself
        // and be taken for a finished fade.
        var d = Drag(w, bothDir: true, sound: new AudioClip("scrape", new float[44100 * 5], 44100));
        Pull(w, 0.5f, 0);
        var source = d.audioSource;
        Assert.NotNull(source);
        Assert.True(source!.isPlaying);

        // Six still frames are 0.1 s: not yet more than the pause.
        for (int i = 0; i < 6; i++) w.Step();
        Assert.False(d.isStopingSound);
        w.Step();
        Assert.True(d.isStopingSound);
        Assert.True(source.isPlaying);
        w.Step(4);
        Assert.False(source.isPlaying);
        Assert.False(d.isStopingSound);

        w.Mouse(TouchWorld.ScreenOf(0.8f, 0), true);
        w.Step();
        Assert.True(source.isPlaying);
        Assert.Equal(1f, source.volume);

        // A slow drag with a still frame now and then keeps scraping.
        for (int i = 0; i < 16; i++)
        {
            // Integer division moves the finger in every second frame only: 0.8, 0.8, 0.85, 0.85
            // and so on. The 16 frames together exceed the 0.1 s pause, so each movement has to
            // start the count again.
            w.Mouse(TouchWorld.ScreenOf(0.8f + 0.05f * (i / 2), 0), true);
            w.Step();
        }
        Assert.False(d.isStopingSound);
        Assert.True(source.isPlaying);

        Let(w);
        Assert.True(d.isStopingSound);
    }

    [Theory]
    [InlineData(1f, 0f)]    // a tie goes to the rest position
    [InlineData(-1f, 0f)]
    [InlineData(1.01f, 2f)]
    [InlineData(-1.01f, -2f)]
    public void SnapPrefersTheEarlierStopOnATie(float at, float landed)
    {
        using var w = new TouchWorld();
        var d = Drag(w, bothDir: true);
        // No press comes before Snap here, so the test sets the start position itself. From 1 both
        // stops are 1 away; from 1.01 the far one is nearer by 0.02.
        d.startPos = Vector3.Zero;
        d.transform.localPosition = new Vector3(at, 0, 0);
        d.Snap();
        Assert.Equal(new Vector3(landed, 0, 0), d.transform.localPosition);
    }

    [Fact]
    public void MoveToDirTakesASenseAtRandomWhenBothAreAllowed()
    {
        using var w = new TouchWorld();
        var d = Drag(w, bothDir: true);
        var seen = new HashSet<float>();
        // With even odds, 40 tries that all go the same way are practically impossible, so both
        // senses should turn up, and any third position fails the comparison.
        for (int i = 0; i < 40; i++)
        {
            d.transform.localPosition = Vector3.Zero;
            d.MoveToDir();
            seen.Add(d.transform.localPosition.X);
        }
        Assert.Equal(new HashSet<float> { -2f, 2f }, seen);
        d.bothDir = false;
        for (int i = 0; i < 10; i++)
        {
            d.transform.localPosition = Vector3.Zero;
            d.MoveToDir();
            Assert.Equal(2f, d.transform.localPosition.X);
        }
    }
}
