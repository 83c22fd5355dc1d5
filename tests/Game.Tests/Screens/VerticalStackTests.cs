/*
 * Checks VerticalStack's arithmetic on bare numbers, then the rows of a built settings window.
 * Positions are row centres measured from the window's top edge with Y pointing up, so they are
 * negative; the second test turns them back into distances downward.
 */
namespace Tumblewick.Game.Tests.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Screens;

[Collection("Game")]
public sealed class VerticalStackTests
{
    [Fact]
    public void Rows_stack_down_from_the_top_and_a_taller_row_moves_only_the_rows_under_it()
    {
        static float[] Lay(float secondHeight)
        {
            var rows = new VerticalStack(paddingTop: 10, spacing: 20);
            return new[] { rows.Row(40), rows.Row(secondHeight), rows.Row(30, gap: 5), rows.Height };
        }

        var plain = Lay(60);
        // First centre 10 + 40/2 = 30, next 50 + 20 + 60/2 = 100, last 130 + 5 + 30/2 = 150, where
        // the row's own gap replaces the spacing of 20. Height is 165 because it counts the top
        // padding but no bottom one.
        Assert.Equal(new[] { -30f, -100f, -150f, 165f }, plain); // 10 + 40 | 20 + 60 | 5 + 30
        var taller = Lay(80);
        Assert.Equal(plain[0], taller[0]);
        Assert.Equal(plain[1] - 10, taller[1]); // its centre moves half its growth
        Assert.Equal(plain[2] - 20, taller[2]); // the row under it moves by the whole growth

        var one = new VerticalStack(paddingTop: 10, spacing: 20);
        one.Row(165);
        Assert.Equal(new Vector2(300, 195), one.WindowSize(300, paddingBottom: 20));
    }

    [Fact]
    public void The_settings_rows_lie_inside_their_window_one_under_another()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = w.StartScene();
        var window = (RectTransform)refs.Settings.transform.Find(MenuBuilder.WindowPath)!;
        var size = window.sizeDelta;
        var rows = window.Children.Cast<RectTransform>()
            .Where(r => r.anchorMin == VerticalStack.Anchor && r.name is not "Close")
            .Select(r => (r.name, top: -r.anchoredPosition.Y - r.sizeDelta.Y / 2, bottom: -r.anchoredPosition.Y + r.sizeDelta.Y / 2))
            .ToList();
        // Assert.All passes on an empty list, so this first shows that the filter found rows.
        Assert.Contains(rows, r => r.name == "Version");
        Assert.All(rows, r => Assert.InRange(r.top, 0, r.bottom));
        Assert.All(rows, r => Assert.InRange(r.bottom, r.top, size.Y));
        // rows of one line share it; the next line starts below the last one's bottom
        var lines = rows.GroupBy(r => r.top).OrderBy(g => g.Key).Select(g => (top: g.Key, bottom: g.Max(r => r.bottom))).ToList();
        for (int i = 1; i < lines.Count; i++) Assert.True(lines[i].top >= lines[i - 1].bottom, $"line at {lines[i].top} overlaps the one above");
    }
}
