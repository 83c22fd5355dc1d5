namespace Tumblewick.Game.Locations;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Tweening;

/// <summary>
/// One world the mouse runs through. Its looping decor moves only while it plays; its plane
/// screen (optional) fades in over two seconds when it starts and out when it stops, and the
/// callback handed to <see cref="StartPlay"/> / <see cref="StopPlay"/> runs when that fade is over.
/// </summary>
public class Location : MonoBehaviour
{
    public const float FadeSeconds = 2f;

    /// <summary>
    /// While a location is being left it is drawn this far behind its usual order, so the one that
    /// takes its place covers all of it, decor and plane screen included.
    /// </summary>
    public const int LeavingSortingOffset = -1000;

    /// <summary>The surface that fades in and out with playback (a mesh renderer), optional.</summary>
    public GameObject? planeScreen;

    /// <summary>Objects the game controller shows only while this location is current.</summary>
    public List<GameObject?> objectsToShow = new();

    [NonSerialized] public Action<Location>? onStartComplete;
    [NonSerialized] public Action<Location>? onStopComplete;

    /// <summary>The looping items of this object and its active descendants, collected when created.</summary>
    public MoveToLoop[] items = Array.Empty<MoveToLoop>();

    public bool isPlaying;

    /// <summary>The renderers sent back by <see cref="Leave"/>, with the order and alpha each had.</summary>
    [NonSerialized] private List<(Renderer Renderer, int Order, float[] Alphas)>? sentBack;

    /// <summary>Whether the location is fading out behind the next one.</summary>
    public bool IsLeaving => sentBack != null;

    public bool IsPlaying => isPlaying;

    protected override void Awake()
    {
        items = GetComponentsInChildren<MoveToLoop>(false);
        foreach (var item in items) item.playOnAwake = false;
    }

    public void StartPlay(Action<Location>? callback)
    {
        if (sentBack != null)
        {
            // Coming back before the fade is over: the location is whole again at once.
            Tween.Stop(gameObject, TweenKind.Fade);
            Restore();
        }
        isPlaying = true;
        foreach (var item in items)
            if (item != null && !item.IsPlaying) item.StartPlay();

        if (planeScreen != null)
        {
            onStartComplete = callback;
            planeScreen.SetActive(true);
            SetPlaneAlpha(0f);
            Tween.FadeTo(planeScreen, 1f, FadeSeconds, Ease.Linear, StartPlayComplete);
            return;
        }
        callback?.Invoke(this);
    }

    public void StopPlay(Action<Location>? callback)
    {
        isPlaying = false;
        // Only items that are looping pause: pausing an idle or already paused item again would
        // move its pause time and make it jump when it resumes.
        foreach (var item in items)
            if (item != null && !item.ignoreGamePause && item.IsPlaying) item.StopPlay();

        if (planeScreen != null)
        {
            onStopComplete = callback;
            Tween.FadeTo(planeScreen, 0f, FadeSeconds, Ease.Linear, StopPlayComplete);
            return;
        }
        callback?.Invoke(this);
    }

    /// <summary>
    /// The location gives way to the next one: it stops like <see cref="StopPlay"/>, is drawn
    /// behind everything else and fades out whole over <see cref="FadeSeconds"/>; then
    /// <paramref name="callback"/> runs, and the location is back to its usual order and colours
    /// for its next visit. Without a plane screen it stops and calls back at once.
    /// </summary>
    public void Leave(Action<Location>? callback)
    {
        if (planeScreen == null)
        {
            // Nothing fades on such a location: it gives way at once.
            StopPlay(callback);
            return;
        }
        isPlaying = false;
        foreach (var item in items)
            if (item != null && !item.ignoreGamePause && item.IsPlaying) item.StopPlay();
        Tween.Stop(planeScreen, TweenKind.Fade);
        if (sentBack == null)
        {
            sentBack = new();
            foreach (var r in GetComponentsInChildren<Renderer>(true))
            {
                sentBack.Add((r, r.sortingOrder, Alphas(r)));
                r.sortingOrder += LeavingSortingOffset;
            }
        }
        onStopComplete = callback;
        Tween.FadeTo(gameObject, 0f, FadeSeconds, Ease.Linear, LeaveComplete);
    }

    private void LeaveComplete()
    {
        var callback = onStopComplete;
        onStopComplete = null;
        callback?.Invoke(this);
        Restore();
    }

    /// <summary>Puts every renderer sent back by <see cref="Leave"/> at its usual order and alpha.</summary>
    private void Restore()
    {
        if (sentBack == null) return;
        foreach (var (r, order, alphas) in sentBack)
        {
            if (r == null) continue;
            r.sortingOrder = order;
            int i = 0;
            foreach (var m in r.materials)
                if (m != null && i < alphas.Length) m.color = m.color.WithAlpha(alphas[i++]);
            if (i == 0 && r is SpriteRenderer sr && alphas.Length > 0) sr.color = sr.color.WithAlpha(alphas[0]);
        }
        sentBack = null;
    }

    /// <summary>The alphas a fade changes on <paramref name="r"/>: its materials', or a bare sprite's colour.</summary>
    private static float[] Alphas(Renderer r)
    {
        var alphas = new List<float>();
        foreach (var m in r.materials)
            if (m != null) alphas.Add(m.color.a);
        if (alphas.Count == 0 && r is SpriteRenderer sr) alphas.Add(sr.color.a);
        return alphas.ToArray();
    }

    public void StartPlayComplete() => onStartComplete?.Invoke(this);

    public void StopPlayComplete() => onStopComplete?.Invoke(this);

    private void SetPlaneAlpha(float alpha)
    {
        var r = planeScreen!.GetComponent<MeshRenderer>();
        if (r == null || r.material == null)
        {
            Debug.LogError("Location " + name + ": plane screen " + planeScreen.name + " has no mesh renderer material");
            return;
        }
        var c = r.material.color;
        c.a = alpha;
        r.material.color = c;
    }
}
