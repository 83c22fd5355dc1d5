/*
 * Builds canvases, elements and buttons for interface tests, then plays a mouse against them
 * through the headless backend's scripted input. Each pointer method writes the input state first
 * and then calls Step, so the engine meets the change within that step. Position and button stay
 * as set between calls, so a drag is Press, one or more MoveTo, then Release.
 */
namespace Tumblewick.Engine.Tests;

using System.Numerics;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.TestSupport;

/// <summary>Builds small interface scenes and drives the pointer through the headless backend.</summary>
internal sealed class UiWorld : TestWorld
{
    public ScriptedInput Input => Backend.Input;

    public HeadlessRenderer Renderer => Backend.Renderer;

    public Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, true);
        return go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    public EventSystem CreateEventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An element with its pivot at <paramref name="center"/> (canvas pixels from the bottom left).</summary>
    public static GameObject CreateElement(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        // With both anchors on the parent's bottom left corner, the anchored position is a plain
        // offset from it.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        return go;
    }

    public static Button CreateButton(string name, Transform parent, Vector2 center, Vector2 size, Action? onClick = null)
    {
        var go = CreateElement(name, parent, center, size);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    public void Press(Vector2 at)
    {
        Input.MousePosition = at;
        Input.LeftButton = true;
        Step();
    }

    public void MoveTo(Vector2 at)
    {
        Input.MousePosition = at;
        Step();
    }

    public void Release()
    {
        Input.LeftButton = false;
        Step();
    }

    /// <summary>
    /// Takes two steps on purpose: pressing and letting go before a single step would leave the
    /// button as it was, and no press would be seen.
    /// </summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }
}
