/*
 * Checks the interface layer: rectangle layout, rich text, wrapping and drawing of text, pointer
 * events, buttons and their listeners. A typical test builds a UiWorld with a canvas and elements,
 * runs kit.Step or a pointer helper such as Tap, and reads what the renderer received in Batches
 * and Texts or what the handlers counted. Layout queries such as GetWorldCorners answer without a
 * step, whereas drawing is read after one. The scene, the screen and the event system are reached
 * through static members, so the tests share one collection and dispose their world at the end.
 */
namespace Tumblewick.Engine.Tests.UI;

using System.Numerics;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;

[Collection("Engine")]
public class UiTests
{
    /// <summary>Records the pointer events an element receives, in order.</summary>
    private sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Taking press, click and drag on one object matters for the drag test: when the element
        /// being dragged also handled the press, that press is kept.
        /// </summary>
        public readonly List<string> events = new();
        public readonly List<Vector2> dragDeltas = new();

        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        public void OnDrag(PointerEventData e) { events.Add("drag"); dragDeltas.Add(e.delta); }
        public void OnEndDrag(PointerEventData e) => events.Add("end");
    }

    [Fact]
    public void RootCanvasCoversTheScreenWithOriginBottomLeftAndFollowsResize()
    {
        using var kit = new UiWorld();
        var canvas = kit.CreateCanvas();
        var c = canvas.rectTransform!.GetWorldCorners();
        // Corners come in the order bottom-left, top-left, top-right, bottom-right; the tests
        // below index them as 0 to 3.
        Assert.Equal(new Vector3(0, 0, 0), c[0]);
        Assert.Equal(new Vector3(0, 960, 0), c[1]);
        Assert.Equal(new Vector3(540, 960, 0), c[2]);
        Assert.Equal(new Vector3(540, 0, 0), c[3]);

        // A child stretched over the top half with a 10-pixel margin follows a new screen size.
        var panel = GameObject.CreateUI("Panel", canvas.transform).rectTransform!;
        panel.anchorMin = new Vector2(0, 0.5f);
        panel.anchorMax = Vector2.One;
        panel.offsetMin = new Vector2(10, 10);
        panel.offsetMax = new Vector2(-10, -10);
        // The anchors span y from 480 to 960 and the offsets pull the edges in by 10, giving 490
        // to 950. After the resize the same anchors start at 960, giving 970 to 1910.
        Assert.Equal(new Vector3(10, 490, 0), panel.GetWorldCorners()[0]);
        Assert.Equal(new Vector3(530, 950, 0), panel.GetWorldCorners()[2]);

        // No step follows, so the corners must be worked out from the current screen size when
        // asked for.
        Screen.SetLogicalSize(1080, 1920);
        Assert.Equal(new Vector3(10, 970, 0), panel.GetWorldCorners()[0]);
        Assert.Equal(new Vector3(1070, 1910, 0), panel.GetWorldCorners()[2]);
        Assert.Equal(new Vector2(1060, 940), panel.rect.size);
    }

    [Fact]
    public void LayoutInsideABuildBatchAlreadySeesTheScreen()
    {
        using var kit = new UiWorld();
        Vector3 corner;
        using (Scene.Current.BeginBuild())
        {
            var holder = new GameObject("Root");
            var canvas = new GameObject("Canvas", true);
            canvas.transform.SetParent(holder.transform);
            canvas.AddComponent<Canvas>();
            var top = GameObject.CreateUI("Top", canvas.transform).rectTransform!;
            top.anchorMin = top.anchorMax = Vector2.One;
            top.sizeDelta = new Vector2(20, 20);
            top.pivot = Vector2.One;
            // Read while the batch is still open. Anchors and pivot sit in the top right corner of
            // 540 × 960, so a 20 × 20 box has its bottom-left at (520, 940).
            corner = top.GetWorldCorners()[0];
        }
        Assert.Equal(new Vector3(520, 940, 0), corner);
    }

    /// <summary>
    /// A side's length is the anchor span times the parent's side plus sizeDelta, and the pivot
    /// sits at its share of the anchor span, moved by anchoredPosition. Fourth row: 200 − 20 = 180
    /// wide and centred, so x runs from 10 to 190. Last row: anchors along the top edge give width
    /// 200 and height 30; the pivot at the top lies at 100 − 4 = 96, so y runs from 66 to 96.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector3, Vector3> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> bottom-left, top-right world corners (parent 200x100 at 0,0)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(20, 10), new(90, 45, 0), new(110, 55, 0) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 7), new(20, 10), new(5, 7, 0), new(25, 17, 0) },
        { Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(20, 10), new(180, 90, 0), new(200, 100, 0) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new(10, 5, 0), new(190, 95, 0) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -4), new(0, 30), new(0, 66, 0), new(200, 96, 0) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void AnchorsPivotAndSizePlaceTheRectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, Vector3 bl, Vector3 tr)
    {
        using var kit = new UiWorld();
        var parent = new GameObject("Parent", true).rectTransform!;
        // With the pivot at zero the parent's bottom-left lies at the origin, so the expected
        // world corners can be read as plain parent coordinates.
        parent.pivot = Vector2.Zero;
        parent.sizeDelta = new Vector2(200, 100);
        var child = GameObject.CreateUI("Child", parent).rectTransform!;
        child.anchorMin = min;
        child.anchorMax = max;
        child.pivot = pivot;
        child.anchoredPosition = pos;
        child.sizeDelta = size;
        var c = child.GetWorldCorners();
        AssertClose(bl, c[0]);
        AssertClose(tr, c[2]);
        AssertClose(new Vector3(bl.X, tr.Y, 0), c[1]);
        AssertClose(new Vector3(tr.X, bl.Y, 0), c[3]);
    }

    [Fact]
    public void ScaledParentScalesWorldCornersAndHitArea()
    {
        using var kit = new UiWorld();
        var canvas = kit.CreateCanvas();
        var holder = UiWorld.CreateElement("Holder", canvas.transform, new Vector2(100, 100), new Vector2(10, 10));
        holder.transform.localScale = new Vector3(2, 2, 1);
        var button = UiWorld.CreateButton("B", holder.transform, Vector2.Zero, new Vector2(20, 20));
        // Anchoring at the holder's centre puts the button's centre on (100, 100). The holder's
        // scale doubles its 20 units to 40 pixels, hence 80 to 120.
        button.rectTransform().anchorMin = button.rectTransform().anchorMax = new Vector2(0.5f, 0.5f);
        var c = button.rectTransform().GetWorldCorners();
        AssertClose(new Vector3(80, 80, 0), c[0]);
        AssertClose(new Vector3(120, 120, 0), c[2]);
        // Without the scale the button would span 90 to 110, so this point tells the two apart.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(button.rectTransform(), new Vector2(118, 82)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(button.rectTransform(), new Vector2(122, 100)));
        // On the screen the point is (10, −10) away from the pivot; dividing by the scale of 2
        // gives local (5, −5).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(button.rectTransform(), new Vector2(110, 90), null, out var local));
        AssertClose(new Vector3(5, -5, 0), new Vector3(local, 0));
    }

    /// <summary>
    /// Each number is the colour of one shown character: −1 for the text's own colour, otherwise an
    /// index into the colours in the order their tags open. The nested row returns from 1 to 0 when
    /// the inner tag closes. An unreadable colour leaves its opening tag as text while the closing
    /// tag still disappears, and null skips the index check.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", new[] { -1, -1, -1, -1, -1 })]
    [InlineData("a<color=#ff0000>b</color>c", "abc", new[] { -1, 0, -1 })]
    [InlineData("x<br>y", "x\ny", new[] { -1, -1, -1 })]
    [InlineData("<color=#00ff0080>g<color=red>r</color>g</color>", "grg", new[] { 0, 1, 0 })]
    [InlineData("<b>bold</b>", "bold", new[] { -1, -1, -1, -1 })]
    [InlineData("1 < 2 <unknown>", "1 < 2 <unknown>", null)]
    [InlineData("<color=#zzz>x</color>", "<color=#zzz>x", null)]
    public void RichTextMarkupIsParsed(string source, string shown, int[]? colorIndices)
    {
        var plain = new List<char>();
        var indices = new List<int>();
        var colors = new List<Color>();
        // Parse writes into lists owned by the caller; indices runs in step with plain, one entry
        // for each shown character, a line break included.
        RichText.Parse(source, true, plain, indices, colors, new Stack<int>());
        Assert.Equal(shown, new string(plain.ToArray()));
        if (colorIndices != null) Assert.Equal(colorIndices, indices);
    }

    [Fact]
    public void ARimAndAShadowAreDrawnUnderTheLettersAndFadeWithTheText()
    {
        using var kit = new UiWorld();
        var canvas = kit.CreateCanvas();
        var go = UiWorld.CreateElement("Label", canvas.transform, new Vector2(270, 480), new Vector2(200, 60));
        var text = go.AddComponent<Text>(t =>
        {
            t.text = "+5";
            t.fontSize = 40;
            t.color = new Color(0.3f, 0.2f, 0.6f, 0.5f);
            t.outlineColor = new Color(1, 1, 1, 0.8f);
            t.outlineWidth = 3f;
            t.shadowColor = new Color(0, 0, 0, 0.4f);
            t.shadowOffset = new Vector2(2f, -3f);
        });
        kit.Step();
        var cmds = kit.Renderer.Texts;
        // One shadow, eight rim copies and the letters make ten commands, in that order from back
        // to front.
        Assert.Equal(10, cmds.Count);
        Assert.All(cmds, c => Assert.Equal("+5", c.Text));
        var fill = cmds[^1];
        Assert.Equal(new Color(0.3f, 0.2f, 0.6f, 0.5f), fill.Color); // the letters come last, on top
        // Effect alphas are multiplied by the text's alpha of 0.5: the shadow's 0.4 becomes 0.2
        // and the rim's 0.8 becomes 0.4, so fading the text fades its effects along with it.
        Assert.Equal(new Color(0, 0, 0, 0.2f), cmds[0].Color);
        Assert.Equal(2f, cmds[0].TopLeft.X - fill.TopLeft.X, 3);
        Assert.Equal(3f, Math.Abs(cmds[0].TopLeft.Y - fill.TopLeft.Y), 3);
        for (int i = 1; i <= 8; i++)
        {
            Assert.Equal(new Color(1, 1, 1, 0.4f), cmds[i].Color);
            // The rim is the text drawn again, shifted by the outline width; checking the length
            // leaves the direction open.
            Assert.Equal(3f, (cmds[i].TopLeft - fill.TopLeft).Length(), 3);
        }

        text.outlineColor = Color.clear;
        text.shadowColor = Color.clear;
        kit.Step();
        // Effects with a clear colour are left out altogether and cost no draw commands.
        Assert.Single(kit.Renderer.Texts);
    }

    [Fact]
    public void RichTextColoursReachTheDrawnTextAndPlainModeShowsTags()
    {
        using var kit = new UiWorld();
        var canvas = kit.CreateCanvas();
        var go = UiWorld.CreateElement("Label", canvas.transform, new Vector2(270, 480), new Vector2(500, 100));
        var text = go.AddComponent<Text>(t =>
        {
            t.text = "Run <color=#ff8000>12 m</color><br>more";
            t.fontSize = 20;
            t.color = new Color(1, 1, 1, 0.5f);
        });
        kit.Step();
        var cmds = kit.Renderer.Texts;
        Assert.Equal(new[] { "Run ", "12 m", "more" }, cmds.Select(c => c.Text));
        Assert.Equal(new Color(1, 1, 1, 0.5f), cmds[0].Color);
        // Hex 80 is 128, and the tag gives no alpha, so the text's 0.5 still applies.
        Assert.Equal(new Color(1, 128 / 255f, 0, 0.5f), cmds[1].Color);
        // The coloured run follows the first one on the same line; the second line sits one line lower.
        Assert.Equal(cmds[0].TopLeft.Y, cmds[1].TopLeft.Y);
        Assert.Equal(cmds[0].TopLeft.X + 4 * 20 * 0.55f, cmds[1].TopLeft.X, 3);
        // Y grows upwards, so the lower line has the smaller value, less by the font size of 20.
        Assert.Equal(cmds[0].TopLeft.Y - 20, cmds[2].TopLeft.Y, 3);

        text.supportRichText = false;
        kit.Step();
        Assert.Equal("Run <color=#ff8000>12 m</color><br>more", Assert.Single(kit.Renderer.Texts).Text);
    }

    [Theory]
    // The headless renderer measures 0.55 × size per character: at size 10, 5.5 pixels.
    [InlineData("one two three", 60f, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("abcdefghij", 30f, new[] { "abcde", "fghij" })]
    [InlineData("a  b", 1000f, new[] { "a  b" })]
    [InlineData("first<br><br>third", 1000f, new[] { "first", "", "third" })]
    [InlineData("  lead wrap", 40f, new[] { "  lead", "wrap" })]
    // A word too long for a line breaks after its last separator that fits: a file name, a path.
    [InlineData("tumblewick-2026-12-24.save", 80f, new[] { "tumblewick-", "2026-12-24.", "save" })]
    [InlineData("/home/user/exports/", 60f, new[] { "/home/", "user/", "exports/" })]
    public void TextWrapsAtSpacesAndBreaksLongWords(string source, float width, string[] lines)
    {
        var layout = new TextLayout();
        layout.SetSource(source, true);
        // A fixed width per character stands in for a renderer. At 60 pixels "one two" takes 7 ×
        // 5.5 = 38.5 and the whole text 71.5, so "three" wraps. At 80 pixels 14 characters fit,
        // and the last separator within "tumblewick-202" is the hyphen, so the line ends there.
        // The space at a break is dropped, while leading spaces and doubled ones inside a line
        // stay.
        layout.Wrap(10, 1, width, static (s, size) => s.Length * size * 0.55f);
        Assert.Equal(lines, layout.lines.Select(l => layout.TextOf(l).ToString()));
        Assert.All(layout.lines, l => Assert.True(l.Width <= width));
    }

    [Theory]
    [InlineData("Hello", 200f, 40f, 10, 60, 40)]   // height-bound: one line as high as the box
    [InlineData("Hello", 55f, 100f, 10, 60, 20)]   // width-bound: 5 × 0.55 × 20 = 55; larger sizes would cut the word
    [InlineData("Hello world", 70f, 200f, 10, 60, 25)] // two lines; each word must fit 70 px: 5 × 0.55 × 25 = 68.75
    [InlineData("Hello", 5f, 5f, 12, 60, 12)]      // nothing fits: the smallest size
    [InlineData("tumblewick-2026-12-24-171530.save", 200f, 200f, 12, 30, 30)] // a long file name wraps at its separators instead of shrinking
    public void BestFitPicksTheLargestSizeThatFits(string source, float w, float h, int min, int max, int expected)
    {
        using var kit = new UiWorld();
        var canvas = kit.CreateCanvas();
        var go = UiWorld.CreateElement("Fit", canvas.transform, new Vector2(270, 480), new Vector2(w, h));
        var text = go.AddComponent<Text>(t =>
        {
            t.text = source;
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = min;
            t.resizeTextMaxSize = max;
        });
        // The fitted size can be read before a step, and drawing must then use the same one. In
        // the last row size 30 fits because pieces of 11 characters take 11 × 0.55 × 30 = 181.5 of
        // 200 pixels, and three lines take 90.
        Assert.Equal(expected, text.fontSizeUsedForBestFit);
        kit.Step();
        Assert.All(kit.Renderer.Texts, c => Assert.Equal(expected, c.Size));
    }

    [Fact]
    public void TextAlignmentTruncationAndPreferredSize()
    {
        using var kit = new UiWorld();
        var canvas = kit.CreateCanvas();
        var go = UiWorld.CreateElement("T", canvas.transform, new Vector2(100, 100), new Vector2(100, 25));
        var text = go.AddComponent<Text>(t =>
        {
            t.text = "ab<br>cd";
            t.fontSize = 10;
            t.alignment = TextAnchor.MiddleRight;
        });
        // Two characters at size 10 take 2 × 5.5 = 11 and two lines take 20: the preferred size is
        // that of the text, not of its 100 × 25 box.
        Assert.Equal(11f, text.preferredWidth, 3);
        Assert.Equal(20f, text.preferredHeight, 3);
        kit.Step();
        var cmds = kit.Renderer.Texts;
        // Box x 50..150, y 87.5..112.5; two 10-pixel lines centred vertically, right-aligned.
        Assert.Equal(new Vector2(139, 110), cmds[0].TopLeft);
        Assert.Equal(new Vector2(139, 100), cmds[1].TopLeft);

        text.verticalOverflow = VerticalWrapMode.Truncate;
        // At 15 pixels one 10-pixel line fits and a second does not, so truncating keeps the first
        // alone.
        go.rectTransform!.sizeDelta = new Vector2(100, 15);
        kit.Step();
        Assert.Equal("ab", Assert.Single(kit.Renderer.Texts).Text);
    }

    [Fact]
    public void ButtonClicksOnPressAndReleaseOverIt()
    {
        using var kit = new UiWorld();
        kit.CreateEventSystem();
        var canvas = kit.CreateCanvas();
        int clicks = 0;
        var button = UiWorld.CreateButton("Play", canvas.transform, new Vector2(100, 100), new Vector2(80, 40), () => clicks++);
        kit.Step();

        kit.Tap(new Vector2(130, 110));
        Assert.Equal(1, clicks);
        Assert.Same(button.gameObject, EventSystem.current!.currentSelectedGameObject);

        // A tap on empty space adds no click but clears the selection.
        kit.Tap(new Vector2(300, 300));
        Assert.Equal(1, clicks);
        Assert.Null(EventSystem.current.currentSelectedGameObject);

        // Pressed on the button, released outside it: no click.
        kit.Press(new Vector2(100, 100));
        kit.MoveTo(new Vector2(300, 100));
        kit.Release();
        Assert.Equal(1, clicks);

        button.interactable = false;
        kit.Tap(new Vector2(100, 100));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonTintShowsPressedState()
    {
        using var kit = new UiWorld();
        kit.CreateEventSystem();
        var canvas = kit.CreateCanvas();
        var button = UiWorld.CreateButton("B", canvas.transform, new Vector2(100, 100), new Vector2(80, 40));
        // The state tint multiplies the graphic's colour: red becomes 1 × 0.78 when pressed, and
        // the disabled tint halves the alpha as well. Pure red makes the factor readable in one
        // channel.
        button.targetGraphic!.color = new Color(1, 0, 0, 1);
        // The pointer is parked away from the button so that hovering cannot affect the colour
        // read here; the same is done before the disabled state.
        kit.Input.MousePosition = new Vector2(500, 900);
        kit.Step();
        Assert.Equal(new Color(1, 0, 0, 1), kit.Renderer.Batches.Single().Vertices[0].Color);
        kit.Press(new Vector2(100, 100));
        // Read without a Step in between, because Press itself runs the frame that redraws the
        // button.
        Assert.Equal(new Color(0.78f, 0, 0, 1), kit.Renderer.Batches.Single().Vertices[0].Color);
        kit.Release();
        button.interactable = false;
        kit.Input.MousePosition = new Vector2(500, 900);
        kit.Step();
        Assert.Equal(new Color(0.78f, 0, 0, 0.5f), kit.Renderer.Batches.Single().Vertices[0].Color);
    }

    public enum Blocker { None, Inactive, Destroyed, DisabledGraphic, NotRaycastTarget, GroupPassesThrough, GroupNotInteractable, OverlayOnTop, HigherCanvasOnTop, LaterButLowerCanvas }

    [Theory]
    [InlineData(Blocker.None, 1)]
    [InlineData(Blocker.Inactive, 0)]
    [InlineData(Blocker.Destroyed, 0)]
    [InlineData(Blocker.DisabledGraphic, 0)]
    [InlineData(Blocker.NotRaycastTarget, 0)]
    [InlineData(Blocker.GroupPassesThrough, 0)]
    [InlineData(Blocker.GroupNotInteractable, 0)]
    [InlineData(Blocker.OverlayOnTop, 0)]
    [InlineData(Blocker.HigherCanvasOnTop, 0)]
    [InlineData(Blocker.LaterButLowerCanvas, 1)]
    public void OnlyTheVisibleTopMostInteractableElementIsClicked(Blocker blocker, int expectedClicks)
    {
        using var kit = new UiWorld();
        kit.CreateEventSystem();
        // Order 1 leaves room for a canvas below at 0 and one above at 5.
        var canvas = kit.CreateCanvas(sortingOrder: 1);
        var group = UiWorld.CreateElement("Group", canvas.transform, new Vector2(270, 480), new Vector2(540, 960));
        int clicks = 0, underneath = 0;
        // A full-screen button below the group catches what passes through it.
        var back = UiWorld.CreateButton("Back", canvas.transform, new Vector2(270, 480), new Vector2(540, 960), () => underneath++);
        // Back is created after the group and would cover it, as later siblings lie on top; as the
        // first sibling it lies beneath.
        back.transform.SetAsFirstSibling();
        var button = UiWorld.CreateButton("Target", group.transform, new Vector2(100, 100), new Vector2(80, 40), () => clicks++);
        switch (blocker)
        {
            case Blocker.Inactive: button.gameObject.SetActive(false); break;
            case Blocker.Destroyed: Object.Destroy(button.gameObject); break;
            case Blocker.DisabledGraphic: button.GetComponent<Image>()!.enabled = false; break;
            case Blocker.NotRaycastTarget: button.GetComponent<Image>()!.raycastTarget = false; break;
            case Blocker.GroupPassesThrough: group.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Blocker.GroupNotInteractable: group.AddComponent<CanvasGroup>().interactable = false; break;
            // Overlay comes after the group among the canvas's children, so it lies above the
            // button and stops the pointer although it has no click handler of its own.
            case Blocker.OverlayOnTop:
                UiWorld.CreateElement("Overlay", canvas.transform, new Vector2(100, 100), new Vector2(200, 200)).AddComponent<Image>();
                break;
            case Blocker.HigherCanvasOnTop:
                var top = kit.CreateCanvas("Top", sortingOrder: 5);
                UiWorld.CreateElement("Cover", top.transform, new Vector2(100, 100), new Vector2(200, 200)).AddComponent<Image>();
                break;
            case Blocker.LaterButLowerCanvas:
                // Made later, but sorted below: it does not cover the button.
                var below = kit.CreateCanvas("Below", sortingOrder: 0);
                UiWorld.CreateElement("Cover", below.transform, new Vector2(100, 100), new Vector2(200, 200)).AddComponent<Image>();
                break;
        }
        kit.Step();
        kit.Tap(new Vector2(100, 100));
        Assert.Equal(expectedClicks, clicks);
        // Elements that are gone or let the pointer through pass the click to the button underneath;
        // a non-interactable group and covering elements swallow it.
        bool passes = blocker is Blocker.Inactive or Blocker.Destroyed or Blocker.DisabledGraphic or Blocker.NotRaycastTarget or Blocker.GroupPassesThrough;
        Assert.Equal(passes ? 1 : 0, underneath);
    }

    [Fact]
    public void DragBeginsAfterTheThresholdAndTakesOverTheParentButtonsPress()
    {
        using var kit = new UiWorld();
        kit.CreateEventSystem();
        var canvas = kit.CreateCanvas();
        var icon = UiWorld.CreateElement("Icon", canvas.transform, new Vector2(200, 200), new Vector2(100, 100));
        icon.AddComponent<Image>();
        var rec = icon.AddComponent<Recorder>();
        kit.Step();

        kit.Press(new Vector2(200, 200));
        kit.MoveTo(new Vector2(205, 200));   // below the 10-pixel threshold
        Assert.Equal(new[] { "down" }, rec.events);
        // Now 15 pixels from the press, past the threshold: the begin and the first drag come with
        // the same move. The delta counts from the previous pointer position, 215 − 205 = 10, not
        // from the press.
        kit.MoveTo(new Vector2(215, 200));
        kit.MoveTo(new Vector2(230, 210));
        kit.MoveTo(new Vector2(230, 210));   // no movement: no drag event
        kit.Release();
        // The dragged element also handles the press, so it is still clicked when released over itself.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "click", "end" }, rec.events);
        Assert.Equal(new[] { new Vector2(10, 0), new Vector2(15, 10) }, rec.dragDeltas);

        // A button inside a draggable panel loses its press (and its click) when a drag begins.
        int clicks = 0;
        rec.events.Clear();
        var button = UiWorld.CreateButton("Inner", icon.transform, Vector2.Zero, new Vector2(40, 40), () => clicks++);
        button.rectTransform().anchorMin = button.rectTransform().anchorMax = new Vector2(0.5f, 0.5f);
        kit.Step();
        kit.Press(new Vector2(200, 200));
        // Moving 40 pixels up leaves the button, whose half height is 20, and starts the panel's
        // drag. Coming back and releasing over the button must still give no click, since the drag
        // took the press away.
        kit.MoveTo(new Vector2(200, 240));
        kit.MoveTo(new Vector2(200, 200));
        kit.Release();
        Assert.Equal(0, clicks);
        // No down or up reaches the panel, because the button on top of it handled the press.
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, rec.events);
        Assert.False(button.IsPressed());
    }

    [Fact]
    public void TheMirroredGestureTouchDoesNotWorkTheInterface()
    {
        using var kit = new UiWorld();
        kit.CreateEventSystem();
        var canvas = kit.CreateCanvas();
        int clicks = 0;
        // The mirror of (100, 100) through the screen centre is (440, 860).
        UiWorld.CreateButton("Mirror", canvas.transform, new Vector2(440, 860), new Vector2(40, 40), () => clicks++);
        kit.Step();
        // While Control is held a press also creates the mirrored touch, and that second touch
        // must not reach the button.
        kit.Input.Press(KeyCode.LeftControl);
        kit.Tap(new Vector2(100, 100));
        kit.Input.Release(KeyCode.LeftControl);
        kit.Step();
        Assert.Equal(0, clicks);
        // A plain tap at the same place clicks, which shows that the button was there and
        // reachable before.
        kit.Tap(new Vector2(440, 860));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SelectionIsDroppedWhenTheSelectedElementIsHiddenOrDestroyed()
    {
        using var kit = new UiWorld();
        var es = kit.CreateEventSystem();
        var canvas = kit.CreateCanvas();
        var a = UiWorld.CreateButton("A", canvas.transform, new Vector2(100, 100), new Vector2(50, 50));
        kit.Step();
        kit.Tap(new Vector2(100, 100));
        Assert.Same(a.gameObject, es.currentSelectedGameObject);
        // The selection is checked after a step, both here and after the destruction below, and
        // not straight after the change.
        a.gameObject.SetActive(false);
        kit.Step();
        Assert.Null(es.currentSelectedGameObject);

        a.gameObject.SetActive(true);
        kit.Tap(new Vector2(100, 100));
        Assert.Same(a.gameObject, es.currentSelectedGameObject);
        Object.Destroy(a.gameObject);
        kit.Step();
        Assert.True(es.currentSelectedGameObject == null);
    }

    [Fact]
    public void PointerHandledBeforeTheFrameHooksSoTheyAlreadySeeTheSelection()
    {
        using var kit = new UiWorld();
        // A component created before the event system runs its per-frame hook first.
        var probe = new GameObject("Probe").AddComponent<SelectionProbe>();
        kit.CreateEventSystem();
        var canvas = kit.CreateCanvas();
        UiWorld.CreateButton("A", canvas.transform, new Vector2(100, 100), new Vector2(50, 50));
        kit.Step();
        kit.Press(new Vector2(100, 100));
        Assert.True(probe.sawSelection);
        kit.Release();
    }

    private sealed class SelectionProbe : MonoBehaviour
    {
        public bool sawSelection;
        protected internal override void Update()
        {
            // The flag latches: once a selection was seen during a frame it stays true. The
            // null-conditional covers frames without an event system.
            if (EventSystem.current?.currentSelectedGameObject != null) sawSelection = true;
        }
    }

    private sealed class Clicker : MonoBehaviour
    {
        public int clicks;
        /// <summary>
        /// Adds 1 where the lambda in Bind adds 10, so the total shows which of the two ran and how
        /// often: 11 is one of each.
        /// </summary>
        public void Handle() => clicks++;

        // A lambda that only uses the component's own members is a method of the component.
        public void Bind(Button b) => b.onClick.AddListener(() => clicks += 10);
    }

    [Fact]
    public void CopiedButtonsCallTheCopiedComponents()
    {
        using var kit = new UiWorld();
        kit.CreateEventSystem();
        var canvas = kit.CreateCanvas();
        var template = UiWorld.CreateButton("Cell", canvas.transform, new Vector2(100, 100), new Vector2(50, 50));
        var clicker = template.gameObject.AddComponent<Clicker>();
        // Three listeners are attached before copying: two whose delegate target is the component,
        // and one whose target is a closure over a local.
        template.onClick.AddListener(clicker.Handle);
        clicker.Bind(template);
        int lambdaCalls = 0;
        template.onClick.AddListener(() => lambdaCalls++);

        // Listeners that point at the template's Clicker are redirected to the copy's own Clicker;
        // the one with another target is carried over as it is.
        var copy = Object.Instantiate(template.gameObject, canvas.transform);
        copy.rectTransform!.anchoredPosition = new Vector2(300, 300);
        var copyClicker = copy.GetComponent<Clicker>()!;
        kit.Step();

        kit.Tap(new Vector2(300, 300));
        Assert.Equal(0, clicker.clicks);
        Assert.Equal(11, copyClicker.clicks);
        // A lambda over a local variable has no component to move to: both buttons share it.
        Assert.Equal(1, lambdaCalls);

        kit.Tap(new Vector2(100, 100));
        Assert.Equal(11, clicker.clicks);
        Assert.Equal(11, copyClicker.clicks);
        Assert.Equal(2, lambdaCalls);

        // Copies have their own lists: clearing one leaves the other.
        copy.GetComponent<Button>()!.onClick.RemoveAllListeners();
        template.onClick.Invoke();
        Assert.Equal(22, clicker.clicks);
        Assert.Equal(11, copyClicker.clicks);
    }

    [Fact]
    public void UIEventSkipsDestroyedTargetsAndSurvivesAFailingListener()
    {
        using var kit = new UiWorld();
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        // Debug takes sinks through static methods, so this one would outlive the test unless it
        // is removed even when an assertion throws.
        try
        {
            var ev = new UIEvent();
            var dead = new GameObject("Dead").AddComponent<Clicker>();
            int after = 0;
            // The thrower comes first and the counter last, so after reaches 1 if the event
            // contains the failure of one listener and carries on.
            ev.AddListener(() => throw new InvalidOperationException("boom"));
            ev.AddListener(dead.Handle);
            ev.AddListener(() => after++);
            Object.DestroyImmediate(dead.gameObject);
            ev.Invoke();
            Assert.Equal(1, after);
            // The managed object can still be read after its destruction; zero shows that its
            // handler was passed over.
            Assert.Equal(0, dead.clicks);
            Assert.True(sink.Contains("boom"));
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Scaling and pivots may leave rounding errors, so corners match when they lie within
        // 0.001 of each other.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}

internal static class UiTestExtensions
{
    /// <summary>
    /// The cast throws InvalidCastException for a component whose object has a plain transform, so
    /// this is meant for interface elements.
    /// </summary>
    public static RectTransform rectTransform(this Component c) => (RectTransform)c.transform;
}
