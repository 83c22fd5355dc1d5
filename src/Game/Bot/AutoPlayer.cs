namespace Tumblewick.Game.Bot;

using System.Numerics;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;

/// <summary>
/// A bot that plays as a person would: it presses start, then picks cells that are on screen and
/// not yet tapped, moves the pointer there after a reaction time, and clicks. It drives the same
/// pointer a mouse drives (it owns a scripted input installed as the host's input), so its clicks
/// take the path of a real click: input, event system, button, cell. It never calls into cells.
/// It sometimes misses or hesitates, and mostly leaves pain cells alone.
/// </summary>
public class AutoPlayer : MonoBehaviour
{
    public int seed = 1;
    /// <summary>Seconds between deciding to tap and pressing: the reaction time.</summary>
    public float reactionMin = 0.3f;
    public float reactionMax = 0.9f;
    /// <summary>Chance of aiming beside the cell.</summary>
    public float missChance = 0.08f;
    /// <summary>Chance of an extra pause before pressing.</summary>
    public float hesitateChance = 0.12f;
    /// <summary>Chance of going for a pain cell when it is the only one in reach.</summary>
    public float painChance = 0.1f;
    /// <summary>Seconds before the start button is pressed.</summary>
    public float startDelay = 1f;
    public GameObject? startButton;

    public int Clicks { get; private set; }
    public int Misses { get; private set; }

    [NonSerialized] private readonly ScriptedInput input = new();
    [NonSerialized] private AutoPlayerBrain? brain;

    /// <summary>The pointer the bot drives.</summary>
    public ScriptedInput Input => input;

    protected override void Awake()
    {
        // The bot stands outside the game's logic, so it keeps its own seeded draws: the game's
        // shared random source sees the same sequence whether the bot plays or a person does.
        brain = new AutoPlayerBrain(new System.Random(seed), this);
        input.MousePosition = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        EngineServices.InputOverride = input;
        Debug.Log("AutoPlayer: playing with seed " + seed);
    }

    protected override void Update()
    {
        if (EngineServices.InputOverride != input) EngineServices.InputOverride = input;
        brain!.Step(Time.realtimeSinceStartup);
    }

    protected override void OnDestroy()
    {
        if (EngineServices.InputOverride == input) EngineServices.InputOverride = null;
    }

    internal void CountClick(AutoPlayerTarget? target, bool missed)
    {
        Clicks++;
        if (missed) Misses++;
        Debug.Log(ClickLine(target, missed));
    }

    // The log lines of the things clicked, made once each: the bot clicks the same cells again and
    // again (they come back from their panels' pools), so a click makes no new string.
    [NonSerialized] private readonly Dictionary<RectTransform, (string On, string Beside)> clickLines = new();

    private string ClickLine(AutoPlayerTarget? target, bool missed)
    {
        var rect = target?.Rect;
        if (target == null || rect == null) return "AutoPlayer: click " + (missed ? "beside " : "on ") + (target != null ? target.Name : "nothing");
        if (!clickLines.TryGetValue(rect, out var lines))
        {
            // Destroyed cells of locations left behind leave with the rest, now and then.
            if (clickLines.Count >= 256) clickLines.Clear();
            lines = ("AutoPlayer: click on " + target.Name, "AutoPlayer: click beside " + target.Name);
            clickLines[rect] = lines;
        }
        return missed ? lines.Beside : lines.On;
    }
}
