/*
 * Assembles the objects a game controller needs to run in a test and gives the test handles to
 * them. Build creates the canvas parts, the mouse and the chain of locations inside one build
 * scope, then the controller last, because it is wired to all of them. Tests afterwards drive the
 * controller and read the result through CurrentIndex, MouseRunning and MouseStopped. A separate
 * ad provider counts requests instead of showing anything.
 */
namespace Tumblewick.Game.Tests;

using System.Numerics;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Ui;

/// <summary>
/// A small play scene around a game controller, built into whichever world the test runs (a
/// <c>*World</c>): a chain of locations (plain objects, no plane screen), the flash, the level
/// caption, the distance counter and a mouse with its flip-book, ripple and running clip.
/// </summary>
public sealed class MainScene
{
    /// <summary>
    /// The null! members are filled by Build, so an instance made with new alone is not usable.
    /// </summary>
    public Main Main = null!;
    public FlashScreen Flash = null!;
    public Text Caption = null!;
    public SpriteCadersSequence Legs = null!;
    public MeshAnimation Ripple = null!;
    public Animation Run = null!;
    public GameObject StartButton = null!;
    /// <summary>
    /// Locations and Shown are filled in chain order, so index i in both belongs to the i-th tuple
    /// passed to Build.
    /// </summary>
    public List<Location> Locations = new();
    public List<GameObject> Shown = new();

    /// <summary>
    /// Each tuple becomes one location with its distance range and the tool, with its count,
    /// required there. Values are passed through unchecked, so gaps or overlaps between ranges are
    /// up to the test.
    /// </summary>
    public static MainScene Build(params (float From, float To, ToolType Tool, uint Count)[] chain)
    {
        var w = new MainScene();
        // The scope covers the whole scene, so components can be linked to one another before any
        // of them starts to work.
        using (Scene.Current.BeginBuild())
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            w.Flash = FlashScreenBuilder.BuildFlash(canvas.transform);
            w.Caption = GameObject.CreateUI("Level", canvas.transform).AddComponent<Text>();
            w.StartButton = GameObject.CreateUI("Start", canvas.transform);
            new GameObject("Distance").AddComponent<TotalDistanceDisplay>();

            var mouse = new GameObject("Mouse");
            var legs = new GameObject("Legs");
            legs.transform.SetParent(mouse.transform, false);
            var sr = legs.AddComponent<SpriteRenderer>();
            w.Legs = legs.AddComponent<SpriteCadersSequence>(s => { s.spriteRenderer = sr; s.cadersPrefix = "none/"; });
            var body = new GameObject("Body");
            body.transform.SetParent(mouse.transform, false);
            // Two vertices at depths 0 and 1 are the least that gives the ripple a front and a
            // back end to move.
            var mesh = new Mesh { vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1) } };
            mesh.RecalculateBounds();
            var filter = body.AddComponent<MeshFilter>(f => f.sharedMesh = mesh);
            w.Ripple = body.AddComponent<MeshAnimation>(m => m.mesh = filter);
            var clip = new AnimationClip("run") { wrapMode = WrapMode.Loop };
            // The curve is bound by name, so "Body" must match the name of the mouse's child
            // object, or the clip would move nothing. It lifts the body by 0.1 and brings it back
            // within 0.5 s, then loops.
            clip.AddCurve("Body", AnimatedProperty.LocalPositionY, new Keyframe(0, 0), new Keyframe(0.25f, 0.1f), new Keyframe(0.5f, 0));
            // Automatic play is off so that Run.isPlaying turns true only when something starts
            // the clip, which MouseRunning and MouseStopped depend on.
            w.Run = mouse.AddComponent<Animation>(a => { a.clip = clip; a.playAutomatically = false; });
            var controller = mouse.AddComponent<MouseController>(m => m.spritePlayer = w.Legs);

            var values = new List<LocationValue>();
            for (int i = 0; i < chain.Length; i++)
            {
                var go = new GameObject("loc" + i);
                var shown = new GameObject("sign" + i);
                shown.transform.SetParent(go.transform, false);
                w.Shown.Add(shown);
                var loc = go.AddComponent<Location>(l => l.objectsToShow = new List<GameObject?> { shown });
                // Each location starts inactive, so one that is found active later was switched on
                // by the code under test. Its sign keeps its own active flag and is merely hidden
                // along with its parent.
                go.SetActive(false);
                w.Locations.Add(loc);
                values.Add(new LocationValue
                {
                    location = loc,
                    distanceFrom = chain[i].From,
                    distanceTo = chain[i].To,
                    requiredTool = chain[i].Tool,
                    requiredToolCount = chain[i].Count,
                });
            }
            // The controller gets its references in the initialiser, so they are in place before
            // it first runs.
            w.Main = new GameObject("Main").AddComponent<Main>(m =>
            {
                m.locations = values;
                m.flashScreen = w.Flash;
                m.textLevel = w.Caption;
                m.buttonStart = w.StartButton;
                m.mousePlayer = controller;
                m.mouseAnimator = w.Ripple;
                m.animPlayer = w.Run;
            });
        }
        return w;
    }

    /// <summary>
    /// Shows the current location as a number, which is easier for a test to compare than the
    /// location value itself.
    /// </summary>
    public int CurrentIndex => Main.GetLocationIndex(Main.currentLocation);

    /// <summary>The mouse runs: flip-book, ripple, running clip and the current location all going.</summary>
    public bool MouseRunning =>
        Legs.IsPlaying && Ripple.startTime >= 0 && Run.isPlaying && Main.currentLocation!.location!.IsPlaying;

    /// <summary>
    /// Not the opposite of MouseRunning: it needs all four parts at rest, so when only some have
    /// stopped both properties are false, and a half-finished start or stop is noticed. A negative
    /// startTime marks a ripple at rest. Both properties need a current location once the first
    /// three checks pass.
    /// </summary>
    public bool MouseStopped =>
        !Legs.IsPlaying && Ripple.startTime < 0 && !Run.isPlaying && !Main.currentLocation!.location!.IsPlaying;
}

/// <summary>An ad provider that is always ready and counts what it is asked to show.</summary>
public class ReadyAds : BANNER
{
    /// <summary>
    /// Both kinds are ready by default; a test can clear a flag to act out a provider with nothing
    /// to show.
    /// </summary>
    public bool interstitialReady = true;
    public bool videoReady = true;
    public int interstitials;
    public int videos;

    public override bool hasInterstitial() => interstitialReady;
    /// <summary>
    /// Only the request is counted and onComplete is never called, so game code that waits for the
    /// end of the ad stays waiting.
    /// </summary>
    public override void showInterstitial(Action? onComplete) => interstitials++;
    public override bool hasRewardedVideo() => videoReady;
    /// <summary>
    /// No reward is reported either, because the callback that would carry the result is dropped.
    /// </summary>
    public override void showRewardedVideo(Action<int>? onComplete) => videos++;
}
