namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>
/// What every dialog is made of: its object covering the screen (holding the menu component and
/// its animation controller), a body that the controller switches on and fades (a dim cover that
/// catches the taps meant for the game underneath, and the window on it), and the window that
/// pops up. The controller's states "on" and "off" are entered by the menu's triggers; closed, the
/// body is switched off, so nothing of the dialog is drawn or hit.
/// </summary>
internal static class MenuBuilder
{
    public const float PopTime = 0.28f;
    public const float DropTime = 0.22f;

    /// <summary>How long a dialog's open and close take: its pop, and a moment more.</summary>
    public const float TimeOpen = 0.3f;
    public const float TimeClose = 0.25f;

    public static readonly Color Ink = new(0.27f, 0.16f, 0.08f, 1f);
    public static readonly Color DimColor = new(0.05f, 0.04f, 0.1f, 0.5f);

    public const string BodyName = "Body";
    public const string WindowPath = BodyName + "/Window";

    /// <summary>The parts of a dialog the screens fill in.</summary>
    public readonly record struct Parts(GameObject Root, Transform Window);

    /// <summary>The canvas the dialogs lie on: over the play screen, under the flash and the fade.</summary>
    public static Canvas BuildCanvas()
    {
        var go = GameObject.CreateUI("Dialogs");
        return go.AddComponent<Canvas>(c => c.sortingOrder = 50);
    }

    public static Parts Build(Transform canvas, string name, Vector2 windowSize, string plate)
    {
        var root = ScreenBuilder.Fill(canvas, name);
        var body = ScreenBuilder.Fill(root.transform, BodyName);
        body.AddComponent<CanvasGroup>();
        ScreenBuilder.Block(ScreenBuilder.Fill(body.transform, "Dim"), DimColor);
        var window = ScreenBuilder.Image(body.transform, "Window", plate, new Vector2(0.5f, 0.5f), Vector2.Zero, windowSize, raycast: true);
        root.AddComponent<Animator>(a => a.controller = PopController());
        body.SetActive(false);
        return new Parts(root, window.transform);
    }

    /// <summary>The menu's common fields: timings, sounds and the trigger names the pop controller answers.</summary>
    public static void Setup(Menu m)
    {
        m.timeOpen = TimeOpen;
        m.timeClose = TimeClose;
        m.onOpenSound = Resources.Load<AudioClip>(ArtCatalog.Sounds.MenuOpen);
        m.onCloseSound = Resources.Load<AudioClip>(ArtCatalog.Sounds.MenuClose);
        m.triggerOn = "on";
        m.triggerOff = "off";
    }

    /// <summary>A button on the window with its label; returns the button and the label.</summary>
    public static (Button Button, Text Label) LabelledButton(Transform window, string name, string sprite, Vector2 anchor, Vector2 pos, Vector2 size,
        string text, int fontSize, bool localized, Action? onClick)
    {
        var button = ScreenBuilder.Button(window, name, sprite, anchor, pos, size, onClick);
        var label = localized
            ? ScreenBuilder.LocalizedText(button.transform, "Label", text, fontSize, Color.white, oneLine: true)
            : ScreenBuilder.Text(button.transform, "Label", text, fontSize, Color.white, oneLine: true);
        ScreenBuilder.Fit(label, fontSize * 2 / 3);
        return (button, label);
    }

    /// <summary>The round close button in the window's top right corner.</summary>
    public static Button CloseButton(Transform window, Vector2 pos, Action onClick)
    {
        var button = ScreenBuilder.Button(window, "Close", ArtCatalog.Interface.ButtonRound, new Vector2(1, 1), pos, new Vector2(60, 60), onClick);
        ScreenBuilder.Image(button.transform, "Icon", ArtCatalog.Interface.IconClose, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(34, 34));
        return button;
    }

    /// <summary>
    /// Closed: the body off. "on": the body on, fading in while the window swells past its size and
    /// settles. "off": fading out while the window shrinks, then the body off.
    /// </summary>
    private static AnimatorController PopController()
    {
        static void Fade(GameObject go, float alpha)
        {
            var group = go.GetComponent<CanvasGroup>();
            if (group != null) group.alpha = alpha;
        }

        var hidden = new AnimationClip("hidden") { wrapMode = WrapMode.ClampForever };
        hidden.AddCurve(BodyName, AnimatedProperty.Active, new Keyframe(0, 0));

        var on = new AnimationClip("on") { wrapMode = WrapMode.ClampForever };
        on.AddCurve(BodyName, AnimatedProperty.Active, new Keyframe(0, 1));
        on.AddCurve(BodyName, Fade, new Keyframe(0, 0), new Keyframe(PopTime * 0.6f, 1), new Keyframe(PopTime, 1));
        on.AddCurve(WindowPath, AnimatedProperty.Scale,
            new Keyframe(0, 0.6f), new Keyframe(PopTime * 0.65f, 1.06f), new Keyframe(PopTime, 1f));

        var off = new AnimationClip("off") { wrapMode = WrapMode.ClampForever };
        off.AddCurve(BodyName, Fade, new Keyframe(0, 1), new Keyframe(DropTime, 0));
        off.AddCurve(WindowPath, AnimatedProperty.Scale, new Keyframe(0, 1f), new Keyframe(DropTime, 0.7f));
        off.AddCurve(BodyName, AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(DropTime, 0));

        var c = new AnimatorController("menu");
        c.AddState("hidden", hidden);
        c.AddState("on", on);
        c.AddState("off", off);
        c.AddAnyStateTransition("on", "on", canTransitionToSelf: false);
        c.AddAnyStateTransition("off", "off", canTransitionToSelf: false);
        c.defaultState = "hidden";
        return c;
    }
}
