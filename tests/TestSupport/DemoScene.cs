/*
 * Builds a demo scene in one call to Build: first the camera and the world sprites, then the
 * canvas with its captions, coin and button. The helpers create objects and attach components,
 * while the looping tweens restart themselves from their completion callbacks, so nothing here has
 * to drive them per frame. World objects are placed in world units, canvas elements by offsets
 * from an anchor. The tap count lives only in the button listener's closure, so each call of Build
 * starts again from zero.
 */
namespace Tumblewick.TestSupport;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Tweening;
using Tumblewick.Engine.UI;

/// <summary>
/// A small scene that exercises the drawing, text, tween and input layers: a meadow with a
/// drifting cloud and a running mouse, English and Russian captions, a pulsing coin and a button
/// that counts taps. A fixture of the engine tests: the headless tests look at it, and the window
/// test shows it in a real window through its own small program (tests/DemoWindow).
/// </summary>
public static class DemoScene
{
    public static void Build()
    {
        using (Scene.Current.BeginBuild())
        {
            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            cameraObject.transform.position = new Vector3(0, 0, -10);
            cameraObject.AddComponent<Camera>(c =>
            {
                // Half the visible height, hence 200: a screen 1280 high gives 6.4, so 12.8 units
                // are seen. It is worked out once, so a later change of screen height does not
                // alter it.
                c.orthographicSize = Screen.height / 200f; // 100 pixels per world unit
                c.backgroundColor = new Color(0.37f, 0.72f, 0.94f);
            });

            WorldSprite("Background", "sprites/locations/meadow/background", Vector3.Zero, 0);
            var cloud = WorldSprite("Cloud", "sprites/locations/meadow/cloud_a", new Vector3(-1.6f, 3.2f, 0), 1);
            // The cloud already stands at the second point, so the first leg covers the full 3.2
            // units; there and back takes 6 seconds.
            PingPong(cloud, new Vector3(1.6f, 3.2f, 0), new Vector3(-1.6f, 3.2f, 0), 3f);
            var mouse = WorldSprite("Mouse", "sprites/cells/icon_mouse", new Vector3(0, -2.2f, 0), 2);
            PingPong(mouse, new Vector3(0, -1.9f, 0), new Vector3(0, -2.2f, 0), 0.4f);

            var canvas = new GameObject("Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            new GameObject("EventSystem").AddComponent<EventSystem>();

            Label(canvas.transform, "Title", "Tumblewick engine demo", new Vector2(0, -90), 40, new Color(0.13f, 0.2f, 0.35f));
            Label(canvas.transform, "Russian", "Мышонок бежит дальше!", new Vector2(0, -150), 34, new Color(0.55f, 0.16f, 0.12f));
            var taps = Label(canvas.transform, "Taps", "taps: 0 · нажатий: 0", new Vector2(0, -210), 28, new Color(0.1f, 0.1f, 0.1f));

            var coin = Element(canvas.transform, "Coin", new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(72, 72));
            coin.AddComponent<Image>(i => i.sprite = Resources.Load<Sprite>("sprites/ui/counter_coin"));
            Pulse(coin, 1.25f, 0.6f);

            // Anchored to the bottom centre, so a positive y moves it up, whereas the captions and
            // the coin hang from the top with negative y.
            var buttonObject = Element(canvas.transform, "Button", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(260, 96));
            buttonObject.AddComponent<Image>(i => i.sprite = Resources.Load<Sprite>("sprites/ui/button_start"));
            var button = buttonObject.AddComponent<Button>();
            var blip = buttonObject.AddComponent<AudioSource>(a =>
            {
                a.clip = Blip();
                a.playOnAwake = false;
            });
            var label = Label(buttonObject.transform, "Label", "Tap · Нажми", Vector2.Zero, 30, Color.white, stretch: true);
            // Must come after Label, which stretches the rectangle over the button; text is then
            // centred in the remaining 204 of 260 units.
            label.rectTransform!.offsetMin = new Vector2(56, 0); // leave the button's arrow free
            int count = 0;
            button.onClick.AddListener(() =>
            {
                count++;
                taps.text = $"taps: {count} · нажатий: {count}";
                blip.Play();
                // The shrink starts from the completion callback, so it follows the growth instead
                // of competing with it; the whole bounce lasts 0.3 seconds.
                Tween.ScaleTo(buttonObject, new Vector3(1.1f, 1.1f, 1f), 0.1f, Ease.Linear,
                    () => Tween.ScaleTo(buttonObject, Vector3.One, 0.2f));
            });
        }
    }

    private static GameObject WorldSprite(string name, string path, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sprite = Resources.Load<Sprite>(path);
        // A missing sprite only warns: the object is still made and returned, so the rest of the
        // scene and its tweens are built.
        if (sprite == null) Debug.LogWarning("demo: no sprite at " + path);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingOrder = order;
        });
        return go;
    }

    private static GameObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        // With both anchors at one point the size does not depend on the parent, so sizeDelta is
        // the element's actual size.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>
    /// With stretch set, fromTop is ignored and the text fills its parent; otherwise the box hangs
    /// from the top centre, 40 narrower than the screen and 1.6 times the font size high (size 40
    /// gives 64).
    /// </summary>
    private static Text Label(Transform parent, string name, string text, Vector2 fromTop, int size, Color color, bool stretch = false)
    {
        var go = stretch
            ? GameObject.CreateUI(name, parent)
            : Element(parent, name, new Vector2(0.5f, 1f), fromTop, new Vector2(Screen.width - 40, size * 1.6f));
        if (stretch) go.rectTransform!.Stretch();
        return go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = color;
            t.alignment = TextAnchor.MiddleCenter;
            // Keeps the text from catching taps, which matters for the caption lying over the
            // button.
            t.raycastTarget = false;
        });
    }

    /// <summary>A short falling chirp, made in code.</summary>
    private static AudioClip Blip()
    {
        const int rate = 22050;
        // A tenth of a second: 2205 samples.
        var samples = new float[rate / 10];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)samples.Length;
            // The pitch slides from 1200 down towards 700 Hz. Phase is summed step by step because
            // sin(2π·f·t) with a changing f would fall twice as fast, to about 200 Hz.
            phase += 2 * Math.PI * (1200 - 500 * t) / rate;
            // The volume fades from 0.4 to almost nothing, so the sound does not end in a click.
            samples[i] = (float)(Math.Sin(phase) * 0.4 * (1 - t));
        }
        return new AudioClip("demo-blip", samples, rate);
    }

    /// <summary>
    /// Each finished leg starts the next with the two points swapped, so the motion has no end of
    /// its own; the first leg starts wherever the object stands.
    /// </summary>
    private static void PingPong(GameObject go, Vector3 to, Vector3 back, float seconds)
        => Tween.MoveTo(go, to, seconds, Ease.InOutSine, () => PingPong(go, back, to, seconds));

    /// <summary>
    /// One full beat takes twice the given seconds (1.2 for the coin) and returns to scale one, so
    /// it suits objects whose resting scale is one.
    /// </summary>
    private static void Pulse(GameObject go, float scale, float seconds)
        => Tween.ScaleTo(go, new Vector3(scale, scale, 1f), seconds, Ease.InOutSine,
            () => Tween.ScaleTo(go, Vector3.One, seconds, Ease.InOutSine, () => Pulse(go, scale, seconds)));
}
