/*
 * Checks how raw mouse and finger state turns into touches and pointers from one frame to the
 * next. A test sets the state on the fake input of a UiWorld, steps one frame, and reads the
 * static Input members. Show turns the result into text, and the frames are joined with " | ", so
 * a whole gesture is compared as one string. An empty piece stands for a frame without pointers or
 * touches.
 */
namespace Tumblewick.Engine.Tests.Platform;

using System.Numerics;

using Tumblewick.Engine.Platform;

/// <summary>
/// Touches are the fingers of a touch screen only; the interface's pointers are the fingers, or
/// the mouse as pointer 0. Left Control makes no touch here: the mirrored finger is the game's.
/// </summary>
[Collection("Engine")]
public class InputTouchTests
{
    /// <summary>
    /// Writes id, phase, position and movement since the last frame, in the order given; an empty
    /// sequence gives an empty string.
    /// </summary>
    private static string Show(IEnumerable<Touch> ts) => string.Join("; ", ts.Select(t => $"{t.fingerId} {t.phase} {t.position} {t.deltaPosition}"));

    /// <summary>One frame of the mouse and the pointers it should make ("" for none); it never makes a touch.</summary>
    public static TheoryData<string, (float X, float Y, bool Down, bool Control)[], string> MouseFrames => new()
    {
        {
            "a plain press, drag, hold and release",
            new[] { (100f, 100f, true, false), (110f, 100f, true, false), (110f, 100f, true, false), (120f, 100f, false, false), (120f, 100f, false, false) },
            "0 Began <100, 100> <0, 0> | 0 Moved <110, 100> <10, 0> | 0 Stationary <110, 100> <0, 0> | 0 Ended <120, 100> <10, 0> | "
        },
        {
            "Control makes no second pointer",
            new[] { (100f, 100f, true, true), (110f, 100f, false, true) },
            "0 Began <100, 100> <0, 0> | 0 Ended <110, 100> <10, 0>"
        },
    };

    /// <summary>
    /// The mouse state is set anew for each frame. A release that also moves, from 110 to 120, must
    /// report Ended with the last 10 pixels rather than a separate Moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(MouseFrames))]
    public void TheMouseMakesPointersButNoTouches(string gesture, (float X, float Y, bool Down, bool Control)[] frames, string expected)
    {
        using var kit = new UiWorld();
        kit.Step();
        var seen = new List<string>();
        foreach (var (x, y, down, control) in frames)
        {
            kit.Input.MousePosition = new Vector2(x, y);
            kit.Input.LeftButton = down;
            if (control) kit.Input.Press(KeyCode.LeftControl);
            else kit.Input.Release(KeyCode.LeftControl);
            kit.Step();
            Assert.Equal(0, Input.touchCount);
            seen.Add(Show(Enumerable.Range(0, Input.pointerCount).Select(Input.GetPointer)));
        }
        // The gesture's name stands on both sides so that a failure shows which case broke.
        Assert.Equal(gesture + ": " + expected, gesture + ": " + string.Join(" | ", seen));
    }

    /// <summary>
    /// Finger 0 lifts while finger 3 stays, so the third frame lists the live finger first and then
    /// the lifted one, Ended at its last position (15, 10).
    /// </summary>
    [Fact]
    public void FingersAreTouchesWithTheirPhasesAndTakeThePointerFromTheMouse()
    {
        using var kit = new UiWorld();
        kit.Step();
        var frames = new[]
        {
            new[] { (0, new Vector2(10, 10)) },
            new[] { (0, new Vector2(15, 10)), (3, new Vector2(200, 300)) },
            new[] { (3, new Vector2(200, 300)) },
            Array.Empty<(int, Vector2)>(),
            Array.Empty<(int, Vector2)>(),
        };
        var seen = new List<string>();
        // The mouse button stays down throughout, so a mouse pointer mixed in with the fingers
        // would show in the comparison.
        kit.Input.MousePosition = new Vector2(400, 400);
        kit.Input.LeftButton = true;
        foreach (var f in frames)
        {
            // The list holds the fingers down right now; one left out of the next frame counts as
            // lifted.
            kit.Input.Touches.Clear();
            kit.Input.Touches.AddRange(f);
            kit.Step();
            seen.Add(Show(Input.touches));
            // Skipped in the last frame, which has no touches while the mouse button is still
            // held.
            if (Input.touchCount > 0) Assert.Equal(Show(Input.touches), Show(Enumerable.Range(0, Input.pointerCount).Select(Input.GetPointer)));
        }
        Assert.Equal(
            "0 Began <10, 10> <0, 0> | 0 Moved <15, 10> <5, 0>; 3 Began <200, 300> <0, 0> | 3 Stationary <200, 300> <0, 0>; 0 Ended <15, 10> <0, 0> | 3 Ended <200, 300> <0, 0> | ",
            string.Join(" | ", seen));
    }

    /// <summary>
    /// Both events must survive although the button is up again when the frame reads it: pointer 0
    /// appears twice, and down and up are both true while held is false.
    /// </summary>
    [Fact]
    public void APressAndReleaseInsideOneFrameBeginAndEndThePointer()
    {
        using var kit = new UiWorld();
        kit.Step();
        kit.Input.Tap(new Vector2(100, 100));
        kit.Step();
        Assert.Equal("0 Began <100, 100> <0, 0>; 0 Ended <100, 100> <0, 0>", Show(Enumerable.Range(0, Input.pointerCount).Select(Input.GetPointer)));
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButtonUp(0) && !Input.GetMouseButton(0));
        Assert.Equal(2, Input.pointerEvents.Count);

        // One step later the pair must be gone, since presses and releases last a single frame.
        kit.Step();
        Assert.Equal(0, Input.pointerCount);
        Assert.False(Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0));
    }
}
