namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Animation;

/// <summary>A clip array played through <see cref="ObjBase.playAnimation(AnimationClip[])"/>, with its deck of indices.</summary>
public class AnimationData
{
    public AnimationClip[] clips;
    public Randomizer rnd;

    public AnimationData(AnimationClip[] clips)
    {
        this.clips = clips;
        rnd = new Randomizer(0, clips.Length);
    }
}
