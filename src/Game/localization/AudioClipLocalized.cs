using Tumblewick.Engine;
using Tumblewick.Game.account;

namespace Tumblewick.Game.localization;

/// <summary>A sound recorded in both languages; the account's language picks one.</summary>
[Serializable]
public class AudioClipLocalized
{
    public AudioClip? eng;
    public AudioClip? rus;

    public AudioClip? audioClip => Account.language == Language.Russian ? rus : eng;
}
