namespace Tumblewick.Game.Flow;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Locations;

/// <summary>
/// Gets the art of the location the player is likely to reach next ready while the current one
/// plays: when a location becomes current, the pixels of the next one in the chain are made on
/// worker threads, so the world switch behind the flash only uploads them. At most the current and
/// the next location's pixels are held; a location that is neither any more lets go of its
/// prepared pixels (what it already drew stays in the backend).
/// </summary>
public class NextLocationPreparer : MonoBehaviour
{
    public Main? main;

    [NonSerialized] private LocationValue? seen;

    [NonSerialized] private readonly Dictionary<LocationValue, TexturePreparation> held = new();

    /// <summary>The locations whose art is held prepared now (the current one and the next).</summary>
    public IReadOnlyCollection<LocationValue> heldLocations => held.Keys;

    /// <summary>The preparation of <paramref name="location"/>'s art, if it is held.</summary>
    public TexturePreparation? PreparationOf(LocationValue location) => held.GetValueOrDefault(location);

    // After the controller's Update, so a change of location is seen in the frame it is made,
    // half a flash before the new world goes on screen.
    protected override void LateUpdate()
    {
        if (main == null) return;
        var current = main.currentLocation;
        if (current == null || current == seen) return;
        seen = current;
        int index = main.GetLocationIndex(current);
        var next = index >= 0 && index + 1 < main.locations.Count ? main.locations[index + 1] : null;

        foreach (var (location, preparation) in held.ToArray())
        {
            if (location == current || location == next) continue;
            preparation.Release();
            held.Remove(location);
        }
        // The current one too: after a jump past the next one its art may not be ready either.
        Hold(current);
        if (next != null) Hold(next);
    }

    /// <summary>
    /// Before the first frame (the scene just built, the window still opening): holds the art of the
    /// location the game will open in, as the first frame would, so that it is made on workers
    /// meanwhile instead of in that frame. The next one follows with that frame, as usual.
    /// </summary>
    public void HoldBeforeFirstFrame()
    {
        if (main != null && main.locations.Count > 0) Hold(main.DefineCurrentLocation());
    }

    protected override void OnDestroy()
    {
        foreach (var preparation in held.Values) preparation.Release();
        held.Clear();
    }

    private void Hold(LocationValue location)
    {
        if (held.ContainsKey(location) || location.location == null) return;
        held[location] = Resources.Prepare(TexturesOf(location.location.gameObject));
    }

    /// <summary>Every picture the location can draw, hidden parts (gate, plane screen) included.</summary>
    internal static List<Texture2D> TexturesOf(GameObject root)
    {
        var list = new List<Texture2D>();
        foreach (var sr in root.GetComponentsInChildren<SpriteRenderer>(true))
            if (sr.sprite != null) list.Add(sr.sprite.texture);
        foreach (var mr in root.GetComponentsInChildren<MeshRenderer>(true))
            foreach (var m in mr.sharedMaterials)
                if (m != null && m.mainTexture != null) list.Add(m.mainTexture);
        return list;
    }
}
