/*
 * Assembles the running mouse: a root object with children for the body, the legs, two face
 * overlays and the celebration stars, and on the root the components that play sounds, animations
 * and the celebration. BuildMouse makes each part before the component that refers to it and ends
 * with MouseController; the ripple and the bob also go out to the caller. The animation clips are
 * given child names, so "Body", "Legs" and "Pain" must match the objects created here.
 * AddSkinController also dresses the shop's preview mouse, so its slot order serves both.
 */
namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Particles;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Common;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

internal static class MouseControllerBuilder
{
    /// <summary>
    /// The running mouse: its body mesh (seven skin slots, turned to face right) with the ripple,
    /// the flip-book legs under it, the footsteps, the pain reaction (an animation controller with
    /// a "pain" trigger) and the running bob (a legacy clip the controller starts and stops).
    /// </summary>
    public static MouseController BuildMouse(Transform world, out MeshAnimation ripple, out Animation run)
    {
        var mouse = new GameObject("Mouse");
        mouse.transform.SetParent(world, false);
        // Only the root is placed in the world; the parts below use offsets local to it and move
        // along with it.
        mouse.transform.position = new Vector3(MouseRig.StandX, LocationArt.GroundY, 0f);

        var body = new GameObject("Body");
        body.transform.SetParent(mouse.transform, false);
        body.transform.localRotation = MouseRig.BodyRotation;
        var filter = body.AddComponent<MeshFilter>(f => f.sharedMesh = MouseMeshFactory.Create());
        var bodyRenderer = body.AddComponent<MeshRenderer>(r =>
        {
            r.materials = MouseMaterials.CreateBasic();
            r.sortingOrder = MouseRig.SortingOrder;
        });
        // The running mouse sets followAccount; the shop's preview, built through the same helper,
        // does not.
        AddSkinController(body, bodyRenderer).followAccount = true;
        ripple = body.AddComponent<MeshAnimation>(m =>
        {
            m.mesh = filter;
            m.amplitude = MouseRig.RippleAmplitude;
            // The ripple, the legs' flip book and the bob all take their length from
            // RunCycleSeconds, which keeps them in step. Giving one its own duration would let
            // them drift apart.
            m.duration = MouseRig.RunCycleSeconds;
        });

        var legs = new GameObject("Legs");
        legs.transform.SetParent(mouse.transform, false);
        legs.transform.localPosition = MouseRig.LegsOffset;
        var legsRenderer = legs.AddComponent<SpriteRenderer>(r =>
        {
            // A first picture, so the legs have a sprite before the flip book sets one.
            r.sprite = Resources.Load<Sprite>(ArtCatalog.Mouse.RunPrefix + "00");
            r.sortingOrder = MouseRig.LegsSortingOrder;
        });
        var flipBook = legs.AddComponent<SpriteCadersSequence>(s =>
        {
            s.spriteRenderer = legsRenderer;
            s.cadersPrefix = ArtCatalog.Mouse.RunPrefix;
            s.indexFrom = ArtCatalog.Mouse.RunIndexFrom;
            s.indexTo = ArtCatalog.Mouse.RunIndexTo;
            s.indexStep = ArtCatalog.Mouse.RunIndexStep;
            s.sequenceDuration = MouseRig.RunCycleSeconds;
        });

        var pain = new GameObject("Pain");
        pain.transform.SetParent(mouse.transform, false);
        pain.transform.localPosition = MouseRig.PainOverlayOffset;
        pain.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Resources.Load<Sprite>(ArtCatalog.Mouse.PainOverlay);
            r.sortingOrder = MouseRig.PainOverlaySortingOrder;
        });
        // Starts hidden. The pain clip made further down is given this object's name.
        pain.SetActive(false);

        var giggle = new GameObject("Giggle");
        giggle.transform.SetParent(mouse.transform, false);
        // Same offset and sorting order as the pain overlay, but switched through the reference
        // MouseFace holds, not by name.
        giggle.transform.localPosition = MouseRig.PainOverlayOffset;
        giggle.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Resources.Load<Sprite>(ArtCatalog.Mouse.GiggleOverlay);
            r.sortingOrder = MouseRig.PainOverlaySortingOrder;
        });
        giggle.SetActive(false);
        // Must exist before BuildCelebration, which passes it on to the celebration component.
        var face = mouse.AddComponent<MouseFace>(f =>
        {
            f.body = bodyRenderer;
            f.laughingEyes = MouseMaterials.CreateGiggleEyes();
            f.overlay = giggle;
        });
        BuildCelebration(mouse, face);

        mouse.AddComponent<AudioSource>(a => a.playOnAwake = false);
        var footsteps = mouse.AddComponent<SoundPlayer>(p =>
        {
            p.duration = MouseRig.FootstepInterval;
            // Turns each path and weight pair into a loaded clip with its weight, once, while the
            // mouse is being built.
            p.audioClips = SoundBank.FootstepWeights
                .Select(f => new RandomizerWeightAudio(Resources.Load<AudioClip>(f.path), f.weight))
                .ToList();
        });

        var animator = mouse.AddComponent<Animator>(a => a.controller = MouseAnimatorController(ArtClips.Pain("Body", "Legs", "Pain")));

        // A looping clip whose first and last keys have the same height, so the wrap shows no
        // jump.
        var bob = new AnimationClip("run") { wrapMode = WrapMode.Loop };
        // Half of one hop, which is a quarter of the cycle, as the body hops twice per cycle. With
        // a cycle of 0.8 s the keys fall at 0, 0.2, 0.4, 0.6 and 0.8 s, with the body down, up,
        // down, up, down.
        float half = MouseRig.RunCycleSeconds / 4f;
        // Moves only the body; the legs are its sibling and keep their height.
        bob.AddCurve("Body", AnimatedProperty.LocalPositionY,
            new Keyframe(0, 0), new Keyframe(half, SceneValues.BobHeight), new Keyframe(2 * half, 0),
            new Keyframe(3 * half, SceneValues.BobHeight), new Keyframe(4 * half, 0));
        run = mouse.AddComponent<Animation>(a =>
        {
            a.clip = bob;
            // The bob waits for an explicit start; the component is handed out through run and
            // also sits on the root.
            a.playAutomatically = false;
        });

        return mouse.AddComponent<MouseController>(m =>
        {
            m.animPlayer = animator;
            m.soundPlayer = footsteps;
            m.spritePlayer = flipBook;
        });
    }

    /// <summary>The pose after a purchase: a burst of stars around the mouse, the fanfare and two hops.</summary>
    private static void BuildCelebration(GameObject mouse, MouseFace face)
    {
        var stars = new GameObject("CelebrationBurst");
        stars.transform.SetParent(mouse.transform, false);
        stars.transform.localPosition = new Vector3(0.2f, 0.9f, -0.5f);
        // With no steady emission and no loop, the 36 stars of the single burst at time 0 are all
        // that one play gives. It does not start by itself; PurchaseCelebration holds the
        // reference for that.
        var burst = stars.AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false;
            p.loop = false;
            p.duration = 0.1f;
            p.emissionRate = 0;
            p.bursts = new List<ParticleBurst> { new(0f, 36) };
            p.startLifetime = 0.9f;
            p.lifetimeVariation = 0.25f;
            p.startSpeed = 3.4f;
            p.speedVariation = 0.45f;
            p.startSize = 0.26f;
            p.sizeVariation = 0.35f;
            p.endSizeScale = 0.25f;
            p.coneAngle = 180f;
            p.gravity = new Vector3(0, -3.2f, 0);
            p.startColor = new Color(1f, 0.86f, 0.3f);
            // Alpha 0 at the end lets the stars fade out instead of vanishing at once.
            p.endColor = new Color(1f, 0.55f, 0.75f, 0f);
            // Stars already in the air stay on their own path when the mouse moves.
            p.simulationSpace = ParticleSystemSimulationSpace.World;
            p.randomRotation = true;
            p.sprite = Resources.Load<Sprite>(ArtCatalog.Fx.ParticleStar);
            // One above the face overlays, so the stars are drawn over them.
            p.sortingOrder = MouseRig.PainOverlaySortingOrder + 1;
        });
        mouse.AddComponent<PurchaseCelebration>(c =>
        {
            c.burst = burst;
            c.face = face;
            c.sound = Resources.Load<AudioClip>(ArtCatalog.Sounds.PurchaseFanfare);
        });
    }

    /// <summary>Running, and on the "pain" trigger the pain clip once, then back to running.</summary>
    private static AnimatorController MouseAnimatorController(AnimationClip painClip)
    {
        var c = new AnimatorController("mouse");
        // Has no clip of its own: the running bob lives in the separate Animation component, not
        // in this controller.
        c.AddState("run");
        c.AddState(MouseController.TriggerPain, painClip);
        // One constant names both the trigger and the state it leads to, so the two cannot get out
        // of step.
        c.AddAnyStateTransition(MouseController.TriggerPain, MouseController.TriggerPain);
        c.AddExitTransition(MouseController.TriggerPain, "run");
        c.defaultState = "run";
        return c;
    }

    /// <summary>Dresses a mouse body in the account's skins: material i is the skin slot with value i.</summary>
    internal static SkinController AddSkinController(GameObject body, MeshRenderer renderer) =>
        body.AddComponent<SkinController>(c =>
        {
            c.meshRenderer = renderer;
            // Appends the slots in ascending order, 0 to 6 for seven slots, to match the order of
            // the renderer's materials. The cast relies on SkinType values running from 0 without
            // gaps; reordering either side would put skins on the wrong parts.
            for (int i = 0; i < MouseMeshFactory.SlotCount; i++) c.skinTypes.Add((SkinType)i);
        });
}
