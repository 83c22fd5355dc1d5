namespace Tumblewick.Game.Localization;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;

public static partial class Tools
{
    /// <summary>
    /// The element's rectangle from its world corners (bottom-left, top-left, top-right, bottom-right).
    /// Under a screen-overlay canvas these are screen pixels.
    /// </summary>
    public static Rect GetScreenCoordinatesOfCorners(RectTransform uiElement)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        uiElement.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    /// <summary>The centre of the element's rectangle on the screen.</summary>
    public static Vector2 GetPixelPositionOfRect(RectTransform rt) => GetScreenCoordinatesOfCorners(rt).center;

    /// <summary>The centre of the element's rectangle on the screen.</summary>
    public static Vector2 CanvasToScreen(RectTransform rectTransform) => GetPixelPositionOfRect(rectTransform);

    /// <summary>A screen point in the local coordinates of the canvas's rectangle; (0, 0) when it cannot be converted.</summary>
    public static Vector2 ScreenToCanvas(Canvas parentCanvas, Vector3 screenPos)
    {
        var rect = parentCanvas.transform as RectTransform;
        if (rect == null) return Vector2.Zero;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screenPos.X, screenPos.Y), parentCanvas.worldCamera, out var local)
            ? local
            : Vector2.Zero;
    }

    /// <summary>A world point in canvas coordinates relative to the canvas centre, through the main camera.</summary>
    public static Vector2 PosInCanvas(RectTransform rectTrans, Vector3 posInWorld)
    {
        var cam = MainCamera();
        if (cam == null) return Vector2.Zero;
        var v = cam.WorldToViewportPoint(posInWorld);
        var size = rectTrans.rect.size;
        return new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
    }

    /// <summary>A canvas point scaled to screen pixels.</summary>
    public static Vector2 PosInScreen(RectTransform rectTrans, Vector2 posInCanvas)
    {
        var size = rectTrans.rect.size;
        if (size.X == 0 || size.Y == 0) return Vector2.Zero;
        return new Vector2(posInCanvas.X * Screen.width / size.X, posInCanvas.Y * Screen.height / size.Y);
    }

    /// <summary>The position of an object under a canvas, scaled to screen pixels.</summary>
    public static Vector2 PosInScreen(GameObject objInCanvas)
    {
        var canvas = objInCanvas.GetComponentInParent<Canvas>();
        var rect = canvas == null ? null : canvas.transform as RectTransform;
        if (rect == null)
        {
            Debug.LogError("PosInScreen: no canvas above " + objInCanvas.name);
            return Vector2.Zero;
        }
        var p = objInCanvas.transform.position;
        return PosInScreen(rect, new Vector2(p.X, p.Y));
    }

    /// <summary>The centre of a UI element projected into the world at the main camera's near plane.</summary>
    public static Vector3 CanvasToWorld(RectTransform rt)
    {
        var cam = MainCamera();
        if (cam == null) return Vector3.Zero;
        var s = CanvasToScreen(rt);
        var pos = cam.ScreenToWorldPoint(new Vector3(s.X, s.Y, cam.nearClipPlane));
        Debug.Log(cam.name + " screen=" + s + " pos=" + pos);
        return pos;
    }

    /// <summary>The position of a UI object projected into the world (screen depth 0).</summary>
    public static Vector3 PosInWorld(GameObject objInCanvas)
    {
        var cam = MainCamera();
        if (cam == null) return Vector3.Zero;
        var s = PosInScreen(objInCanvas);
        return cam.ScreenToWorldPoint(new Vector3(s.X, s.Y, 0));
    }

    private static Camera? MainCamera()
    {
        var cam = Camera.main;
        if (cam == null) Debug.LogError("Tools: no main camera");
        return cam;
    }
}
