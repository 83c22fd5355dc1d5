namespace Tumblewick.Game.Common;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;

/// <summary>
/// Base component with the utilities every part of the game shares: the one sound routine (with
/// the global mute and the quarter-second duplicate rule), the application root, hierarchy
/// searches, alpha helpers, freezing, animation helpers and a few text helpers.
/// </summary>
public partial class ObjBase : MonoBehaviour
{
    static ObjBase() => RunResets.Register(typeof(ObjBase), ResetStatics);

    /// <summary>Marks "no point set".</summary>
    public static readonly Vector2 NULL_VECTOR2 = new(float.MaxValue, float.MaxValue);

    /// <summary>Global mute; the account sets it from its sound preference when it loads.</summary>
    public static bool mute;

    /// <summary>Volume of the sound effects (0..1), given to every source the shared sound routine plays; the account sets it.</summary>
    public static float effectsVolume = 1f;

    /// <summary>Clips started in the last quarter second, shared by all objects.</summary>
    public static List<AudioData>? audioList;

    /// <summary>Excludes this object (and everything below it) from freeze and unfreeze.</summary>
    public bool ignoreFreeze;

    public bool free;

    public bool frozen;

    public bool isFlipped;

    /// <summary>
    /// Gives the application root's object. The root sets it when it wakes; without it the root is
    /// looked up by its object name "ROOT".
    /// </summary>
    public static Func<GameObject?>? RootProvider;

    public const string RootName = "ROOT";

    /// <summary>
    /// Makes the application root when there is none yet (the game flow installs it: it owns the
    /// root's component, which lives above this layer).
    /// </summary>
    [KeptAcrossRuns("code wiring installed once when the game's code loads; it holds no state")]
    public static Action? RootMaker;

    /// <summary>The application root's object, made first when there is none yet (null only without a <see cref="RootMaker"/>).</summary>
    public static GameObject? EnsureRoot()
    {
        var root = Root;
        if (root != null) return root;
        RootMaker?.Invoke();
        return Root;
    }

    /// <summary>The object of the application root, or null when there is none.</summary>
    public static GameObject? Root
    {
        get
        {
            var provided = RootProvider?.Invoke();
            if (provided != null) return provided;
            return GameObject.Find(RootName);
        }
    }

    // Hooks for the components built on this one; empty here.
    public virtual void OnPause(bool pause) { }

    public virtual void CatchMessage(string message) { }

    public virtual void onFreeze() { }

    public virtual void onUnfreeze() { }

    /// <summary>Calls "MessageManager" with the message on the components of this object and of each ancestor.</summary>
    public void SendMessage(string message)
    {
        if (string.IsNullOrEmpty(message)) return;
        gameObject.SendMessageUpwards("MessageManager", message);
    }

    public bool isFrozen() => frozen;

    public bool isFree() => free;

    public bool flipped() => isFlipped;

    public void flip() => flip(gameObject);

    /// <summary>Mirrors <paramref name="obj"/>: negates its depth scale, turns it 180° about the up axis, and toggles <see cref="isFlipped"/>.</summary>
    public void flip(GameObject obj)
    {
        var t = obj.transform;
        var s = t.localScale;
        t.localScale = new Vector3(s.X, s.Y, -s.Z);
        t.Rotate(Vector3.UnitY, 180f);
        isFlipped = !isFlipped;
    }

    /// <summary>Freezes this object and, through their <see cref="ObjBase"/> components, the objects below it.</summary>
    public void freeze()
    {
        if (ignoreFreeze) return;
        frozen = true;
        onFreeze();
        ForEachChildPart(ob => ob.freeze());
    }

    public void unfreeze()
    {
        if (ignoreFreeze) return;
        frozen = false;
        onUnfreeze();
        ForEachChildPart(ob => ob.unfreeze());
    }

    /// <summary>Calls <paramref name="visit"/> on the <see cref="ObjBase"/> components of the objects right below this one.</summary>
    private void ForEachChildPart(Action<ObjBase> visit)
    {
        foreach (var child in transform.Children.ToArray())
            foreach (var ob in child.gameObject.GetComponents<ObjBase>())
                visit(ob);
    }

    /// <summary>Forgets the mute switch, the recent sounds and the root provider, so a test starts clean.</summary>
    public static void ResetStatics()
    {
        mute = false;
        effectsVolume = 1f;
        audioList = null;
        spareAudioList = null;
        spareAudioData.Clear();
        RootProvider = null;
    }
}
