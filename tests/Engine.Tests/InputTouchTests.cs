/*
 * Drives a simulated mouse and left Control key through a UiTestKit and compares the touches the
 * engine derives from them, written as finger id, phase, position and delta. One test plays
 * scripted gestures with one state per frame; the other puts a whole press and release inside a
 * single frame. Input is set before kit.Step, and the result is read from the static Input after
 * it.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Platform;

/// <summary>The touches made from the mouse: touch 0 is the pointer, touch 1 its mirror while left Control is held.</summary>
[Collection("Engine")]
public class InputTouchTests
{
    /// <summary>One frame of the pointer and the touches it should make ("" for none).</summary>
    public static TheoryData<string, (float X, float Y, bool Down, bool Control)[], string> Gestures => new()
    {
        {
            "a plain press, drag, hold and release",
            new[] { (100f, 100f, true, false), (110f, 100f, true, false), (110f, 100f, true, false), (120f, 100f, false, false), (120f, 100f, false, false) },
            "0 Began <100, 100> <0, 0> | 0 Moved <110, 100> <10, 0> | 0 Stationary <110, 100> <0, 0> | 0 Ended <120, 100> <10, 0> | "
        },
        {
            // The mirror of (100, 100) through the centre of the 540 x 960 screen is (440, 860).
            "a mirrored gesture that lets Control go first",
            new[] { (100f, 100f, true, true), (110f, 100f, true, true), (110f, 100f, true, true), (110f, 100f, true, false), (120f, 100f, false, false) },
            "0 Began <100, 100> <0, 0>; 1 Began <440, 860> <0, 0> | "
            + "0 Moved <110, 100> <10, 0>; 1 Moved <430, 860> <-10, 0> | "
            + "0 Stationary <110, 100> <0, 0>; 1 Stationary <430, 860> <0, 0> | "
            + "0 Stationary <110, 100> <0, 0>; 1 Ended <430, 860> <0, 0> | "
            + "0 Ended <120, 100> <10, 0>"
        },
        {
            // The mirror ends where it was last seen, not where the released pointer now points.
            "a mirrored gesture that ends with the button",
            new[] { (100f, 100f, true, true), (130f, 100f, false, true), (130f, 100f, false, true) },
            "0 Began <100, 100> <0, 0>; 1 Began <440, 860> <0, 0> | 0 Ended <130, 100> <30, 0>; 1 Ended <440, 860> <0, 0> | "
        },
        {
            "Control held without the button makes no touch",
            new[] { (100f, 100f, false, true), (100f, 100f, true, false) },
            " | 0 Began <100, 100> <0, 0>"
        },
    };

    /// <summary>
    /// The rows give button states, not events. A button down in two rows running is set to true
    /// twice, which must give Moved or Stationary and no second Began.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gestures))]
    public void ThePointerMakesTheTouchesOfEachFrame(string gesture, (float X, float Y, bool Down, bool Control)[] frames, string expected)
    {
        using var kit = new UiTestKit();
        kit.Step();
        var seen = new List<string>();
        foreach (var (x, y, down, control) in frames)
        {
            kit.Input.MousePosition = new Vector2(x, y);
            kit.Input.LeftButton = down;
            if (control) kit.Input.Press(KeyCode.LeftControl);
            else kit.Input.Release(KeyCode.LeftControl);
            kit.Step();
            // A frame without touches adds an empty string, so the plain press, with five frames
            // and touches in four, ends in a bare separator.
            seen.Add(string.Join("; ", Input.touches.Select(t => $"{t.fingerId} {t.phase} {t.position} {t.deltaPosition}")));
        }
        // The gesture's name stands on both sides only so that a failure says which row it came
        // from.
        Assert.Equal(gesture + ": " + expected, gesture + ": " + string.Join(" | ", seen));
    }

    /// <summary>
    /// Press and release reach the engine in the same step, so one finger is listed twice, Began
    /// and then Ended, with no movement. With Control held, both Began entries come before both
    /// Ended ones.
    /// </summary>
    [Theory]
    [InlineData(false, "0 Began <100, 100> <0, 0>; 0 Ended <100, 100> <0, 0>")]
    [InlineData(true, "0 Began <100, 100> <0, 0>; 1 Began <440, 860> <0, 0>; 0 Ended <100, 100> <0, 0>; 1 Ended <440, 860> <0, 0>")]
    public void APressAndReleaseInsideOneFrameBeginAndEndTheTouch(bool control, string expected)
    {
        using var kit = new UiTestKit();
        kit.Step();
        if (control) kit.Input.Press(KeyCode.LeftControl);
        kit.Input.Tap(new Vector2(100, 100));
        kit.Step();
        Assert.Equal(expected, string.Join("; ", Input.touches.Select(t => $"{t.fingerId} {t.phase} {t.position} {t.deltaPosition}")));
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButtonUp(0) && !Input.GetMouseButton(0));
        // The press and the release make the two events; the count is the same with Control, so
        // the mirror adds touches but no pointer events.
        Assert.Equal(2, Input.pointerEvents.Count);

        // These signals last one frame: a step without new input leaves no touches and neither
        // button edge.
        kit.Step();
        Assert.Empty(Input.touches);
        Assert.False(Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0));
    }
}
