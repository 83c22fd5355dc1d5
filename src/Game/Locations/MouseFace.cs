namespace Tumblewick.Game.Locations;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;

/// <summary>
/// The mouse's laughing face: for a moment its eyes close in a laugh with a blush, and little notes
/// rise over its head; then the eyes it wears come back. A dressing that changes meanwhile (a
/// purchase) is kept: only the laughing eyes this face put on are taken off again.
/// </summary>
public class MouseFace : MonoBehaviour
{
    /// <summary>The body whose eyes slot shows the laugh.</summary>
    public MeshRenderer? body;

    public Material? laughingEyes;

    /// <summary>Notes over the head, shown while the face laughs (optional).</summary>
    public GameObject? overlay;

    public float seconds = 0.9f;

    [NonSerialized] private Material? wornEyes;
    [NonSerialized] private float endAt = -1f;

    /// <summary>Whether the face laughs now.</summary>
    public bool IsLaughing => endAt >= 0f;

    /// <summary>Laughs for <see cref="seconds"/> (or <paramref name="forSeconds"/>); a laugh under way lasts longer instead of starting over.</summary>
    public void Laugh(float forSeconds = -1f)
    {
        if (body == null || laughingEyes == null) return;
        float until = Time.time + (forSeconds > 0f ? forSeconds : seconds);
        if (!IsLaughing)
        {
            var materials = body.sharedMaterials;
            int slot = (int)SkinType.Eyes;
            if (slot >= materials.Length) return;
            wornEyes = materials[slot];
            materials[slot] = laughingEyes;
            body.sharedMaterials = materials;
            if (overlay != null) overlay.SetActive(true);
        }
        endAt = Math.Max(endAt, until);
    }

    protected override void Update()
    {
        if (endAt >= 0f && Time.time >= endAt) Stop();
    }

    protected override void OnDisable()
    {
        if (IsLaughing) Stop();
    }

    /// <summary>Back to the eyes the mouse wears.</summary>
    public void Stop()
    {
        endAt = -1f;
        if (overlay != null) overlay.SetActive(false);
        if (body == null) return;
        var materials = body.sharedMaterials;
        int slot = (int)SkinType.Eyes;
        if (slot < materials.Length && ReferenceEquals(materials[slot], laughingEyes))
        {
            materials[slot] = wornEyes;
            body.sharedMaterials = materials;
        }
        wornEyes = null;
    }
}
