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

    /// <summary>The surface that fades in and out with playback (a mesh renderer), optional.</summary>
    public GameObject? planeScreen;

    /// <summary>Objects the game controller shows only while this location is current.</summary>
    public List<GameObject?> objectsToShow = new();

    [NonSerialized] public Action<Location>? onStartComplete;
    [NonSerialized] public Action<Location>? onStopComplete;

    /// <summary>The looping items of this object and its active descendants, collected when created.</summary>
    public MoveToLoop[] items = Array.Empty<MoveToLoop>();

    public bool isPlaying;

    public bool IsPlaying => isPlaying;

    protected override void Awake()
    {
        items = GetComponentsInChildren<MoveToLoop>(false);
        foreach (var item in items) item.playOnAwake = false;
    }

    public void StartPlay(Action<Location>? callback)
    {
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
