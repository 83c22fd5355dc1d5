/*
 * Feeds simulated mouse input to TouchObjectsController through a TouchWorld and checks which
 * calls reach the objects and the global listeners. Gesture plays a path of screen points and lets
 * go, while tests that need a state in mid-contact set the mouse and step frames themselves; the
 * control flag adds a second finger mirrored through the screen centre. TouchProbe records its
 * calls, which are compared as one space-separated text. Objects are placed in world units, aimed
 * at through ScreenOf, and given a step before any input arrives.
 */
namespace Tumblewick.Game.Tests.TouchInput;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Game.TouchInput;

[Collection("Game")]
public class TouchControllerTests
{
    private static readonly Vector2 OnBox = TouchWorld.ScreenOf(0, 0);
    /// <summary>
    /// This point is off the centre but still on the box; the case of moving without losing the tap
    /// depends on that.
    /// </summary>
    private static readonly Vector2 OnBoxEdge = TouchWorld.ScreenOf(0.3f, 0);
    private static readonly Vector2 Empty = TouchWorld.ScreenOf(2, 2);

    /// <summary>
    /// One array entry is one frame, so the length of the array is the length of the contact.
    /// </summary>
    private static Vector2[] Hold(Vector2 at, int frames) => Enumerable.Repeat(at, frames).ToArray();

    /// <summary>A mouse path (held one frame per point, then let go) and the calls the box at the origin gets.</summary>
    public static TheoryData<string, Vector2[], string> Paths => new()
    {
        { "a quick tap", Hold(OnBox, 2), "Touch Press Touch Release Tap" },
        { "a press just under the tap limit", Hold(OnBox, 29), "Touch Press " + string.Join(" ", Enumerable.Repeat("Touch", 28)) + " Release Tap" },
        { "a press past the tap limit", Hold(OnBox, 31), "Touch Press " + string.Join(" ", Enumerable.Repeat("Touch", 30)) + " Release" },
        { "moving on the box is still a tap", new[] { OnBox, OnBoxEdge }, "Touch Press Touch Release Tap" },
        { "sliding onto the box", new[] { Empty, OnBox, OnBox }, "Touch Touch Release" },
        { "sliding off the box", new[] { OnBox, Empty, Empty }, "Touch Press Out" },
        { "sliding off and back on", new[] { OnBox, Empty, OnBox }, "Touch Press Out Touch Release" },
    };

    /// <summary>
    /// Touch comes in each frame the finger is on the box, but Press only if the contact began
    /// there. Leaving gives Out and ends the chance of a tap: coming back brings Touch and a final
    /// Release, without Press or Tap. Two frames on the box trace as Touch Press, then Touch, then
    /// Release Tap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void APathGivesTheObjectItsCallsInOrder(string path, Vector2[] points, string expected)
    {
        using var w = new TouchWorld();
        var box = w.Box<TouchProbe>("box", Vector3.Zero);
        w.Step();
        w.Gesture(points);
        // The path's name stands on both sides so that a failure message tells which case broke.
        Assert.Equal(path + ": " + expected, path + ": " + box.Calls());
        // Every frame of the contact is heard by every registered object, and its end once.
        var global = box.calls.Where(c => c.StartsWith("Global")).ToList();
        // One call per point, including the points that miss the box.
        Assert.Equal(points.Length, global.Count(c => c == "GlobalTouch"));
        Assert.Equal("GlobalRelease", global[^1]);
        Assert.Single(global, "GlobalRelease");
    }

    [Fact]
    public void AClickShorterThanAFrameTapsTheObject()
    {
        using var w = new TouchWorld();
        var box = w.Box<TouchProbe>("box", Vector3.Zero);
        w.Step();
        // Press and release both fall between two frames, yet the box must get a complete tap,
        // with a single Touch.
        w.Backend.Input.Tap(OnBox);
        w.Step(2);
        Assert.Equal("Touch Press Release Tap", box.Calls());
    }

    [Fact]
    public void AnElementThatCatchesTapsShieldsTheObjectBehindIt()
    {
        using var w = new TouchWorld();
        var box = w.Box<TouchProbe>("box", Vector3.Zero);
        new GameObject("EventSystem").AddComponent<Tumblewick.Engine.UI.EventSystem>();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Tumblewick.Engine.UI.Canvas>();
        // The canvas has the size of the screen and is centred on it, so positions on it can be
        // read as pixels.
        canvas.rectTransform!.sizeDelta = new Vector2(540, 960);
        canvas.rectTransform.anchoredPosition = new Vector2(270, 480);
        // An icon that catches taps (not a button: nothing gets selected) over the left half of the
        // box, and a picture that lets taps through over the right half.
        Tumblewick.Engine.UI.Image Cover(string name, float x, bool catches)
        {
            var go = GameObject.CreateUI(name, canvas.transform);
            go.rectTransform!.sizeDelta = new Vector2(50, 100);
            go.rectTransform.position = new Vector3(x, 480, 0);
            return go.AddComponent<Tumblewick.Engine.UI.Image>(i => i.raycastTarget = catches);
        }
        // Each cover is 50 wide: the icon spans x 220 to 270 and the picture 270 to 320, so they
        // meet at the screen centre, where the middle of the box lies.
        Cover("Icon", 245, catches: true);
        Cover("Picture", 295, catches: false);
        w.Step();

        w.Gesture(new Vector2(245, 480));
        Assert.Equal("", box.Calls());
        w.Gesture(new Vector2(295, 480));
        // The calls are not cleared between the gestures, so this text also shows that the first
        // one added nothing.
        Assert.Equal("Touch Press Release Tap", box.Calls());
    }

    [Fact]
    public void ATapReachesTheSceneBoundHandlersWithTheObject()
    {
        using var w = new TouchWorld();
        var box = w.Box<TouchObject>("box", Vector3.Zero);
        var tapped = new List<TouchObject>();
        var released = new List<TouchObject>();
        box.onItemTap = new();
        box.onItemTap.AddListener(tapped.Add);
        box.onItemRelease = new();
        box.onItemRelease.AddListener(released.Add);
        w.Step();
        w.Gesture(OnBox);
        // The one-frame gesture before this taps and releases. This one lasts 40 frames, about
        // 0.67 seconds, which is past the tap limit, so it adds a release only.
        w.Gesture(Hold(OnBox, 40));
        Assert.Equal(new[] { box }, tapped);
        Assert.Equal(new[] { box, box }, released);
    }

    [Fact]
    public void ALockedControllerOnlyEndsTheRunningContact()
    {
        using var w = new TouchWorld();
        var box = w.Box<TouchProbe>("box", Vector3.Zero);
        w.Step();
        w.Mouse(OnBox, true);
        w.Step();
        w.Controller.Lock();
        Assert.True(w.Controller.IsLocked);
        w.Step(3);
        // The lock arrives with the button still down. The contact ends with one GlobalRelease,
        // the box gets neither Release nor Tap, and the further frames add nothing.
        Assert.Equal("Touch Press GlobalTouch GlobalRelease", box.Calls(withGlobal: true));
        Assert.Equal(TouchState.None, w.Controller.GetTouchState());

        // A whole press while locked is not heard at all.
        box.calls.Clear();
        // The button has to come up first, or the gesture below would continue the old press
        // instead of starting one.
        w.Mouse(Empty, false);
        w.Step();
        box.calls.Clear();
        w.Gesture(OnBox, OnBox);
        Assert.Equal("", box.Calls(withGlobal: true));

        w.Controller.Unlock();
        w.Gesture(OnBox);
        Assert.Equal("Touch Press GlobalTouch Release Tap GlobalRelease", box.Calls(withGlobal: true));
    }

    [Fact]
    public void WithoutAPinchListenerTheMirroredFingerTouchesTheOtherObject()
    {
        using var w = new TouchWorld();
        var a = w.Box<TouchProbe>("a", new Vector3(-1, -2, 0));
        // The mirror of a point through the screen centre is the mirror of its world point through the origin.
        var b = w.Box<TouchProbe>("b", new Vector3(1, 2, 0));
        w.Step();
        w.Mouse(TouchWorld.ScreenOf(-1, -2), true, control: true);
        w.Step();
        w.Mouse(TouchWorld.ScreenOf(-1, -2), false, control: true);
        w.Step();
        // Each finger gives its own object the full sequence, as if it were the only one.
        Assert.Equal("Touch Press Release Tap", a.Calls());
        Assert.Equal("Touch Press Release Tap", b.Calls());
        // The touch point is the last point that hit something: the mirrored one.
        Assert.Equal(TouchWorld.ScreenOf(1, 2), w.Controller.GetTouchPointScreen());
    }

    [Fact]
    public void TwoFingersOnOneObjectPressItOnce()
    {
        using var w = new TouchWorld();
        var box = w.Box<TouchProbe>("box", Vector3.Zero);
        w.Step();
        // The screen centre is its own mirror.
        w.Mouse(TouchWorld.ScreenOf(0, 0), true, control: true);
        // Both fingers hit the box in both frames, but Touch comes once a frame, not once a
        // finger.
        w.Step(2);
        w.Mouse(TouchWorld.ScreenOf(0, 0), false, control: true);
        w.Step();
        Assert.Equal("Touch Press Touch Release Tap", box.Calls());
    }

    [Fact]
    public void APinchTouchesNothingAndReportsTheChangeOfSpread()
    {
        using var w = new TouchWorld();
        var a = w.Box<TouchProbe>("a", new Vector3(-1, -2, 0));
        var rates = new List<float>();
        // Having a listener is what turns two fingers into a pinch; without one, the same input
        // touches the objects under them.
        w.Controller.onGlobalPinchPunch += rates.Add;
        w.Step();
        // The two points are 2 * |p - centre| apart; the diagonal of 540 x 960 is about 1101.45 pixels.
        var steps = new[] { new Vector2(170, 280), new Vector2(120, 280), new Vector2(120, 280) };
        foreach (var p in steps)
        {
            w.Mouse(p, true, control: true);
            w.Step();
        }
        w.Mouse(steps[^1], false);
        w.Step();
        float diag = MathF.Sqrt(540f * 540 + 960f * 960);
        float Spread(Vector2 p) => 2 * Vector2.Distance(p, new Vector2(270, 480)) / diag;
        // Three frames give two rates, because the first frame only sets the spread that the next
        // is compared with.
        Assert.Equal(2, rates.Count);
        // The distance from the centre grows from about 223.6 to 250 pixels, so the spread goes
        // from about 0.406 to 0.454 of the diagonal, a rate of about 0.048.
        Assert.Equal(Spread(steps[1]) - Spread(steps[0]), rates[0], 4);
        Assert.Equal(0f, rates[1], 4);
        Assert.Equal("", a.Calls(withGlobal: true));
        // -1 means that no pinch is running, so the next one starts from a new first spread.
        Assert.Equal(-1f, w.Controller.lastPinchPunchRate);
    }

    [Fact]
    public void TheMouseWheelPinchesUnlessLocked()
    {
        using var w = new TouchWorld();
        var rates = new List<float>();
        w.Controller.onGlobalPinchPunch += rates.Add;
        w.Step();
        // The locked case has to come last, since the loop does not unlock the controller again.
        foreach (var (scroll, locked) in new[] { (1f, false), (0f, false), (-2f, false), (1f, true) })
        {
            if (locked) w.Controller.Lock();
            w.Backend.Input.Scroll = scroll;
            w.Step();
        }
        // Of the four frames, the one without scrolling and the locked one report nothing. The
        // rate grows with the scroll, so -2 gives two steps the other way.
        Assert.Equal(new[] { TouchObjectsController.ScrollPinchStep, -2 * TouchObjectsController.ScrollPinchStep }, rates);
    }

    /// <summary>
    /// The time limit is inclusive and the movement limit exclusive: 30 frames still tap, while a
    /// move of exactly 5 pixels does not.
    /// </summary>
    [Theory]
    [InlineData(30, 0, true)]   // 0.5 s exactly still counts
    [InlineData(31, 0, false)]
    [InlineData(5, 4, true)]    // on 540 x 960 the limit is 5 pixels
    [InlineData(5, 5, false)]
    public void AGlobalTapNeedsBothTheTimeAndTheMovementLimit(int frames, int moved, bool tap)
    {
        using var w = new TouchWorld();
        var taps = new List<Vector2>();
        w.Controller.onGlobalTap += taps.Add;
        w.Step();
        var path = Hold(Empty, frames);
        // Only the last point moves, so the shift must be noticed even when it comes in the final
        // frame of the contact. A global tap needs no object under it, hence the empty spot.
        path[^1] = Empty + new Vector2(moved, 0);
        w.Gesture(path);
        Assert.Equal(tap ? new[] { path[^1] } : Array.Empty<Vector2>(), taps);
    }

    [Fact]
    public void WithoutACameraNothingIsHitAndTheFaultIsLogged()
    {
        using var w = new TouchWorld(camera: false);
        var box = w.Box<TouchProbe>("box", Vector3.Zero);
        w.Step();
        // The gesture has to run through without an exception; the missing camera shows only in
        // the log.
        w.Gesture(OnBox);
        Assert.Equal("", box.Calls());
        Assert.Contains("no camera was found!", w.Log.Errors);
    }

    [Fact]
    public void DestroyedObjectsAreSkippedAndAnObjectWithoutControllerSaysSo()
    {
        using var w = new TouchWorld();
        var gone = w.Box<TouchProbe>("gone", new Vector3(2, 0, 0));
        var kept = w.Box<TouchProbe>("kept", Vector3.Zero);
        w.Step();
        Object.Destroy(gone.gameObject);
        // This step lets the destruction take effect before the gesture, so the controller has to
        // cope with an object that registered and is now gone.
        w.Step();
        w.Gesture(OnBox);
        Assert.Empty(gone.calls);
        Assert.Equal("Touch Press GlobalTouch Release Tap GlobalRelease", kept.Calls(withGlobal: true));

        Object.Destroy(w.Controller.gameObject);
        w.Step();
        Assert.Null(TouchObjectsController.Instance);
        w.Box<TouchProbe>("orphan", Vector3.Zero);
        w.Step(2);
        // The orphan lives through two frames but complains once.
        Assert.Single(w.Log.Errors, e => e == "No TouchObjectsController on the scene!");
    }
}
