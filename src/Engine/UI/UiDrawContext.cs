namespace Tumblewick.Engine.UI;

using System.Numerics;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

/// <summary>What interface graphics draw with: the frame's render context, in canvas terms.</summary>
internal sealed class UiDrawContext
{
    /// <summary>One is enough: canvases draw one after the other on the game thread.</summary>
    internal static readonly UiDrawContext Shared = new();

    private RenderContext context = null!;

    public IRenderer Renderer => context.Renderer;

    public UiDrawContext Begin(RenderContext frame)
    {
        context = frame;
        return this;
    }

    /// <summary>
    /// Draws a quad over <paramref name="local"/> (the graphic's rectangle coordinates) with texture
    /// coordinates <paramref name="uv"/> (origin top left); no texture draws plain colour.
    /// </summary>
    public void DrawQuad(Graphic g, Rect local, Rect uv, Texture2D? texture, float alpha)
    {
        var c = g.drawColor;
        c.a *= alpha;
        if (c.a <= 0f || local.width == 0 || local.height == 0) return;
        // A picture that has been unloaded is not drawn (rather than showing as a plain box).
        if (texture is not null && !texture.IsAlive) return;
        var m = g.transform.localToWorldMatrix;
        var bl = Project(new Vector2(local.xMin, local.yMin), m);
        var tl = Project(new Vector2(local.xMin, local.yMax), m);
        var tr = Project(new Vector2(local.xMax, local.yMax), m);
        var br = Project(new Vector2(local.xMax, local.yMin), m);
        context.AddQuad(bl, tl, tr, br,
            new Vector2(uv.xMin, uv.yMax), new Vector2(uv.xMin, uv.yMin), new Vector2(uv.xMax, uv.yMin), new Vector2(uv.xMax, uv.yMax), c);
        context.Flush(texture);
    }

    /// <summary>Adds one vertex in screen pixels to the triangles of the next <see cref="Flush"/>.</summary>
    public void AddVertex(Vector2 screen, Vector2 uv, Color color) => context.AddVertex(screen, uv, color);

    /// <summary>Draws the triangles added since the last flush with <paramref name="texture"/>.</summary>
    public void Flush(Texture2D? texture) => context.Flush(texture);

    private static Vector2 Project(Vector2 p, Matrix4x4 m)
    {
        var w = Vector3.Transform(new Vector3(p, 0), m);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Draws a text's lines, each colour run as one text command.</summary>
    public void DrawText(Text text, float alpha)
    {
        var baseColor = text.drawColor;
        float a = baseColor.a * alpha;
        if (a <= 0f) return;
        var layout = text.GetLayout(Renderer);
        var r = text.rectTransform.rect;
        int visible = text.VisibleLineCount(layout, r);
        if (visible == 0) return;
        var m = text.transform.localToWorldMatrix;
        float scale = new Vector3(m.M21, m.M22, m.M23).Length();
        float size = layout.fontSize * scale;
        if (size <= 0.01f) return;
        var font = text.usedFont.GetHandle(Renderer, size);
        float blockHeight = layout.fontSize + (visible - 1) * layout.lineAdvance;
        float top = text.BlockTop(r, blockHeight);
        // Under the letters: the shadow, then the rim as copies pushed out in eight directions.
        if (text.shadowColor.a > 0f) DrawLines(text, layout, visible, r, top, m, font, size, a, text.shadowOffset, text.shadowColor);
        if (text.outlineColor.a > 0f && text.outlineWidth > 0f)
        {
            float w = text.outlineWidth, d = w * 0.7071f;
            foreach (var offset in stackalloc[] { new Vector2(w, 0), new Vector2(-w, 0), new Vector2(0, w), new Vector2(0, -w),
                         new Vector2(d, d), new Vector2(-d, d), new Vector2(d, -d), new Vector2(-d, -d) })
                DrawLines(text, layout, visible, r, top, m, font, size, a, offset, text.outlineColor);
        }
        DrawLines(text, layout, visible, r, top, m, font, size, a, Vector2.Zero, null);
    }

    /// <summary>The visible lines of a text, moved by <paramref name="offset"/>; in <paramref name="solid"/> when given, else in their own colours.</summary>
    private void DrawLines(Text text, TextLayout layout, int visible, Rect r, float top, Matrix4x4 m, IFontHandle font, float size, float a,
        Vector2 offset, Color? solid)
    {
        var baseColor = text.drawColor;
        for (int i = 0; i < visible; i++)
        {
            var line = layout.lines[i];
            float left = text.LineLeft(r, line.Width);
            float y = top - i * layout.lineAdvance;
            for (int s = 0; s < line.SegmentCount; s++)
            {
                var seg = layout.segments[line.FirstSegment + s];
                var chars = layout.TextOf(seg);
                if (chars.IsEmpty || chars.IsWhiteSpace()) continue;
                Color c;
                if (solid is Color effect)
                {
                    c = effect;
                    c.a *= a;
                }
                else if (seg.ColorIndex >= 0)
                {
                    c = layout.colors[seg.ColorIndex];
                    c.a *= a;
                }
                else
                {
                    c = baseColor;
                    c.a = a;
                }
                if (c.a <= 0f) continue;
                var p = Project(new Vector2(left + seg.X + offset.X, y + offset.Y), m);
                Renderer.DrawText(font, chars, p, size, c);
            }
        }
    }
}
