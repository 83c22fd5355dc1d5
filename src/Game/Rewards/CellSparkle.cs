namespace Tumblewick.Game.Rewards;

using Tumblewick.Engine.Core;

/// <summary>
/// Bursts sparkles over its cell when a tap pays out: it moves the shared sparkle emitter (which
/// sits under the world camera) over the cell and plays it. Bound to the cell's button before the
/// tap handler, so a tap on a cell that has already paid makes no burst.
/// </summary>
public class CellSparkle : MonoBehaviour
{
    public TapCell? cell;
    public Sfx? emitter;
    public ParticlesStarter? starter;

    public void Play()
    {
        if (cell != null && !cell.IsReady) return;
        if (emitter != null && transform is RectTransform rt) emitter.SetTo(rt);
        if (starter != null) starter.Play();
    }
}
