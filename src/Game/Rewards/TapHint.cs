namespace Tumblewick.Game.Rewards;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Progress;

/// <summary>
/// The first-start hint that tells a new player to tap the reward bubbles. It shows while the
/// mouse runs (the start button gone) and bobs gently; the first tap on a cell that does not hurt
/// puts it away and notes that in the account, so it never comes back for that account.
/// </summary>
public class TapHint : MonoBehaviour
{
    /// <summary>The hint's picture and text; shown and hidden as a whole.</summary>
    public GameObject? view;

    /// <summary>While this is showing the player has not started yet, and the hint waits.</summary>
    public GameObject? startButton;

    /// <summary>How far the hint bobs up and down, in pixels, and how long one bob takes.</summary>
    public float bobHeight = 8f;
    public float bobSeconds = 1.2f;

    [NonSerialized] private bool done;
    [NonSerialized] private Vector3 viewBase;
    [NonSerialized] private bool baseTaken;

    public bool IsDone => done;

    protected override void OnEnable() => TapCell.tapped += OnCellTapped;

    protected override void OnDisable() => TapCell.tapped -= OnCellTapped;

    protected override void Start()
    {
        done = Account.IsTapHintDone();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (view == null) return;
        bool show = !done && (startButton == null || !startButton.activeInHierarchy);
        if (view.activeSelf != show) view.SetActive(show);
        if (!show) return;
        if (!baseTaken)
        {
            baseTaken = true;
            viewBase = view.transform.localPosition;
        }
        float phase = bobSeconds > 0 ? Time.realtimeSinceStartup / bobSeconds * MathF.Tau : 0f;
        view.transform.localPosition = viewBase + new Vector3(0, bobHeight * MathF.Sin(phase), 0);
    }

    private void OnCellTapped(TapCell cell)
    {
        if (done || cell.IsPain) return;
        done = true;
        Account.SetTapHintDone();
        Refresh();
    }
}
