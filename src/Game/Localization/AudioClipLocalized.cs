namespace Tumblewick.Game.Localization;

using Tumblewick.Engine.Audio;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>A sound recorded in both languages; the account's language picks one.</summary>
[Serializable]
public class AudioClipLocalized
{
    public AudioClip? eng;
    public AudioClip? rus;

    public AudioClip? audioClip => Account.language == Language.Russian ? rus : eng;
}
