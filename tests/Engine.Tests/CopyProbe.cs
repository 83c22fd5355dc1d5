namespace Tumblewick.Engine.Tests;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

/// <summary>A record stored inside a component and copied by value with it.</summary>
[Serializable]
public sealed class CopyRecord
{
    public int amount;
    public Transform? where;
}

/// <summary>Holds every kind of reference a copy must remap or keep.</summary>
public sealed class CopyProbe : MonoBehaviour
{
    public GameObject? inside;
    public GameObject? outside;
    public CopyProbe? self;
    public List<GameObject> list = new();
    public CopyRecord record = new();
    public Action? onTap;
    public Material? asset;
    public int taps;
    [SerializeField] private int hidden;
    private int notStored;

    public int Hidden { get => hidden; set => hidden = value; }
    public int NotStored { get => notStored; set => notStored = value; }

    public void Tap() => taps++;
}
