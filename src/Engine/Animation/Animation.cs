namespace Tumblewick.Engine.Animation;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;

/// <summary>
/// The legacy clip player: named clips (states) with their own speed, a default clip that plays
/// when the object becomes active (with <see cref="playAutomatically"/>), and one clip playing
/// at a time. It steps on game time in the per-frame hook.
/// </summary>
public sealed class Animation : MonoBehaviour
{
    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? clip;

    /// <summary>Play the default clip whenever the object becomes active.</summary>
    public bool playAutomatically = true;

    [SerializeField] private List<AnimationState> states = new();

    // The states as the frame's pass began, reused every frame so that playing allocates nothing.
    private readonly List<AnimationState> pass = new();

    /// <summary>The state of the clip added under <paramref name="stateName"/>, or null.</summary>
    public AnimationState? this[string stateName] => Find(stateName);

    public IReadOnlyList<AnimationState> States => states;

    /// <summary>Some clip is playing.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var s in states)
                if (s.playing) return true;
            return false;
        }
    }

    public bool IsPlaying(string stateName) => Find(stateName)?.playing ?? false;

    public int GetClipCount() => states.Count;

    /// <summary>Adds <paramref name="newClip"/> under <paramref name="newName"/>, replacing a clip of that name.</summary>
    public void AddClip(AnimationClip newClip, string newName)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        ArgumentNullException.ThrowIfNull(newName);
        var s = Find(newName);
        if (s != null)
        {
            s.clip = newClip;
            return;
        }
        states.Add(new AnimationState(newName, newClip));
    }

    public AnimationClip? GetClip(string stateName) => Find(stateName)?.clip;

    public void RemoveClip(string stateName) => states.RemoveAll(s => s.name == stateName);

    /// <summary>Plays the default clip from its start. False when there is none or the player is inactive.</summary>
    public bool Play()
    {
        if (clip == null) return false;
        var s = StateOf(clip);
        return Play(s.name);
    }

    /// <summary>Plays the named clip from its start (a reverse speed starts at its end), stopping any other.</summary>
    public bool Play(string stateName)
    {
        var s = Find(stateName);
        if (s == null || s.clip == null)
        {
            Debug.LogWarning($"The animation state {stateName} could not be played because it couldn't be found on '{name}'");
            return false;
        }
        if (!isActiveAndEnabled) return false;
        foreach (var other in states)
            if (!ReferenceEquals(other, s)) other.playing = false;
        s.playTime = s.speed < 0f ? s.length : 0f;
        s.playing = true;
        s.startFrame = Time.frameCount;
        Write(s);
        return true;
    }

    /// <summary>Stops every clip; each keeps the values it last wrote.</summary>
    public void Stop()
    {
        foreach (var s in states)
        {
            s.playing = false;
            s.playTime = 0f;
        }
    }

    public void Stop(string stateName)
    {
        var s = Find(stateName);
        if (s == null) return;
        s.playing = false;
        s.playTime = 0f;
    }

    /// <summary>Writes the values of the playing clips at their current time.</summary>
    public void Sample()
    {
        foreach (var s in states)
            if (s.playing) Write(s);
    }

    private void Write(AnimationState s)
    {
        if (s.clip == null) return;
        s.clip.SampleAnimation(gameObject, s.clip.WrapTime(s.playTime, s.wrapMode));
    }

    /// <summary>Moves a playing state on by <paramref name="dt"/> seconds of game time and writes its values.</summary>
    private void Advance(AnimationState s, float dt)
    {
        if (s.clip == null)
        {
            s.playing = false;
            return;
        }
        s.playTime += dt * s.speed;
        float len = s.length;
        var mode = s.wrapMode;
        bool ended = s.speed >= 0f ? s.playTime >= len : s.playTime <= 0f;
        if (mode == WrapMode.Once && ended)
        {
            // Ends on its exact last values, then rests at the start, ready to play again.
            s.clip.SampleAnimation(gameObject, s.speed >= 0f ? len : 0f);
            s.playing = false;
            s.playTime = 0f;
            return;
        }
        Write(s);
    }

    private AnimationState? Find(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) return s;
        return null;
    }

    /// <summary>The state holding <paramref name="c"/>, added under the clip's name if it has none.</summary>
    private AnimationState StateOf(AnimationClip c)
    {
        foreach (var s in states)
            if (ReferenceEquals(s.clip, c)) return s;
        var state = new AnimationState(c.name, c);
        var same = Find(c.name);
        if (same != null) same.clip = c;
        else states.Add(state);
        return same ?? state;
    }

    protected internal override void OnEnable()
    {
        if (playAutomatically && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        foreach (var s in states) s.playing = false;
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        pass.Clear();
        pass.AddRange(states);
        foreach (var s in pass)
        {
            // A clip started during this frame has already written its first values.
            if (!s.playing || s.startFrame == Time.frameCount) continue;
            Advance(s, dt);
        }
        pass.Clear();
    }
}
