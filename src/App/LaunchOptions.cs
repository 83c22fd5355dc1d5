namespace Tumblewick.App;

using Tumblewick.Game.Common;

/// <summary>What the command line asked for. Null means "not given": the setting or the default applies.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }

    /// <summary>Print the program's name and version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Open the window in full screen (whatever the last run left).</summary>
    public bool FullScreen { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Fixed time step of a headless run, in seconds.</summary>
    public double Dt { get; init; } = CommandLine.DefaultDt;

    public bool Realtime { get; init; }

    /// <summary>Draw the frames of a headless run, which by default skips drawing.</summary>
    public bool Draw { get; init; }
    public string? Screenshot { get; init; }
    public bool Autoplay { get; init; }
    public int? Seed { get; init; }
    public bool Stats { get; init; }
    public Language? Lang { get; init; }
    public string? ResourceServer { get; init; }

    /// <summary>Server of the ads feed and the test ad network, http://HOST:PORT.</summary>
    public string? AdsServer { get; init; }

    /// <summary>Write the account to this file and exit.</summary>
    public string? Export { get; init; }

    /// <summary>Let <see cref="Export"/> replace a file that is there.</summary>
    public bool Force { get; init; }

    /// <summary>An account file to take: asked in the window, taken at once without one.</summary>
    public string? Import { get; init; }

    /// <summary>A developer's aid: files the window reports as dropped onto it in the first frame.</summary>
    public IReadOnlyList<string> Drop { get; init; } = Array.Empty<string>();
}
