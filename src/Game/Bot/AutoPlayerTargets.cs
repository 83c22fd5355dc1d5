namespace Tumblewick.Game.Bot;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Rewards;

/// <summary>Finds what the bot can see: the cells crossing the screen, read from the live panels.</summary>
internal sealed class AutoPlayerTargets
{
    private readonly List<TapCell> candidates = new();
    // The one target the bot aims at, pointed at each new pick: choosing allocates nothing.
    private AutoPlayerTarget? aimed;

    /// <summary>The middle of the rectangle's bottom-left and top-right world corners (read every frame while aiming, so no corner array).</summary>
    public static Vector2 CentreOf(RectTransform rt)
    {
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var bottomLeft = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        var topRight = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        var mid = (bottomLeft + topRight) * 0.5f;
        return new Vector2(mid.X, mid.Y);
    }

    public static bool OnScreen(Vector2 p, float margin) =>
        p.X >= margin && p.X <= Screen.width - margin && p.Y >= margin && p.Y <= Screen.height - margin;

    /// <summary>The button as the target, if it can be pressed now.</summary>
    public AutoPlayerTarget? StartButton(GameObject? button)
    {
        if (button == null || !button.activeInHierarchy || button.rectTransform == null) return null;
        return Aim(button.rectTransform, null);
    }

    private AutoPlayerTarget Aim(RectTransform rect, TapCell? cell) => aimed == null ? aimed = new AutoPlayerTarget(rect, cell) : aimed.Set(rect, cell);

    /// <summary>
    /// A cell the bot could reach after <paramref name="reaction"/> seconds: on screen then, not tapped.
    /// Pain cells are mostly passed over.
    /// </summary>
    public AutoPlayerTarget? Pick(System.Random rnd, float reaction, float painChance)
    {
        candidates.Clear();
        var panels = PanelCells.Enabled;
        for (int i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            if (panel == null || !panel.isActiveAndEnabled) continue;
            foreach (var list in panel.cells_buffer.Values)
                foreach (var cell in list)
                {
                    if (cell == null || !cell.gameObject.activeInHierarchy || !cell.IsReady) continue;
                    if (cell.transform is not RectTransform rt) continue;
                    var ahead = CentreOf(rt) + panel.moveSpeed * (reaction + 0.1f);
                    if (!OnScreen(ahead, 30)) continue;
                    if (IsPain(cell) && rnd.NextDouble() >= painChance) continue;
                    candidates.Add(cell);
                }
        }
        if (candidates.Count == 0) return null;
        var pick = candidates[rnd.Next(candidates.Count)];
        return Aim((RectTransform)pick.transform, pick);
    }

    public static bool IsPain(TapCell cell) => cell is TapCellDistance d && d.ddistance < 0;
}
