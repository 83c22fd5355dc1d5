namespace Tumblewick.Game.Sprites;

/// <summary>The sound of a tune's lead voice.</summary>
public enum MusicTimbre
{
    /// <summary>A plucked string: bright, quickly fading.</summary>
    Pluck,

    /// <summary>A wooden bar: round, short.</summary>
    Marimba,

    /// <summary>A soft flute with a little vibrato, held.</summary>
    Flute,

    /// <summary>A rounded square wave: a toy organ.</summary>
    Organ,

    /// <summary>A bell: clear, with a long ring.</summary>
    Bell,
}
