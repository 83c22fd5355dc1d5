namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Localization;

/// <summary>
/// The few shapes every screen and dialog is made of: panels pinned at a point of their parent or
/// covering it, pictures, texts (plain or localised by key) and buttons. Pictures and texts let
/// taps through unless they are asked to catch them; a button's picture catches them.
/// </summary>
internal static class ScreenBuilder
{
    /// <summary>A UI object pinned at one point of its parent: its centre <paramref name="pos"/> pixels from <paramref name="anchor"/>.</summary>
    public static GameObject Panel(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>
    /// A UI object covering its parent, its edges moved in by <paramref name="insetMin"/> (left,
    /// bottom) and <paramref name="insetMax"/> (right, top); positive insets shrink it.
    /// </summary>
    public static GameObject Fill(Transform parent, string name, Vector2 insetMin = default, Vector2 insetMax = default)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.Stretch();
        rt.offsetMin = insetMin;
        rt.offsetMax = -insetMax;
        return go;
    }

    /// <summary>A picture on <paramref name="go"/>; a missing picture is logged with the object's name.</summary>
    public static Image Image(GameObject go, string spritePath, bool raycast = false, bool preserveAspect = false)
    {
        var sprite = Resources.Load<Sprite>(spritePath);
        if (sprite == null) Debug.LogError("GameSceneBuilder: no picture at " + spritePath + " for " + go.name);
        return go.AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.preserveAspect = preserveAspect;
            i.raycastTarget = raycast;
        });
    }

    /// <summary>A picture pinned at one point of its parent (see <see cref="Panel"/>).</summary>
    public static Image Image(Transform parent, string name, string spritePath, Vector2 anchor, Vector2 pos, Vector2 size,
        bool raycast = false, bool preserveAspect = false) =>
        Image(Panel(parent, name, anchor, pos, size), spritePath, raycast, preserveAspect);

    /// <summary>A plain coloured rectangle on <paramref name="go"/> (clear colours make an invisible hit area).</summary>
    public static Image Block(GameObject go, Color color, bool raycast = true) => go.AddComponent<Image>(i =>
    {
        i.color = color;
        i.raycastTarget = raycast;
    });

    /// <summary>
    /// A text on <paramref name="go"/>, centred; <paramref name="oneLine"/> lets it run over the
    /// edges rather than wrap. Taps go through it.
    /// </summary>
    public static Text Text(GameObject go, string text, int size, Color color, bool oneLine = false, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = color;
            t.alignment = alignment;
            if (oneLine) t.horizontalOverflow = HorizontalWrapMode.Overflow;
            t.raycastTarget = false;
        });

    /// <summary>Lets <paramref name="text"/> shrink down to <paramref name="minSize"/> where its words would not fit at its own size.</summary>
    public static Text Fit(Text text, int minSize)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = Math.Min(minSize, text.fontSize);
        return text;
    }

    /// <summary>A text filling its parent, centred.</summary>
    public static Text Text(Transform parent, string name, string text, int size, Color color, bool oneLine = false) =>
        Text(Fill(parent, name), text, size, color, oneLine);

    /// <summary>A text filling its parent that shows the text of <paramref name="key"/> in the player's language, and follows a change of language.</summary>
    public static Text LocalizedText(Transform parent, string name, string key, int size, Color color, bool oneLine = false)
    {
        var text = Text(parent, name, key, size, color, oneLine);
        text.gameObject.AddComponent<TextLocalized>();
        return text;
    }

    /// <summary>A button pinned at one point of its parent, its picture catching the taps; <paramref name="onClick"/> is bound when given.</summary>
    public static Button Button(Transform parent, string name, string spritePath, Vector2 anchor, Vector2 pos, Vector2 size, Action? onClick = null)
    {
        var image = Image(parent, name, spritePath, anchor, pos, size, raycast: true);
        var button = image.gameObject.AddComponent<Button>(b => b.targetGraphic = image);
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }
}
