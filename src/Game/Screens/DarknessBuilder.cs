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

/// <summary>The fade overlay that lies over every screen.</summary>
internal static class DarknessBuilder
{
    /// <summary>
    /// The fade overlay: a full-screen dark image whose animation controller fades its alpha for
    /// the triggers "Full", "On", "Off" and "Clear". It starts dark. The root asks it to darken when
    /// the scene starts; being dark already, that completes at once and the overlay sends its
    /// fade-up-finished message to the components of its own object, where a
    /// <see cref="DarknessOpening"/> answers by clearing it: the game opens with a fade from black
    /// into the first location.
    /// </summary>
    public static Darkness BuildDarkness(Transform canvas, float fadeTime = SceneValues.FadeTime, bool opening = true)
    {
        var go = GameObject.CreateUI("Darkness", canvas);
        go.rectTransform!.Stretch();
        var image = go.AddComponent<Image>(i =>
        {
            i.sprite = Resources.Load<Sprite>(ArtCatalog.Fx.Fade);
            i.color = new Color(0.02f, 0.02f, 0.05f, 1f);
            i.raycastTarget = true; // while dark, nothing underneath can be pressed
        });
        var animator = go.AddComponent<Animator>(a =>
        {
            a.controller = DarknessController(fadeTime);
            a.keepAnimatorStateOnDisable = true; // a later darkening starts from clear, not from the default state
        });
        var darkness = go.AddComponent<Darkness>(d =>
        {
            d.fadeTime = fadeTime;
            if (opening) d.messageFadeUpFinish = DarknessOpening.MessageName;
        });
        if (opening) go.AddComponent<DarknessOpening>();
        return darkness;
    }

    private static AnimatorController DarknessController(float fadeTime)
    {
        static AnimationClip Clip(string name, params Keyframe[] keys)
        {
            var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
            clip.AddCurve("", AnimatedProperty.Alpha, keys);
            return clip;
        }
        var c = new AnimatorController("darkness");
        c.AddState("Full", Clip("full", new Keyframe(0, 1)));
        c.AddState("On", Clip("on", new Keyframe(0, 0), new Keyframe(fadeTime, 1)));
        c.AddState("Off", Clip("off", new Keyframe(0, 1), new Keyframe(fadeTime, 0)));
        c.AddState("Clear", Clip("clear", new Keyframe(0, 0)));
        foreach (var s in new[] { "Full", "On", "Off", "Clear" }) c.AddAnyStateTransition(s, s);
        c.defaultState = "Full";
        return c;
    }
}
