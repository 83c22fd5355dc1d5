/*
 * Checks the Tools coordinate conversions against one small UI scene whose expected values can be
 * worked out by hand. The constructor builds a canvas and a 100x50 button offset by (20, 30) from
 * the canvas centre. xUnit creates a new instance for each test, so each one gets its own scene
 * and disposes its LocalizationWorld afterwards. The constructor adds no camera: a test that needs
 * one calls MainCamera() first, and the last test gets its failure case by leaving that call out.
 */
namespace Tumblewick.Game.Tests.Localization;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Localization;

/// <summary>Points between the world camera, the screen and a screen-overlay canvas (540x960).</summary>
[Collection("Game")]
public sealed class FormattingCanvasTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this world exists before the UI
    /// objects are created.
    /// </summary>
    private readonly LocalizationWorld f = new();
    private readonly Canvas canvas;
    private readonly RectTransform canvasRect;
    private readonly RectTransform element;

    public FormattingCanvasTests()
    {
        var root = GameObject.CreateUI("Canvas");
        canvas = root.AddComponent<Canvas>();
        canvasRect = (RectTransform)root.transform;
        var go = GameObject.CreateUI("Button", root.transform);
        element = (RectTransform)go.transform;
        element.sizeDelta = new Vector2(100, 50);
        element.anchoredPosition = new Vector2(20, 30);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The view is 10 units high over 960 pixels, so one world unit is 96 pixels and half the width
    /// is 5 * 540 / 960 = 2.8125 units.
    /// </summary>
    private static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>(c => { c.orthographic = true; c.orthographicSize = 5; });
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void An_element_rectangle_and_its_centre_are_in_screen_pixels()
    {
        // The centre is (270 + 20, 480 + 30) = (290, 510), and taking off half the size gives the
        // corner (240, 485).
        Assert.Equal(new Rect(240, 485, 100, 50), Tools.GetScreenCoordinatesOfCorners(element));
        Assert.Equal(new Vector2(290, 510), Tools.CanvasToScreen(element));
        Assert.Equal(new Vector2(290, 510), Tools.GetPixelPositionOfRect(element));
    }

    [Fact]
    public void A_screen_point_in_canvas_coordinates_is_relative_to_the_canvas_centre()
    {
        Assert.Equal(new Vector2(20, 30), Tools.ScreenToCanvas(canvas, new Vector3(290, 510, 0)));
        Assert.Equal(new Vector2(-270, -480), Tools.ScreenToCanvas(canvas, Vector3.Zero));
    }

    [Fact]
    public void Canvas_points_scale_to_the_screen()
    {
        // The canvas is as large as the screen, so its factor is 1; for the 100x50 element below
        // it is 5.4 by 19.2.
        Assert.Equal(new Vector2(100, 200), Tools.PosInScreen(canvasRect, new Vector2(100, 200)));
        // Against a smaller rectangle the point is scaled up by screen size / rectangle size.
        Assert.Equal(new Vector2(54, 96), Tools.PosInScreen(element, new Vector2(10, 5)));
        Assert.Equal(new Vector2(290, 510), Tools.PosInScreen(element.gameObject));
    }

    [Fact]
    public void A_world_point_lands_on_the_canvas_where_the_camera_sees_it()
    {
        MainCamera();
        // 2.5 units * 96 gives 240 pixels above the centre; the next point is the bottom left
        // corner of the view.
        Assert.Equal(new Vector2(0, 240), Tools.PosInCanvas(canvasRect, new Vector3(0, 2.5f, 0)));
        Assert.Equal(new Vector2(-270, -480), Tools.PosInCanvas(canvasRect, new Vector3(-5.625f / 2, -5, 0)));
    }

    [Fact]
    public void A_UI_element_projects_into_the_world_under_its_screen_point()
    {
        var cam = MainCamera();
        // Both conversions keep the screen point and differ in depth: this one lands on the near
        // plane, PosInWorld at depth 0.
        var atNearPlane = Tools.CanvasToWorld(element);
        Near(new Vector3(290, 510, cam.nearClipPlane), cam.WorldToScreenPoint(atNearPlane));
        // The logged line starts with the camera object's name, so renaming it in MainCamera()
        // breaks this check.
        Assert.Contains(f.Log.Lines, l => l.Message.StartsWith("Main Camera screen=") && l.Message.Contains(" pos="));

        var atCamera = Tools.PosInWorld(element.gameObject);
        Near(new Vector3(290, 510, 0), cam.WorldToScreenPoint(atCamera));
    }

    [Fact]
    public void Without_a_camera_the_world_conversions_log_and_give_zero()
    {
        Assert.Equal(Vector3.Zero, Tools.CanvasToWorld(element));
        Assert.Equal(Vector2.Zero, Tools.PosInCanvas(canvasRect, Vector3.One));
        Assert.Contains("Tools: no main camera", f.Log.Errors);
    }
}
