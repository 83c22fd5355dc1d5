namespace Tumblewick.Game.Storage;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Game.Common;

/// <summary>
/// Hosts the storage layer's timed sequences (downloads). It sits on the application root's
/// object; before there is a root, a small object of its own carries it.
/// </summary>
public sealed class XMLStoreRunner : MonoBehaviour
{
    static XMLStoreRunner() => RunResets.Register(typeof(XMLStoreRunner), Reset);

    public const string FallbackName = "XMLStoreRunner";

    private static XMLStoreRunner? fallback;

    /// <summary>The runner on the root (added on first use), or the stand-alone one.</summary>
    public static XMLStoreRunner Host()
    {
        var root = ObjBase.Root;
        if (root != null && root.activeInHierarchy)
        {
            var onRoot = root.GetComponent<XMLStoreRunner>();
            if (onRoot == null) onRoot = root.AddComponent<XMLStoreRunner>();
            return onRoot;
        }
        if (fallback == null || !fallback.isActiveAndEnabled || fallback.gameObject.Scene != Scene.Current)
            fallback = new GameObject(FallbackName).AddComponent<XMLStoreRunner>();
        return fallback;
    }

    public static void Reset() => fallback = null;
}
