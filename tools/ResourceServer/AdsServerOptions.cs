namespace Tumblewick.ResourceServer;

/// <summary>How the server plays the ads feed and the test ad network.</summary>
public sealed record AdsServerOptions
{
    /// <summary>Where the sample pictures and video are made (kept between starts, so the video is encoded once).</summary>
    public string MediaDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "tumblewick-ads-media");

    /// <summary>How long the test ad network takes to answer.</summary>
    public TimeSpan NetworkDelay { get; init; } = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// Share of ad-network requests answered with "no fill", 0 to 1. By default every one: the
    /// game then shows its own house ads, as it does when a real network has nothing to give.
    /// </summary>
    public double NetworkFailRate { get; init; } = 1.0;

    /// <summary>Seed of the failures, so that a run can be repeated.</summary>
    public int Seed { get; init; } = 1;
}
