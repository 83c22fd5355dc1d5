namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Ui;

/// <summary>Builds the scene's <see cref="ScreenNote"/> on first use: a dark band near the top, above the dialogs.</summary>
public static class ScreenNoteBuilder
{
    public const int SortingOrder = 200;

    /// <summary>Shows <paramref name="message"/> briefly, building the note when the scene has none yet.</summary>
    public static ScreenNote Say(string message)
    {
        var note = Object.FindObjectsOfType<ScreenNote>().FirstOrDefault() ?? Build();
        note.Say(message);
        return note;
    }

    private static ScreenNote Build()
    {
        var root = GameObject.CreateUI("ScreenNote");
        root.AddComponent<Canvas>(c => c.sortingOrder = SortingOrder);
        root.rectTransform!.Stretch();
        var band = ScreenBuilder.Panel(root.transform, "Band", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(500, 84));
        ScreenBuilder.Block(band, new Color(0.12f, 0.09f, 0.07f, 0.85f), raycast: false);
        var text = ScreenBuilder.Fit(ScreenBuilder.Text(band.transform, "Text", "", 20, new Color(1f, 0.97f, 0.9f, 1f)), 12);
        text.rectTransform!.offsetMin = new Vector2(12, 6);
        text.rectTransform.offsetMax = new Vector2(-12, -6);
        band.SetActive(false);
        return root.AddComponent<ScreenNote>(n =>
        {
            n.band = band;
            n.text = text;
        });
    }
}
