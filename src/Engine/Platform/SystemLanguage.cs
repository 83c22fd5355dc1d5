namespace Tumblewick.Engine.Platform;

/// <summary>The device's interface language, as far as the game cares.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Russian,
    Ukrainian,
    Belarusian,
    German,
    French,
    Spanish,
    Other,
}
