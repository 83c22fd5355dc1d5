namespace Tumblewick.Game.Locations;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Particles;
using Tumblewick.Engine.Tweening;
using Tumblewick.Game.Common;

/// <summary>
/// The running mouse shows off what was just bought: a burst of stars around it, a little fanfare,
/// and a pose: two happy hops with its laughing face.
/// </summary>
public class PurchaseCelebration : MonoBehaviour
{
    public ParticleSystem? burst;
    public AudioClip? sound;
    public MouseFace? face;

    /// <summary>Height of a hop (world units) and the time of one way up or down.</summary>
    public float hopHeight = 0.35f;
    public float hopSeconds = 0.16f;

    [NonSerialized] private int hopsLeft;
    [NonSerialized] private Vector3 rest;

    /// <summary>Whether the pose is under way.</summary>
    public bool IsPosing => hopsLeft > 0;

    public void Play()
    {
        if (burst != null) burst.Play();
        if (sound != null) ObjBase.PlayAudio(gameObject, sound);
        if (face != null) face.Laugh(4f * hopSeconds + 0.6f);
        if (hopsLeft > 0) return; // already hopping: the burst and the sound are enough
        rest = transform.localPosition;
        hopsLeft = 2;
        Hop();
    }

    private void Hop()
    {
        Tween.MoveTo(gameObject, rest + new Vector3(0f, hopHeight, 0f), hopSeconds, Ease.OutQuad, isLocal: true, onComplete: () =>
            Tween.MoveTo(gameObject, rest, hopSeconds, Ease.InQuad, isLocal: true, onComplete: Landed));
    }

    private void Landed()
    {
        hopsLeft--;
        if (hopsLeft > 0) Hop();
        else transform.localPosition = rest;
    }

    protected override void OnDisable()
    {
        if (hopsLeft == 0) return;
        Tween.Stop(gameObject, TweenKind.Move);
        hopsLeft = 0;
        transform.localPosition = rest;
    }
}
