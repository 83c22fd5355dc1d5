/*
 * Builds a fixed host panel with a child "view" that holds everything visible: the ribbon, the
 * title box and the smaller line under it. The ArrivalBanner component goes on the host, not on
 * the view, so switching the view off hides the picture without switching off the component's own
 * object. Both texts start empty, and the component receives references to them, to the view and
 * to its canvas group.
 */
namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Sprites;

/// <summary>The ribbon that greets the player with a new location's name, high over the middle of the field.</summary>
internal static class ArrivalBannerBuilder
{
    public static readonly Vector2 Size = new(440, 120);

    private static readonly Color Outline = new(0.55f, 0.3f, 0.06f, 1f);
    private static readonly Color Ink = new(0.36f, 0.2f, 0.05f, 1f);

    public static ArrivalBanner Build(Transform hud, Main main)
    {
        // The anchor is the middle of the parent's top edge and the offset runs to the panel's
        // centre, so at a height of 120 the banner covers 225 to 345 units below that edge.
        var host = ScreenBuilder.Panel(hud, "ArrivalBanner", new Vector2(0.5f, 1f), new Vector2(0, -285), Size);
        var view = ScreenBuilder.Panel(host.transform, "view", new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        // The group covers the whole view, so the banner never takes a press meant for what lies
        // under it.
        var group = view.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        ScreenBuilder.Image(view.transform, "ribbon", ArtCatalog.Interface.BannerArrival, new Vector2(0.5f, 0.5f), Vector2.Zero, Size);

        // Offsets here count from the ribbon's centre: the title box reaches from -4 to 48, inside
        // the ribbon's -60 to 60.
        var titleBox = ScreenBuilder.Panel(view.transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(330, 52));
        var title = ScreenBuilder.Fit(ScreenBuilder.Text(titleBox, "", 38, Color.white), 22);
        title.outlineColor = Outline;
        title.outlineWidth = 3f;

        var lineBox = ScreenBuilder.Panel(view.transform, "Gate", new Vector2(0.5f, 0.5f), new Vector2(0, -16), new Vector2(330, 30));
        var line = ScreenBuilder.Fit(ScreenBuilder.Text(lineBox, "", 21, Ink), 14);
        // Only the view is switched off, so the host stays active and the banner is hidden until
        // the view is switched on.
        view.SetActive(false);

        return host.AddComponent<ArrivalBanner>(b =>
        {
            b.main = main;
            b.view = view;
            b.group = group;
            b.title = title;
            b.subtitle = line;
            b.sound = Resources.Load<AudioClip>(ArtCatalog.Sounds.LocationChime);
        });
    }
}
