/*
 * Builds the distance bar as one object tree: the back picture is the root, with a fill image, a
 * gate mark and a badge holding a balloon and a number as its children. The DistanceBar component
 * sits on the root and gets references to these parts, so it needs no lookup by name. The bar
 * starts empty, with mark and badge hidden.
 */
namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Sprites;

/// <summary>The slim bar under the distance counter, with the gate's mark and the count of missing balloons at its end.</summary>
internal static class DistanceBarBuilder
{
    /// <summary>Centre of the bar below the top edge of the play field, and its size.</summary>
    public static readonly Vector2 At = new(-8, -84);
    /// <summary>
    /// With its centre at x -8, a width of 184 puts the bar from -100 to 84 around the field's
    /// middle; the badge reaches 60 units past the right end, to 144, so a wider bar pushes it
    /// further out.
    /// </summary>
    public static readonly Vector2 Size = new(184, 14);

    private static readonly Color BadgeInk = new(0.62f, 0.08f, 0.08f, 1f);

    public static DistanceBar Build(Transform field, Main main)
    {
        var bar = ScreenBuilder.Image(field, "DistanceBar", ArtCatalog.Interface.BarBack, new Vector2(0.5f, 1f), At, Size).gameObject;
        var fillGo = ScreenBuilder.Fill(bar.transform, "fill");
        var fill = ScreenBuilder.Image(fillGo, ArtCatalog.Interface.BarFill);
        // A filled image keeps its full size and shows only a share of its picture, so progress is
        // set through fillAmount from 0 to 1: 0.5 shows the left or right half of the width
        // without squeezing it.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;

        // Anchored to the bar's right end, the 32-unit mark straddles it, from 10 units inside to
        // 22 outside, and follows the end if the bar's width changes.
        var mark = ScreenBuilder.Image(bar.transform, "Gate", ArtCatalog.Interface.GateMark, new Vector2(1f, 0.5f), new Vector2(6, 0), new Vector2(32, 32)).gameObject;
        // The badge is 40 wide and its two parts share it exactly: the balloon takes 0 to 16 and
        // the count 16 to 40, so widening one means moving the other.
        var badge = ScreenBuilder.Panel(bar.transform, "Missing", new Vector2(1f, 0.5f), new Vector2(40, 0), new Vector2(40, 26));
        ScreenBuilder.Image(badge.transform, "balloon", ArtCatalog.Tools.Balloon, new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(16, 24), preserveAspect: true);
        var count = ScreenBuilder.Text(ScreenBuilder.Panel(badge.transform, "count", new Vector2(0f, 0.5f), new Vector2(28, 0), new Vector2(24, 26)),
            "", 20, BadgeInk, oneLine: true, alignment: TextAnchor.MiddleLeft);
        count.outlineColor = Color.white;
        count.outlineWidth = 2f;
        // Mark and badge are hidden separately, so either can be shown without the other while the
        // bar itself stays visible.
        mark.SetActive(false);
        badge.SetActive(false);

        return bar.AddComponent<DistanceBar>(d =>
        {
            d.main = main;
            d.bar = bar;
            d.fill = fill;
            d.gateMark = mark;
            d.missingBadge = badge;
            d.missingText = count;
        });
    }
}
