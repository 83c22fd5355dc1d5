namespace Tumblewick.Game.Progress;

using System.Globalization;
using System.Xml.Serialization;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;

/// <summary>
/// A date stored in the account under a numeric id. The class also keeps the registry of the scene
/// components that own an id, so that two components never share one (the registry is not stored).
/// </summary>
[Serializable]
public class RecordDate
{
    static RecordDate() => RunResets.Register(typeof(RecordDate), ResetRegistry);

    public uint id;

    /// <summary>UTC file time (100-nanosecond intervals since 1601-01-01).</summary>
    public long date;

    /// <summary>Id → owning component. Created on first use; a destroyed owner frees its id.</summary>
    public static Dictionary<uint, Component>? items_registered;

    public RecordDate() { }

    public RecordDate(uint id, long date)
    {
        this.id = id;
        this.date = date;
    }

    /// <summary>The latest file time a date can hold (the last tick of the year 9999).</summary>
    public static readonly long MaxFileTime = DateTime.MaxValue.ToFileTimeUtc();

    /// <summary>Whether <see cref="date"/> is a time a calendar can show: from 1601 to the end of 9999.</summary>
    [XmlIgnore]
    public bool IsValid => date >= 0 && date <= MaxFileTime;

    /// <summary>The date as a UTC time; throws for a date out of range (see <see cref="IsValid"/>).</summary>
    [XmlIgnore]
    public DateTime Date => DateTime.FromFileTimeUtc(date);

    /// <summary>Claims <paramref name="id"/> for <paramref name="item"/>; a taken id is refused with an error and keeps its first owner.</summary>
    public static void Register(Component item, uint id)
    {
        items_registered ??= new Dictionary<uint, Component>();
        if (items_registered.TryGetValue(id, out var owner) && owner != null)
        {
            Debug.LogError("id=" + id.ToString(CultureInfo.InvariantCulture) + " is already in use!");
            return;
        }
        items_registered[id] = item;
    }

    /// <summary>Forgets every registration (a new scene starts with a free registry).</summary>
    public static void ResetRegistry() => items_registered = null;

    public override string ToString() =>
        "{id=" + id.ToString(CultureInfo.InvariantCulture) + ", date="
        + (IsValid ? Date.ToString(CultureInfo.InvariantCulture) : date.ToString(CultureInfo.InvariantCulture) + " (out of range)") + "}";
}
