/*
 * Builds the confirmation dialog on a window from MenuBuilder: first the message and the two
 * buttons, then the MenuSubmit component, which receives references to them and both looks of the
 * OK button. Message and labels start empty, so the dialog says nothing until the menu fills them.
 */
namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>The confirmation dialog: a question, and an OK and a Cancel button whose labels the question chooses.</summary>
internal static class MenuSubmitBuilder
{
    public static readonly Vector2 Size = new(460, 380);

    public static MenuSubmit Build(Transform canvas)
    {
        var parts = MenuBuilder.Build(canvas, "MenuSubmit", Size, ArtCatalog.Interface.PlateDialog);
        var window = parts.Window;

        var message = ScreenBuilder.Text(ScreenBuilder.Fill(window, "Message", new Vector2(36, 112), new Vector2(36, 36)), "", 30, MenuBuilder.Ink);
        ScreenBuilder.Fit(message, 18);

        // Captured by both button lambdas before it has a value; the assignment below gives them
        // their target.
        MenuSubmit? menu = null;
        // Not localized, since the label has no fixed key. At 190 wide and 108 off the middle, the
        // two buttons leave a gap of 26.
        var ok = MenuBuilder.LabelledButton(window, "ButtonOk", ArtCatalog.Interface.ButtonOk, new Vector2(0.5f, 0), new Vector2(-108, 64), new Vector2(190, 72),
            "", 32, localized: false, () => menu!.OnOk());
        var cancel = MenuBuilder.LabelledButton(window, "ButtonCancel", ArtCatalog.Interface.ButtonCancel, new Vector2(0.5f, 0), new Vector2(108, 64), new Vector2(190, 72),
            "", 32, localized: false, () => menu!.OnCancel());
        cancel.Label.color = MenuBuilder.Ink; // a neutral button with a dark label

        menu = parts.Root.AddComponent<MenuSubmit>(m =>
        {
            MenuBuilder.Setup(m);
            m.textMessage = message;
            m.buttonOk = ok.Button.gameObject;
            m.buttonCancel = cancel.Button.gameObject;
            m.okButtonText = ok.Label;
            m.cancelButtonText = cancel.Label;
            // The first sprite repeats the button's starting picture, so the menu can return to it
            // after showing the danger one.
            m.spriteOk = Resources.Load<Sprite>(ArtCatalog.Interface.ButtonOk);
            m.spriteDanger = Resources.Load<Sprite>(ArtCatalog.Interface.ButtonDanger);
        });
        return menu;
    }
}
