namespace Tumblewick.Engine.Animation;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Plays once, ends on its last values and stops.</summary>
    Once,
    /// <summary>Starts over from the beginning.</summary>
    Loop,
    /// <summary>Runs forwards, then backwards, and so on.</summary>
    PingPong,
    /// <summary>Holds its last values and keeps counting as playing.</summary>
    ClampForever,
}
