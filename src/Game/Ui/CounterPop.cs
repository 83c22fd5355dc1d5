namespace Tumblewick.Game.Ui;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Tweening;

/// <summary>
/// A counter that swells for a moment when a reward lands on it, then settles back to its own
/// size. A pop during a pop starts over from that size, so counters never creep larger.
/// </summary>
public class CounterPop : MonoBehaviour
{
    /// <summary>How much larger the counter grows at the top of the pop.</summary>
    public float scale = 1.18f;

    /// <summary>Seconds from the landing until the counter is back to its size.</summary>
    public float duration = 0.25f;

    [NonSerialized] private Vector3 baseScale = Vector3.One;
    [NonSerialized] private bool baseTaken;
    [NonSerialized] private Action? settle;

    protected override void Awake() => TakeBase();

    private void TakeBase()
    {
        if (baseTaken) return;
        baseTaken = true;
        baseScale = transform.localScale;
    }

    public void Pop()
    {
        TakeBase();
        if (!gameObject.activeInHierarchy) return;
        Tween.Stop(gameObject, TweenKind.Scale);
        transform.localScale = baseScale;
        // One delegate for every pop, so a pop allocates nothing.
        settle ??= Settle;
        Tween.ScaleTo(gameObject, baseScale * scale, duration * 0.35f, Ease.OutQuad, settle);
    }

    private void Settle() => Tween.ScaleTo(gameObject, baseScale, duration * 0.65f, Ease.OutBack);

    protected override void OnDisable()
    {
        if (!baseTaken) return;
        Tween.Stop(gameObject, TweenKind.Scale);
        transform.localScale = baseScale;
    }

    /// <summary>Pops the counter that <paramref name="counter"/> belongs to, if it pops at all.</summary>
    public static void PopOf(Component? counter)
    {
        if (counter == null) return;
        var pop = counter.GetComponent<CounterPop>();
        if (pop != null) pop.Pop();
    }
}
