namespace Tumblewick.Engine;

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
        return false;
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
    }
}
