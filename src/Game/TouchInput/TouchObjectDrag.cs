namespace Tumblewick.Game.TouchInput;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.Tweening;

/// <summary>
/// A touchable object the player drags along <see cref="dir"/>: each axis travels at most as far
/// as <see cref="dir"/> says (and, without <see cref="bothDir"/>, only in its sense). On release it
/// jumps to the nearest of its rest and end positions when <see cref="snap"/> is set. While it
/// moves it plays its scraping <see cref="sound"/>, which fades out when the drag stands still.
/// With <see cref="fixedStops"/> the rest and end positions are fixed points measured from where
/// the object first stood (like a cheese on its string): every drag moves it between them, down
/// and back up again, wherever the last drag left it.
/// </summary>
public class TouchObjectDrag : TouchObject
{
    public delegate void OnPressEvent(TouchObject obj);

    public delegate void OnDragEvent(TouchObject obj, Vector3 dv);

    public delegate void OnReleaseEvent(TouchObject obj);

    /// <summary>How long the drag may stand still before the sound fades, in seconds.</summary>
    public const float SoundPause = 0.1f;

    /// <summary>How long the sound takes to fade out, in seconds.</summary>
    public const float SoundFade = 0.05f;

    public event OnPressEvent? onPressEvent;

    /// <summary>Every dragging frame, with the offset applied from the start position.</summary>
    public event OnDragEvent? onDragEvent;

    public event OnReleaseEvent? onReleaseEvent;

    /// <summary>Per axis: the largest travel, and without <see cref="bothDir"/> its allowed sign.</summary>
    public Vector3 dir;

    /// <summary>Move the local position (true) or the world position (false).</summary>
    public bool localDir = true;

    public bool bothDir = true;

    public bool snap = true;

    /// <summary>Played while the object moves.</summary>
    public AudioClip? sound;

    /// <summary>The stops are fixed: rest where the object first stood, ends at rest ± <see cref="dir"/>.</summary>
    public bool fixedStops;

    /// <summary>With <see cref="fixedStops"/>: where the object first stood.</summary>
    public Vector3 restPos;

    [NonSerialized] private bool restKnown;

    public bool isPressed;
    public bool isLocked;
    public Vector2 startTouchPosScreen;
    public Vector3 startPos;
    public Vector3 prevPos;
    public bool isStopingSound;

    /// <summary>Time the drag has stood still since it last moved; -1 before the first still frame.</summary>
    public float movePauseTime = -1;

    private Vector3 Position
    {
        get => localDir ? transform.localPosition : transform.position;
        set
        {
            if (localDir) transform.localPosition = value;
            else transform.position = value;
        }
    }

    public void Lock()
    {
        isLocked = true;
        if (isPressed) OnGlobalRelease();
    }

    public void UnLock() => isLocked = false;

    protected override void Start()
    {
        base.Start();
        KeepRest();
    }

    /// <summary>Remembers the rest position once, the first time the object is seen.</summary>
    private void KeepRest()
    {
        if (restKnown) return;
        restPos = Position;
        restKnown = true;
    }

    /// <summary>Where the stops are measured from: the fixed rest, or where this drag began.</summary>
    private Vector3 Origin => fixedStops ? restPos : startPos;

    public override void OnPress()
    {
        if (isLocked) return;
        isPressed = true;
        KeepRest();
        startTouchPosScreen = TouchPosScreen;
        startPos = prevPos = Position;
        onPressEvent?.Invoke(this);
        Debug.Log(name + " OnPress");
    }

    public override void OnGlobalTouch()
    {
        if (!isPressed) return;
        var cam = MainCamera;
        if (cam == null) return;
        float depth = Vector3.Distance(transform.position, cam.transform.position);
        var start = cam.ScreenToWorldPoint(new Vector3(startTouchPosScreen, depth));
        var now = cam.ScreenToWorldPoint(new Vector3(TouchPosScreen, depth));
        var delta = now - start;
        Vector3 applied, newPos;
        if (fixedStops)
        {
            // The finger's travel from where this drag began, kept between the fixed stops.
            newPos = new Vector3(Between(startPos.X + delta.X, 0), Between(startPos.Y + delta.Y, 1), Between(startPos.Z + delta.Z, 2));
            applied = newPos - startPos;
        }
        else
        {
            applied = new Vector3(CorrectDX(dir.X, delta.X), CorrectDX(dir.Y, delta.Y), CorrectDX(dir.Z, delta.Z));
            newPos = startPos + applied;
        }
        Position = newPos;
        onDragEvent?.Invoke(this, applied);

        if ((newPos - prevPos).Length() == 0)
        {
            movePauseTime = movePauseTime < 0 ? Time.deltaTime : movePauseTime + Time.deltaTime;
            if (movePauseTime > SoundPause) StopSound();
        }
        else
        {
            // The pause counts from the last move: a slow drag with the odd still frame keeps its sound.
            movePauseTime = 0;
            if (sound != null && (audioSource == null || !audioSource.isPlaying))
            {
                audioSource = PlayAudio(gameObject, sound);
                if (audioSource != null) audioSource.volume = 1;
            }
        }
        prevPos = newPos;
    }

    public override void OnGlobalRelease()
    {
        if (!isPressed) return;
        isPressed = false;
        if (snap) Snap();
        onReleaseEvent?.Invoke(this);
        StopSound();
    }

    /// <summary>Moves the object by <see cref="dir"/>; with <see cref="bothDir"/> in a sense drawn at random.</summary>
    public void MoveToDir()
    {
        var step = dir;
        if (bothDir && GameRandom.Range(-10, 10) < 0) step = -step;
        Position += step;
    }

    /// <summary>The travel allowed along one axis for a finger movement of dx.</summary>
    public float CorrectDX(float axis, float dx)
    {
        if (!bothDir && Sign(axis) != Sign(dx)) return 0;
        return Math.Min(Math.Abs(axis), Math.Abs(dx)) * Sign(dx);
    }

    private static float Sign(float v) => v >= 0 ? 1 : -1;

    /// <summary>A coordinate kept within the fixed stops of one axis (rest to rest + dir, and rest − dir with <see cref="bothDir"/>).</summary>
    private float Between(float value, int axis)
    {
        float rest = axis == 0 ? restPos.X : axis == 1 ? restPos.Y : restPos.Z;
        float d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
        float lo = bothDir ? rest - Math.Abs(d) : Math.Min(rest, rest + d);
        float hi = bothDir ? rest + Math.Abs(d) : Math.Max(rest, rest + d);
        return Math.Clamp(value, lo, hi);
    }

    /// <summary>Jumps to the nearest of the start (or fixed rest) position and the ends of the travel (the earlier one on a tie).</summary>
    public void Snap()
    {
        var here = Position;
        var origin = Origin;
        var best = origin;
        float bestDistance = Vector3.Distance(here, origin);
        Consider(origin + dir);
        if (bothDir) Consider(origin - dir);
        Position = best;

        void Consider(Vector3 candidate)
        {
            float d = Vector3.Distance(here, candidate);
            if (d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }
    }

    public void StopSound()
    {
        if (audioSource == null || !audioSource.isPlaying || isStopingSound) return;
        isStopingSound = true;
        Tween.AudioTo(audioSource, 0, SoundFade, Ease.Linear, StopSoundComplete);
    }

    public void StopSoundComplete()
    {
        isStopingSound = false;
        if (audioSource != null) audioSource.Stop();
    }
}
