namespace Tumblewick.Engine.Backends.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed class RaylibWindowOptions
{
    public string Title { get; init; } = "Tumblewick";

    /// <summary>Keep a copy of every finished frame so a screenshot of the last one can be written at the end.</summary>
    public bool KeepLastFrame { get; init; }

    /// <summary>Frames per second the loop is held to.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Ask for 4x multisampling (a hint: drivers without it give a plain window). Off unless asked:
    /// the art is antialiased when rasterised, and multisampling slows the window's start and every
    /// frame's present.
    /// </summary>
    public bool Msaa { get; init; }

    /// <summary>Where the window stood at the end of the last run; null opens it centred on its monitor.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Open in full screen, whatever the placement says.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Open the audio device (the game plays silently when there is none).</summary>
    public bool Audio { get; init; } = true;
}
