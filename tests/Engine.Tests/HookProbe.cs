/*
 * Records lifecycle hooks as text such as "a.Start" in one static list, so that a test can compare
 * the order of hooks across several probes. The list outlives the probes, and its entries stay
 * until a caller clears it.
 */
namespace Tumblewick.Engine.Tests;

using Tumblewick.Engine.Core;

/// <summary>Writes every hook it receives into a shared journal.</summary>
public sealed class HookProbe : MonoBehaviour
{
    public static readonly List<string> Journal = new();

    public HookProbe? peer;
    public string label = "";
    public bool peerWasAwakeAtStart;
    public int updates;

    protected internal override void Awake() => Journal.Add(label + ".Awake" + (peer != null ? "(peer " + peer.label + ")" : ""));
    protected internal override void OnEnable() => Journal.Add(label + ".OnEnable");

    protected internal override void Start()
    {
        // Rebuilds the very entry the peer's Awake wrote, so the match holds only while the labels
        // and peers are the same as they were then.
        peerWasAwakeAtStart = peer != null && Journal.Contains(peer.label + ".Awake" + (peer.peer != null ? "(peer " + peer.peer.label + ")" : ""));
        Journal.Add(label + ".Start");
    }

    protected internal override void Update()
    {
        updates++;
        Journal.Add(label + ".Update");
    }

    protected internal override void LateUpdate() => Journal.Add(label + ".LateUpdate");
    protected internal override void OnDisable() => Journal.Add(label + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(label + ".OnDestroy");
}
