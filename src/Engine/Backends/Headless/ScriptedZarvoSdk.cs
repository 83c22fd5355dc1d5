namespace Tumblewick.Engine.Backends.Headless;

using Tumblewick.Engine.Ads;

/// <summary>
/// The headless rewarded-video network: the test says whether it is supported and has a video
/// ready, and answers each showing with a result.
/// </summary>
public sealed class ScriptedZarvoSdk : IZarvoSdk
{
    private Action<ZarvoShowResult>? pending;

    public bool Supported { get; set; } = true;

    public bool Ready { get; set; }

    public string? GameId { get; private set; }

    public int Shows { get; private set; }

    public bool IsSupported() => Supported;

    public void Initialize(string gameId) => GameId = gameId;

    public bool IsReady(string? placement = null) => GameId != null && Ready;

    public void Show(string? placement, Action<ZarvoShowResult> onResult)
    {
        Shows++;
        pending = onResult;
    }

    /// <summary>Ends the video on screen with <paramref name="result"/>.</summary>
    public void Answer(ZarvoShowResult result)
    {
        var p = pending;
        pending = null;
        p?.Invoke(result);
    }
}
