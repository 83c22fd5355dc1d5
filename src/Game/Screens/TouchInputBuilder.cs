namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Physics;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Tweening;
using Tumblewick.Game.Common;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.TouchInput;

/// <summary>
/// The scene's touch controller and the things in the world the player can touch: the mouse,
/// which giggles and squirms when tapped, and a piece of cheese dangling on a string from the top
/// of the screen, which can be pulled down (it stays down or flies back up, whichever is nearer).
/// </summary>
public static class TouchInputBuilder
{
    /// <summary>The part of the mouse a tap finds: its body, from the feet up (world units, from its feet).</summary>
    public static readonly Vector3 MouseHitCentre = new(0.1f, 0.65f, 0);
    public static readonly Vector3 MouseHitSize = new(1.9f, 1.3f, 0);

    /// <summary>How the tapped mouse squirms: squashed to this scale and back, each way in this time.</summary>
    public static readonly Vector3 MouseSquash = new(1.1f, 0.88f, 1f);
    public const float MouseSquashSeconds = 0.09f;

    /// <summary>Where the string hangs (its sprite's centre; the string's top is above the screen) and its cheese's place on it.</summary>
    public static readonly Vector3 CheeseAt = new(1.75f, 4.2f, 4f);
    public static readonly Vector3 CheeseHitCentre = new(0, -2.15f, 0);
    public static readonly Vector3 CheeseHitSize = new(0.9f, 0.9f, 0);

    /// <summary>How far down the cheese can be pulled.</summary>
    public static readonly Vector3 CheesePull = new(0, -1.6f, 0);

    public const int CheeseSortingOrder = -52;

    /// <summary>The scene's touch controller, under the root, so touch objects find it when they start.</summary>
    public static TouchObjectsController BuildController(Transform root)
    {
        var go = new GameObject("TouchObjectsController");
        go.transform.SetParent(root, false);
        return go.AddComponent<TouchObjectsController>();
    }

    /// <summary>Makes the mouse touchable: a tap makes it giggle (its face laughs) and squirm.</summary>
    public static TouchObject MakeMouseTouchable(GameObject mouse)
    {
        mouse.AddComponent<BoxCollider>(b =>
        {
            b.center = MouseHitCentre;
            b.size = MouseHitSize;
        });
        // Its own voice, so the giggle does not cut the footsteps short.
        var voice = new GameObject("Voice");
        voice.transform.SetParent(mouse.transform, false);
        voice.AddComponent<AudioSource>(a => a.playOnAwake = false);
        var giggle = Resources.Load<AudioClip>(ArtCatalog.Sounds.MouseGiggle);
        var face = mouse.GetComponent<MouseFace>();
        var touch = mouse.AddComponent<TouchObject>();
        touch.onItemTap = new();
        // The squash's way back is made once, with the scale it returns to beside it: a tap allocates nothing.
        var rest = Vector3.One;
        Action back = () => Tween.ScaleTo(mouse, rest, MouseSquashSeconds, Ease.OutQuad);
        touch.onItemTap.AddListener(o =>
        {
            ObjBase.PlayAudio(voice, giggle);
            if (face != null) face.Laugh();
            if (Tween.IsRunning(o.gameObject, TweenKind.Scale)) return;
            rest = o.transform.localScale;
            Tween.ScaleTo(o.gameObject, new Vector3(rest.X * MouseSquash.X, rest.Y * MouseSquash.Y, rest.Z * MouseSquash.Z), MouseSquashSeconds, Ease.OutQuad, back);
        });
        return touch;
    }

    /// <summary>The cheese on its string, in the world in front of every location's scenery.</summary>
    public static TouchObjectDrag BuildCheese(Transform world)
    {
        var go = new GameObject("CheeseOnString");
        go.transform.SetParent(world, false);
        go.transform.localPosition = CheeseAt;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Resources.Load<Sprite>(ArtCatalog.Touch.CheeseString);
            r.sortingOrder = CheeseSortingOrder;
        });
        go.AddComponent<BoxCollider>(b =>
        {
            b.center = CheeseHitCentre;
            b.size = CheeseHitSize;
        });
        go.AddComponent<AudioSource>(a => a.playOnAwake = false);
        return go.AddComponent<TouchObjectDrag>(d =>
        {
            d.dir = CheesePull;
            d.bothDir = false;
            d.snap = true;
            d.fixedStops = true;
            d.keepsPressesUnderPassingElements = true;
            d.localDir = true;
            d.sound = Resources.Load<AudioClip>(ArtCatalog.Sounds.StringScrape);
        });
    }
}
