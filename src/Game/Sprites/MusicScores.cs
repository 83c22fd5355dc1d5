/*
 * Holds the tunes as plain data, built once when the class is first used and shared by every
 * reader. Nothing is synthesised here: a score becomes samples when its Render is called, and its
 * melody text is parsed each time Notes is enumerated.
 */
namespace Tumblewick.Game.Sprites;

/// <summary>The tune of every location, in chain order: each its own key, pace and voice.</summary>
public static class MusicScores
{
    /// <summary>
    /// Double spaces only mark the bars for the eye, since Notes drops empty tokens. A lone "-"
    /// lengthens the note before it, while "-1" is a degree below the key. In meadow, "4 -" at
    /// eighth 4 lasts two eighths and sounds 7 semitones above 72, MIDI 79.
    /// </summary>
    public static IReadOnlyList<MusicScore> All { get; } = new[]
    {
        new MusicScore("meadow", 112, 72, Minor: false, new[] { 0, 5, 3, 4 },
            "0 2 4 2 4 - 7 -  5 4 2 4 5 - . .  3 5 7 5 3 2 0 2  4 - 1 2 4 - . .", MusicTimbre.Pluck, Hats: true),
        new MusicScore("wheat", 104, 67, Minor: false, new[] { 0, 3, 0, 4 },
            "0 . 2 4 7 . 4 2  3 . 5 7 5 3 2 .  4 2 0 2 4 . 2 0  1 - 4 - 6 - 4 .", MusicTimbre.Marimba, Hats: true),
        new MusicScore("forest", 92, 69, Minor: true, new[] { 0, 5, 2, 6 },
            "4 - 2 - 0 - 2 4  5 - - 4 2 - . .  2 - 4 - 7 - 6 4  6 - 4 - 1 - - .", MusicTimbre.Flute, Hats: false),
        new MusicScore("river", 98, 65, Minor: false, new[] { 0, 2, 3, 4 },
            "0 2 4 7 4 2 0 2  2 4 6 9 6 4 2 4  3 5 7 10 7 5 3 5  4 6 8 11 8 6 4 -", MusicTimbre.Pluck, Hats: false),
        new MusicScore("town", 120, 74, Minor: false, new[] { 0, 4, 5, 3 },
            "0 0 2 . 4 . 2 0  1 . 4 . 1 -1 -3 .  5 4 5 7 5 . 4 2  3 . 2 . 1 . 0 .", MusicTimbre.Organ, Hats: true),
        new MusicScore("mountains", 88, 64, Minor: true, new[] { 0, 3, 5, 6 },
            "0 - - 4 7 - 6 4  3 - - 2 0 - - .  2 - 4 - 5 - 4 2  1 - - - 6 - - .", MusicTimbre.Flute, Hats: false),
        new MusicScore("balloons", 126, 70, Minor: false, new[] { 0, 3, 4, 0 },
            "4 2 4 7 . 7 9 7  5 3 5 8 . 7 5 3  4 6 4 1 2 4 6 8  7 . 4 . 0 . . .", MusicTimbre.Marimba, Hats: true),
        new MusicScore("clouds", 80, 74, Minor: true, new[] { 0, 5, 3, 4 },
            "0 - 4 - 7 - - -  5 - 4 - 2 - - -  3 - 5 - 7 - 9 -  8 - 7 - 4 - - -", MusicTimbre.Bell, Hats: false),
    };
}
