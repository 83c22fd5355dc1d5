namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;

/// <summary>A line shown over everything for a few seconds (of real time), then hidden: "Screenshot saved: ...".</summary>
public sealed class ScreenNote : MonoBehaviour
{
    public const float ShownSeconds = 3f;

    /// <summary>The band that holds the text; hidden while there is nothing to say.</summary>
    public GameObject? band;
    public Text? text;
    public float hideAt = -1f;

    /// <summary>Shows <paramref name="message"/> from now for <see cref="ShownSeconds"/>, replacing what was shown.</summary>
    public void Say(string message)
    {
        if (text != null) text.text = message;
        band?.SetActive(true);
        hideAt = Time.realtimeSinceStartup + ShownSeconds;
    }

    public bool IsShown => band != null && band.activeSelf;

    protected override void Update()
    {
        if (hideAt >= 0 && Time.realtimeSinceStartup >= hideAt)
        {
            hideAt = -1f;
            band?.SetActive(false);
        }
    }
}
