namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>The error dialog: a red "error" line over the message, an OK button and a close button.</summary>
internal static class MenuErrorBuilder
{
    public static readonly Vector2 Size = new(460, 380);

    public static MenuError Build(Transform canvas)
    {
        var parts = MenuBuilder.Build(canvas, "MenuError", Size, ArtCatalog.Interface.PlateDialog);
        var window = parts.Window;

        // The plain message is kept for the menu (and tests); the player reads the rich label.
        var plain = ScreenBuilder.Text(window, "PlainMessage", "", 26, MenuBuilder.Ink);
        plain.gameObject.SetActive(false);
        var rich = ScreenBuilder.Text(ScreenBuilder.Fill(window, "Message", new Vector2(36, 112), new Vector2(36, 36)), "", 28, MenuBuilder.Ink);
        rich.supportRichText = true;
        ScreenBuilder.Fit(rich, 18);

        MenuError? menu = null;
        var ok = MenuBuilder.LabelledButton(window, "ButtonOk", ArtCatalog.Interface.ButtonOk, new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(190, 72),
            "txt_ok", 32, localized: true, () => menu!.OnOk());
        var close = MenuBuilder.CloseButton(window, new Vector2(-34, -34), () => menu!.OnCancel());

        menu = parts.Root.AddComponent<MenuError>(m =>
        {
            MenuBuilder.Setup(m);
            m.textMessage = plain;
            m.textRich = rich;
            m.buttonOk = ok.Button.gameObject;
            m.buttonCancel = close.gameObject;
        });
        return menu;
    }
}
