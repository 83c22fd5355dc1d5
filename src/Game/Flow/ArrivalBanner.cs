namespace Tumblewick.Game.Flow;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.Tweening;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Progress;
using LocTools = Tumblewick.Game.Localization.Tools;

/// <summary>
/// Greets the player with the name of each new location on a ribbon that swells in after the
/// flash, stays a moment and fades. The first visit of a location with a gate also says what the
/// gate asks for. A location the player goes back to (a sting took distance away) is not greeted
/// again in the same run. Nothing is shown before play starts.
/// </summary>
public class ArrivalBanner : MonoBehaviour
{
    /// <summary>Texts of the gate line: this prefix, the kind in lower case, "_" and the form of the count.</summary>
    public const string AskKeyPrefix = "txt_arrival_gate_";

    public Main? main;

    /// <summary>The ribbon with its texts; switched off while nothing is shown.</summary>
    public GameObject? view;

    public CanvasGroup? group;
    public Text? title;
    public Text? subtitle;
    public AudioClip? sound;

    /// <summary>Seconds from the change of location to the ribbon's start: the flash is over by then.</summary>
    public float delay = 0.6f;
    public float fadeIn = 0.35f;
    public float hold = 2.2f;

    /// <summary>How long the ribbon stays when it also tells of a gate: there is more to read.</summary>
    public float holdWithGate = 3.6f;
    public float fadeOut = 0.6f;

    [NonSerialized] private LocationValue? greeted;
    [NonSerialized] private int greetedIndex = -1;
    [NonSerialized] private float startAt = -1f;
    [NonSerialized] private float holdFor;
    [NonSerialized] private float shownAlpha = -1f;

    /// <summary>Whether the ribbon is on screen (or about to come in).</summary>
    public bool IsShowing => startAt >= 0f;

    protected override void Start()
    {
        if (view != null) view.SetActive(false);
    }

    protected override void Update()
    {
        if (main != null)
        {
            var location = main.currentLocation;
            if (location != null && !ReferenceEquals(location, greeted) && PlayStarted())
            {
                int index = main.GetLocationIndex(location);
                if (index > greetedIndex) Greet(location, index);
                greeted = location;
            }
        }
        if (startAt >= 0f) Animate(Time.time - startAt);
    }

    private bool PlayStarted() => main!.buttonStart == null || !main.buttonStart.activeSelf;

    /// <summary>The gate line for a location: what it asks for, or null when it has no gate.</summary>
    public static string? GateLine(LocationValue location) =>
        location.HasGate
            ? LocTools.CountedText(AskKeyPrefix + location.requiredTool.ToString().ToLowerInvariant(), location.requiredToolCount)
            : null;

    private void Greet(LocationValue location, int index)
    {
        greetedIndex = index;
        bool first = Account.OpenLocation((uint)(index + 1));
        if (title != null)
            title.text = location.nameKey.Length > 0 ? RecordLocalization.GetText(location.nameKey) : RecordLocalization.GetText("txt_level") + " " + (index + 1);
        string? line = first ? GateLine(location) : null;
        if (subtitle != null)
        {
            subtitle.gameObject.SetActive(line != null);
            if (line != null) subtitle.text = line;
        }
        holdFor = line != null ? holdWithGate : hold;
        // The location play starts in is greeted at once: there is no flash to wait for.
        startAt = Time.time + (greeted == null ? 0.15f : delay);
        shownAlpha = -1f;
    }

    /// <summary>The ribbon <paramref name="t"/> seconds after its start: swell in, stay, fade out, gone.</summary>
    private void Animate(float t)
    {
        if (view == null) return;
        if (t < 0f) return;
        if (!view.activeSelf)
        {
            view.SetActive(true);
            if (sound != null) ObjBase.PlayAudio(gameObject, sound);
        }
        float end = fadeIn + holdFor + fadeOut;
        if (t >= end)
        {
            view.SetActive(false);
            startAt = -1f;
            return;
        }
        float alpha = t < fadeIn ? t / fadeIn : t > fadeIn + holdFor ? 1f - (t - fadeIn - holdFor) / fadeOut : 1f;
        if (alpha == shownAlpha) return; // the still part of the greeting changes nothing
        shownAlpha = alpha;
        if (group != null) group.alpha = alpha;
        float s = t < fadeIn ? 0.85f + 0.15f * Easing.Evaluate(Ease.OutBack, t / fadeIn) : 1f;
        view.transform.localScale = new Vector3(s, s, 1f);
    }
}
