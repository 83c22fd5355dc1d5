namespace Tumblewick.Engine.Audio;

/// <summary>How a positioned sound fades with distance. The game plays every sound flat; the setting is kept for the scene.</summary>
public enum AudioRolloffMode
{
    Logarithmic,
    Linear,
    Custom,
}
