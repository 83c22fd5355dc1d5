namespace Tumblewick.Game.Bot;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Rewards;

/// <summary>Something on screen the bot aims at: a cell or a button, read live from its rectangle.</summary>
internal sealed class AutoPlayerTarget
{
    private readonly RectTransform rect;
    private readonly TapCell? cell;
    private readonly bool isCell;

    public AutoPlayerTarget(RectTransform rect, TapCell? cell)
    {
        this.rect = rect;
        this.cell = cell;
        isCell = cell is not null;
    }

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
