namespace Tumblewick.Game.Rewards;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Tweening;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>
/// One reward token sliding across the screen on a cell panel. A tap shrinks its icon, plays its
/// sound and sends its label flying to the counter; the reward is credited and saved when the label
/// lands. A cell pays out once per trip: taps are ignored until its panel restores it.
/// </summary>
public class TapCell : MonoBehaviour, IAssetUser
{
    public void CollectAssets(AssetMarks assets) => assets.Add(sound);

    public GameObject? icon;
    public OutFlyObject? outFlyItem;
    public AudioClip? sound;
    public bool isActivated;
    public bool isOutFlyItemActive;
    public Vector3 basePosition;

    static TapCell() => RunResets.Register(typeof(TapCell), () => tapped = null);

    /// <summary>Raised by every tap that a cell takes (not by taps it ignores while it is out).</summary>
    public static event Action<TapCell>? tapped;

    /// <summary>Whether a tap on this cell hurts (the pain cell, to be avoided).</summary>
    public virtual bool IsPain => false;

    public const float IconShrinkTime = 0.5f;
    public const float FlyTime = 1f;

    /// <summary>The panel may launch this cell again.</summary>
    public bool IsReady => !isActivated;

    public bool IsActivated => isActivated;

    public Vector3 BasePosition => basePosition;

    protected override void Start() => basePosition = transform.position;

    /// <summary>The tap handler, bound to the cell's button.</summary>
    public void OnTap()
    {
        if (isActivated) return;
        isActivated = true;
        tapped?.Invoke(this);
        if (icon != null) Tween.ScaleTo(icon, Vector3.Zero, IconShrinkTime);
        OnFlyStart();
        if (sound != null) ObjBase.PlayAudio(gameObject, sound);
        if (outFlyItem == null)
        {
            OnFlyComplete();
            return;
        }
        isOutFlyItemActive = outFlyItem.gameObject.activeSelf;
        outFlyItem.destroyOnComplete = false;
        flyComplete ??= OnFlyComplete;
        outFlyItem.FlyTo(transform.parent, FlyTime, flyComplete);
    }

    // Made once per cell: a tap hands the flight its completion without a new delegate.
    [NonSerialized] private Action? flyComplete;

    /// <summary>Resets the cell after its travel ended; a label still in flight credits its reward now.</summary>
    public void Restore()
    {
        if (icon != null)
        {
            Tween.Stop(icon);
            icon.transform.localScale = Vector3.One;
        }
        if (outFlyItem != null)
        {
            outFlyItem.Restore();
            outFlyItem.gameObject.SetActive(isOutFlyItemActive);
        }
        isActivated = false;
    }

    /// <summary>Shows the amount on the label.</summary>
    public virtual void OnFlyStart() { }

    /// <summary>Credits the reward.</summary>
    public virtual void OnFlyComplete() { }

    /// <summary>Saves the account after a credit (a failed save keeps the credit in memory, see <see cref="Account.Commit"/>).</summary>
    protected static void SaveAccount() => Account.Commit();
}
