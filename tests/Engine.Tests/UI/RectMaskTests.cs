/*
 * Checks that RectMask limits both drawing and pointer hits to its rectangle. The tests build
 * elements in a UiWorld, run one step so the renderer receives its batches, and then read the clip
 * rectangle of a batch or ask the event system what lies at a point.
 */
namespace Tumblewick.Engine.Tests.UI;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;

[Collection("Engine")]
public class RectMaskTests
{
    [Fact]
    public void A_mask_clips_the_drawing_and_the_hits_of_what_lies_under_it_and_nothing_after_it()
    {
        using var kit = new UiWorld();
        var canvas = kit.CreateCanvas();
        kit.CreateEventSystem();
        var window = UiWorld.CreateElement("Window", canvas.transform, new Vector2(200, 200), new Vector2(100, 100));
        window.AddComponent<RectMask>();
        var inner = UiWorld.CreateElement("Inner", window.transform, new Vector2(50, 100), new Vector2(100, 100)); // top half sticks out
        inner.AddComponent<Image>();
        var outside = UiWorld.CreateElement("After", canvas.transform, new Vector2(400, 400), new Vector2(50, 50));
        outside.AddComponent<Image>();
        kit.Step();

        var batches = kit.Renderer.Batches;
        Assert.Equal(2, batches.Count);
        // The window is centred on (200, 200) with size 100, so it spans 150 to 250 both ways. Its
        // child is centred at y = 150 + 100 = 250 and spans 200 to 300, so the points at 230 and
        // 270 below both lie on the child.
        Assert.Equal(new Rect(150, 150, 100, 100), batches[0].Clip);
        Assert.Null(batches[1].Clip);

        var hits = new List<RaycastResult>();
        var es = EventSystem.current!;
        es.RaycastAll(new Vector2(200, 230), hits);   // on the child, inside the window
        Assert.Contains(hits, h => h.gameObject == inner);
        es.RaycastAll(new Vector2(200, 270), hits);   // on the child, above the window
        Assert.DoesNotContain(hits, h => h.gameObject == inner);
    }

    [Fact]
    public void Nested_masks_clip_to_where_both_windows_overlap()
    {
        using var kit = new UiWorld();
        var canvas = kit.CreateCanvas();
        var outer = UiWorld.CreateElement("Outer", canvas.transform, new Vector2(100, 100), new Vector2(100, 100));
        outer.AddComponent<RectMask>();
        var inner = UiWorld.CreateElement("Inner", outer.transform, new Vector2(100, 100), new Vector2(100, 100));
        inner.AddComponent<RectMask>();
        UiWorld.CreateElement("Picture", inner.transform, new Vector2(50, 50), new Vector2(100, 100)).AddComponent<Image>();
        kit.Step();

        // Outer spans 50 to 150; inner is centred at 50 + 100 = 150 and spans 100 to 200, which
        // leaves 100 to 150 in common.
        Assert.Equal(new Rect(100, 100, 50, 50), Assert.Single(kit.Renderer.Batches).Clip);
    }
}
