namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Animation;

public partial class ObjBase
{
    /// <summary>One entry per clip array played with <see cref="playAnimation(AnimationClip[])"/>.</summary>
    public List<AnimationData>? animDataList;

    /// <summary>Plays one clip of the array, without repeating the previous pick of this same array.</summary>
    public void playAnimation(AnimationClip[]? clips)
    {
        if (clips == null || clips.Length == 0) return;
        AnimationData? data = null;
        if (animDataList != null)
            foreach (var d in animDataList)
                if (ReferenceEquals(d.clips, clips)) { data = d; break; }
        if (data == null)
        {
            data = new AnimationData(clips);
            (animDataList ??= new List<AnimationData>()).Add(data);
        }
        int index = data.rnd.GetRandom();
        PlayAnimation(GetLegacyAnimation(), clips[index]);
    }

    public void playAnimation(AnimationClip? clip) => PlayAnimation(GetLegacyAnimation(), clip);

    private Animation GetLegacyAnimation()
    {
        var anime = gameObject.GetComponent<Animation>();
        return anime != null ? anime : gameObject.AddComponent<Animation>();
    }

    /// <summary>Adds the clip under its name when it is not there and makes it the default clip.</summary>
    public static void SetAnimation(Animation? anime, AnimationClip? clip)
    {
        if (anime == null || clip == null) return;
        if (anime.GetClip(clip.name) == null) anime.AddClip(clip, clip.name);
        anime.clip = clip;
    }

    public static void PlayAnimation(Animation? anime, AnimationClip? clip) => PlayAnimation(anime, clip, -1f);

    /// <summary>As <see cref="SetAnimation"/>, then plays it; a positive duration stretches the clip to last that long.</summary>
    public static void PlayAnimation(Animation? anime, AnimationClip? clip, float duration)
    {
        if (anime == null || clip == null) return;
        SetAnimation(anime, clip);
        if (duration > 0f)
        {
            var state = anime[clip.name];
            if (state != null) state.speed = clip.length / duration;
        }
        anime.Play();
    }

    public static void SetAnimationSpeed(Animation? anime, float speed)
    {
        if (anime == null || anime.clip == null) return;
        var state = anime[anime.clip.name];
        if (state != null) state.speed = speed;
    }
}
