namespace Tumblewick.Game.Tests;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Screens;
using Tumblewick.Game.TouchInput;
using Tumblewick.Game.Ui;

/// <summary>
/// Dialogs on a canvas in a clean headless world with a touch controller: menus made the way the
/// game's screens make them (with the pop controller), or bare ones without an animation controller.
/// </summary>
public sealed class MenuWorld : SceneWorld
{
    public readonly Transform Canvas;
    public readonly TouchObjectsController Touch;

    public MenuWorld()
    {
        Tumblewick.Game.Sprites.SoundBank.RegisterAll();
        using (Tumblewick.Engine.Core.Scene.Current.BeginBuild())
        {
            var canvas = GameObject.CreateUI("Dialogs");
            canvas.AddComponent<Canvas>();
            Canvas = canvas.transform;
            Touch = new GameObject("TouchObjectsController").AddComponent<TouchObjectsController>();
        }
        Step();
    }

    /// <summary>A dialog with the pop controller, a message text and both buttons.</summary>
    public T Dialog<T>(string name = "Dialog", bool animator = true) where T : Menu, new()
    {
        T menu;
        using (Tumblewick.Engine.Core.Scene.Current.BeginBuild())
        {
            var parts = MenuBuilder.Build(Canvas, name, new Vector2(400, 300), Tumblewick.Game.Sprites.ArtCatalog.Interface.PlateDialog);
            if (!animator) Tumblewick.Engine.Core.Object.DestroyImmediate(parts.Root.GetComponent<Tumblewick.Engine.Animation.Animator>());
            var message = ScreenBuilder.Text(parts.Window, "Message", "", 24, MenuBuilder.Ink);
            var ok = MenuBuilder.LabelledButton(parts.Window, "Ok", Tumblewick.Game.Sprites.ArtCatalog.Interface.ButtonOk, new Vector2(0.5f, 0), new Vector2(-100, 50), new Vector2(160, 60), "", 24, false, null);
            var cancel = MenuBuilder.LabelledButton(parts.Window, "Cancel", Tumblewick.Game.Sprites.ArtCatalog.Interface.ButtonCancel, new Vector2(0.5f, 0), new Vector2(100, 50), new Vector2(160, 60), "", 24, false, null);
            menu = parts.Root.AddComponent<T>(m =>
            {
                MenuBuilder.Setup(m);
                m.textMessage = message;
                m.buttonOk = ok.Button.gameObject;
                m.buttonCancel = cancel.Button.gameObject;
            });
        }
        Step();
        return menu;
    }

    /// <summary>Holds a key down for one frame.</summary>
    public void Key(params KeyCode[] keys)
    {
        foreach (var k in keys) Backend.Input.Press(k);
        Step();
        foreach (var k in keys) Backend.Input.Release(k);
        Step();
    }

    /// <summary>Names of the sounds played so far.</summary>
    public List<string> Sounds => Backend.Audio.Played;
}

/// <summary>A menu that records its hooks, for the tests.</summary>
public class ProbeMenu : Menu
{
    public readonly List<string> Calls = new();

    public override void OnOpen() => Calls.Add("open");

    public override void OnOpenComplete() => Calls.Add("opened");

    public override void OnClose() => Calls.Add("close");

    public override void OnCloseComplete() => Calls.Add("closed");

    public override void onAndroidHome() => Calls.Add("home");

    public override void onAndroidMenu() => Calls.Add("menu");

    public override void onKeyboardLeft() => Calls.Add("left");

    public override void onKeyboardRight() => Calls.Add("right");

    public override void onKeyboardUp() => Calls.Add("up");

    public override void onKeyboardDown() => Calls.Add("down");

    public override void onKeyboardEnter() => Calls.Add("enter");
}
