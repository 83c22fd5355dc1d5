namespace Tumblewick.Game.Rewards;

using System.Collections;
using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Particles;
using Tumblewick.Engine.Rendering;
using Tumblewick.Game.Localization;

/// <summary>
/// A particle trail that follows a UI element through the world camera. When its target is gone
/// it stops emitting and removes itself once the last particles have lived out their time.
/// </summary>
public class Sfx : MonoBehaviour
{
    public ParticleSystem? effect;
    public Camera? mainCamera;
    public RectTransform? target;
    public bool destroyWithTarget;
    public bool effectEnabled;

    [NonSerialized] private Coroutine? ieAction;

    protected override void Start()
    {
        if (effect != null) effect.gameObject.SetActive(effectEnabled);
    }

    public void FollowTo(RectTransform target, bool destroyWithTarget)
    {
        this.target = target;
        this.destroyWithTarget = destroyWithTarget;
        effectEnabled = true;
        if (effect != null) effect.gameObject.SetActive(true);
        SetTo(target);
    }

    /// <summary>Places the trail over <paramref name="rect"/> (the trail sits under the camera).</summary>
    public void SetTo(RectTransform rect)
    {
        var cam = mainCamera != null ? mainCamera : Camera.main;
        if (cam == null) return;
        var p = Tools.CanvasToScreen(rect);
        var w = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0));
        var l = cam.transform.InverseTransformPoint(w);
        transform.localPosition = new Vector3(l.X, l.Y, transform.localPosition.Z);
    }

    /// <summary>Lets go of the target: the trail ends as if its target had been destroyed.</summary>
    public void StopFollowing()
    {
        target = null;
        destroyWithTarget = true;
    }

    protected override void Update()
    {
        if (target != null)
        {
            SetTo(target);
            return;
        }
        if (destroyWithTarget && ieAction == null && effect != null)
        {
            effect.Stop();
            ieAction = StartCoroutine(DestroyLater(effect.startLifetime));
        }
    }

    private IEnumerator DestroyLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Destroy(gameObject);
    }
}
