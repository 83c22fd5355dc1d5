namespace Tumblewick.Game.Ads;

/// <summary>
/// One place in the mediator's order of preference: the provider that fills it (read from one of
/// the mediator's provider fields each time, so whatever sets the field is seen) and what it is
/// asked for there. A provider whose object has been destroyed reads as absent.
/// </summary>
public sealed class AdSlot(string name, AdKind kinds, Func<BANNER?> provider)
{
    /// <summary>The mediator's field the place reads.</summary>
    public string Name => name;

    public AdKind Kinds => kinds;

    /// <summary>The provider in this place; null when there is none (or it was destroyed).</summary>
    public BANNER? Provider
    {
        get
        {
            var p = provider();
            return p != null ? p : null;
        }
    }

    /// <summary>Whether this place is asked for any of <paramref name="what"/>.</summary>
    public bool Does(AdKind what) => (kinds & what) != 0;

    public override string ToString() => name + " (" + kinds + ")";
}
