using System.Numerics;

namespace Tumblewick.Game.Scene;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Sprites;

public static partial class GameScene
{
    /// <summary>Sounds and materials the scene's components load by name.</summary>
    private static void RegisterContent()
    {
        SoundBank.RegisterAll();
        MouseMaterials.RegisterBasic();
        MouseMaterials.RegisterSkins(SkinCatalogue.Create());
    }

    /// <summary>The application root with the scene's one input event system under it.</summary>
    private static GameObject BuildRoot()
    {
        var go = new GameObject("ROOT");
        go.AddComponent<ROOT>();
        var es = new GameObject("EventSystem");
        es.transform.SetParent(go.transform, false);
        es.AddComponent<EventSystem>();
        return go;
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>(c =>
        {
            c.orthographic = true;
            c.orthographicSize = SceneValues.CameraSize;
            c.backgroundColor = new Color(0.55f, 0.78f, 0.95f, 1f);
        });
    }

    private static Canvas BuildCanvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        return go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// <summary>The skin catalogue and the shop dialog's object (its dialog arrives with the skin shop).</summary>
    private static void BuildShop(Transform root)
    {
        var skins = new GameObject("SkinManager");
        skins.transform.SetParent(root, false);
        skins.AddComponent<SkinManager>();

        var go = new GameObject("MenuShop");
        go.transform.SetParent(root, false);
        go.AddComponent<MenuShop>();
    }
}
