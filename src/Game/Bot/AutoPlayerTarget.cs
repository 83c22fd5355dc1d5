namespace Tumblewick.Game.Bot;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Rewards;

/// <summary>
/// Something on screen the bot aims at: a cell or a button, read live from its rectangle. The bot
/// aims at one thing at a time, so it keeps one of these and points it at each new target.
/// </summary>
internal sealed class AutoPlayerTarget
{
    private RectTransform rect;
    private TapCell? cell;
    private bool isCell;

    public AutoPlayerTarget(RectTransform rect, TapCell? cell)
    {
        this.rect = rect;
        this.cell = cell;
        isCell = cell is not null;
    }

    /// <summary>Aims at another rectangle (and its cell, for a cell).</summary>
    public AutoPlayerTarget Set(RectTransform rect, TapCell? cell)
    {
        this.rect = rect;
        this.cell = cell;
        isCell = cell is not null;
        return this;
    }

    /// <summary>The rectangle aimed at (it may have been destroyed since).</summary>
    public RectTransform Rect => rect;

    public string Name => rect != null ? rect.name : "(gone)";

    public bool IsPresent => rect != null && rect.gameObject.activeInHierarchy;

    /// <summary>Still worth clicking: on screen and, for a cell, not tapped yet.</summary>
    public bool IsAvailable => IsPresent && (!isCell || (cell != null && cell.IsReady)) && AutoPlayerTargets.OnScreen(Centre, 0);

    public Vector2 Centre => AutoPlayerTargets.CentreOf(rect);

    public Vector2 Size
    {
        get
        {
            Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
            rect.GetWorldCorners(c);
            return new Vector2(Math.Abs(c[2].X - c[0].X), Math.Abs(c[2].Y - c[0].Y));
        }
    }
}
