namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

public partial class ObjBase
{
    public GameObject? findWithNameDeep(string findName) => findWithNameDeep(gameObject, findName);

    /// <summary>The first descendant with that name, depth first (each child before its own children); the start object is not tested.</summary>
    public static GameObject? findWithNameDeep(GameObject? objParent, string findName)
    {
        if (objParent == null) return null;
        foreach (var child in objParent.transform.Children)
        {
            var go = child.gameObject;
            if (go.name == findName) return go;
            var found = findWithNameDeep(go, findName);
            if (found != null) return found;
        }
        return null;
    }

    public GameObject[]? findWithNameDeepSet(string findName) => findWithNameDeepSet(gameObject, findName);

    /// <summary>All descendants with that name, depth first, not looking inside a match; null instead of an empty array.</summary>
    public static GameObject[]? findWithNameDeepSet(GameObject? objParent, string findName)
    {
        var all = findWithNameDeepArray(objParent, findName);
        return all.Length == 0 ? null : all;
    }

    public static GameObject[] findWithNameDeepArray(GameObject? objParent, string findName)
    {
        var list = new List<GameObject>();
        if (objParent != null) CollectByName(objParent, findName, list);
        return list.ToArray();
    }

    private static void CollectByName(GameObject parent, string findName, List<GameObject> list)
    {
        foreach (var child in parent.transform.Children)
        {
            var go = child.gameObject;
            if (go.name == findName) list.Add(go);
            else CollectByName(go, findName, list);
        }
    }

    /// <summary>The object itself or its first descendant (depth first) with this instance id.</summary>
    public static GameObject? findObjectById(GameObject? objParent, int id)
    {
        if (objParent == null) return null;
        if (objParent.GetInstanceID() == id) return objParent;
        foreach (var child in objParent.transform.Children)
        {
            var found = findObjectById(child.gameObject, id);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first present object of the collection with this instance id.</summary>
    public static GameObject? findObjectById(IEnumerable<GameObject?>? objs, int id)
    {
        if (objs == null) return null;
        foreach (var o in objs)
            if (o != null && o.GetInstanceID() == id) return o;
        return null;
    }

    public int getChildCount() => GetChildCount(gameObject);

    /// <summary>Number of descendants at every depth; 0 for an absent object.</summary>
    public static int GetChildCount(GameObject? obj)
    {
        if (obj == null) return 0;
        int n = 0;
        foreach (var child in obj.transform.Children) n += 1 + GetChildCount(child.gameObject);
        return n;
    }

    public List<GameObject>? GetChildsList() => GetChildsList(gameObject);

    /// <summary>The direct children in order; null when there are none.</summary>
    public static List<GameObject>? GetChildsList(GameObject? objParent)
    {
        if (objParent == null || objParent.transform.childCount == 0) return null;
        var list = new List<GameObject>(objParent.transform.childCount);
        foreach (var child in objParent.transform.Children) list.Add(child.gameObject);
        return list;
    }

    /// <summary>The direct children of the descendant named <paramref name="containerName"/>; null if it is absent or empty.</summary>
    public static List<GameObject>? GetChildsList(GameObject? parentObj, string containerName) =>
        GetChildsList(findWithNameDeep(parentObj, containerName));

    public GameObject[]? GetChilds() => GetChilds(gameObject);

    public static GameObject[]? GetChilds(GameObject? parentObj) => GetChildsList(parentObj)?.ToArray();

    public static GameObject[]? GetChilds(GameObject? parentObj, string containerName) =>
        GetChildsList(parentObj, containerName)?.ToArray();

    public void delete() => deleteObj(gameObject);

    public void Delete() => deleteObj(gameObject);

    public static void Delete(GameObject? obj)
    {
        if (obj != null) deleteObj(obj);
    }

    /// <summary>Destroys an object tree at once, children first, with the mesh each object owns.</summary>
    public static void deleteObj(GameObject? gameObj)
    {
        if (gameObj == null) return;
        foreach (var child in gameObj.transform.Children.ToArray()) deleteObj(child.gameObject);
        var filter = gameObj.GetComponent<MeshFilter>();
        if (filter != null)
        {
            // The instance copy first; after that the shared slot holds that same copy, so a mesh
            // shared with other objects is never destroyed here.
            var instance = filter.mesh;
            if (instance != null)
            {
                instance.Clear();
                DestroyImmediate(instance);
            }
            var shared = filter.sharedMesh;
            if (shared != null)
            {
                shared.Clear();
                DestroyImmediate(shared);
            }
        }
        DestroyImmediate(gameObj);
    }
}
