namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>Builds the white flash that lies over every screen at a change of location.</summary>
internal static class FlashScreenBuilder
{
    /// <summary>The white flash over a change of location: a full-screen image, clear until its clip plays.</summary>
    public static FlashScreen BuildFlash(Transform canvas)
    {
        var go = GameObject.CreateUI("FlashScreen", canvas);
        go.rectTransform!.Stretch();
        go.AddComponent<Image>(i =>
        {
            i.sprite = Resources.Load<Sprite>(ArtCatalog.Fx.Flash);
            i.color = new Color(1f, 1f, 1f, 0f);
            i.raycastTarget = false;
        });
        float d = SceneValues.FlashDuration;
        var clip = new AnimationClip("flash") { wrapMode = WrapMode.Once };
        clip.AddCurve("", AnimatedProperty.Alpha,
            new Keyframe(0, 0), new Keyframe(d * 0.4f, 1), new Keyframe(d * 0.6f, 1), new Keyframe(d, 0));
        var anim = go.AddComponent<Animation>(a =>
        {
            a.clip = clip;
            a.playAutomatically = false;
        });
        return go.AddComponent<FlashScreen>(f =>
        {
            f.anime = anim;
            f.animeDuration = d;
            f.audioClip = Resources.Load<AudioClip>(ArtCatalog.Sounds.FlashWhoosh);
        });
    }
}
