/*
 * Copies a tree in two passes that share one map from source to copy. CreateTree first makes every
 * object and component with default fields; CopyFields then fills the fields, so a reference to a
 * later part of the tree already finds its copy. The root is placed last, all within one build
 * scope of the scene. CopyValue also enters arrays, lists, dictionaries and records in the map,
 * which keeps shared references shared and lets cycles end.
 */
namespace Tumblewick.Engine.Core;

using System.Collections;
using System.Reflection;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// Deep copies of object trees. Every component is copied with its stored fields (public fields
/// and fields marked <see cref="SerializeFieldAttribute"/>); references that point into the copied
/// tree are remapped to the copies, references outside it (assets, other objects) are kept.
/// Plain records marked <see cref="SerializableAttribute"/> are copied by value, lists and arrays
/// element by element; delegates bound to a copied component are re-bound to its copy.
/// </summary>
internal static class Instantiator
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    [KeptAcrossRuns("reflection data of types")]
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldSpace) where T : Object
    {
        if (original is null || original.isDestroyed) throw new ArgumentException("The object you want to instantiate is null.");
        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"cannot instantiate {original.GetType().Name}"),
        };

        // Keys are compared by reference, so two separate records that count as equal still get a
        // copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copyRoot;
        // Creation, field copying and placement all belong inside this scope, and using closes it
        // even when one of them throws.
        using (Scene.Current.BeginBuild())
        {
            copyRoot = CreateTree(sourceRoot, map);
            // Iterates over a snapshot because CopyFields adds entries to the map. Pairs of game
            // objects are passed over here: CreateTree has already carried over their tag, layer
            // and active flag.
            foreach (var (src, dst) in map.ToArray())
                if (src is Component sc && dst is Component dc) CopyFields(sc, dc, map);

            var srcT = sourceRoot.transform;
            var dstT = copyRoot.transform;
            if (parent != null)
            {
                dstT.SetParent(parent, false);
                // Otherwise the copy keeps the source's local values, now relative to the new
                // parent. Only position and rotation are matched to the world, not scale.
                if (worldSpace)
                {
                    dstT.position = srcT.position;
                    dstT.rotation = srcT.rotation;
                }
            }
            else
            {
                // A copy without a parent is a root, so its local values are its world values.
                // Taking the source's world values keeps the copy in place even when the source
                // hangs below other objects.
                dstT.localPosition = srcT.position;
                dstT.localRotation = srcT.rotation;
                dstT.localScale = srcT.lossyScale;
            }
            copyRoot.name = sourceRoot.name + "(Clone)";
        }

        // The caller gets back the same kind of thing it passed in: for a component, its
        // counterpart, although its object's whole tree was copied. The entry exists because
        // destroyed components were refused at the top.
        return original switch
        {
            GameObject => (T)(object)copyRoot,
            _ => (T)map[original],
        };
    }

    private static GameObject CreateTree(GameObject src, Dictionary<object, object> map)
    {
        // Using the source's runtime type keeps a RectTransform a RectTransform.
        var t = (Transform)Activator.CreateInstance(src.transform.GetType(), true)!;
        var copy = new GameObject(src.name, t, register: true)
        {
            tag = src.tag,
            layer = src.layer,
        };
        // Sets the flag directly, since SetActive would report a change to the scene while the
        // tree is half built.
        copy.activeSelfFlag = src.activeSelfFlag;
        map[src] = copy;
        map[src.transform] = t;
        foreach (var c in src.components)
        {
            if (c is Transform || c.isDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), true)!;
            copy.Attach(cc);
            map[c] = cc;
        }
        // The recursion finishes each child before this object's own components are announced, so
        // the scene hears of a child's components ahead of its parent's.
        foreach (var child in src.transform.children)
        {
            if (child.isDestroyed) continue;
            var cg = CreateTree(child.gameObject, map);
            // Links both directions by hand and takes the child off the scene's roots, as it now
            // belongs under this transform.
            cg.transform.parentTransform = t;
            Scene.Current.roots.Remove(cg);
            t.children.Add(cg.transform);
        }
        // Components are announced after the tree exists so that hooks see every object.
        foreach (var cc in copy.components)
            if (cc is not Transform) Scene.Current.OnComponentAdded(cc);
        return copy;
    }

    private static FieldInfo[] StoredFields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // DeclaredOnly yields one class's fields at a time, so the climb is what reaches
            // private fields of base classes, such as isEnabled in Behaviour. It stops before the
            // engine's Object, whose own fields are therefore not copied.
            for (var t = type; t != null && t != typeof(Object) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(FieldFlags))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly || f.IsLiteral) continue;
                    // Automatic properties are left out, even if their backing field carries the
                    // attribute.
                    if (f.Name.Contains("k__BackingField")) continue;
                    if (f.IsPublic || f.GetCustomAttribute<SerializeFieldAttribute>() != null) list.Add(f);
                }
            }
            var arr = list.ToArray();
            fieldCache[type] = arr;
            return arr;
        }
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in StoredFields(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    private static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null:
                return null;
            case string:
                return v;
            case Object o:
                // Engine objects are never copied here: one inside the tree is swapped for its
                // copy, and one outside it stays shared with the source.
                return map.TryGetValue(o, out var m) ? m : o;
            case Delegate d:
                return CopyDelegate(d, map);
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType) return v;
        if (map.TryGetValue(v, out var done)) return done;

        if (v is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            // Entered in the map before its elements are filled, so an array that is reached again
            // through its own contents resolves to this copy and does not recurse without end.
            // Lists, dictionaries and records do the same.
            map[v] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[v] = list;
            foreach (var item in (IList)v) list.Add(CopyValue(item, map));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            map[v] = dict;
            foreach (DictionaryEntry e in (IDictionary)v) dict[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
            return dict;
        }
        // The class must carry the attribute itself, not inherit it, and have a parameterless
        // constructor. Instances of other classes fall through to the end and stay shared.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(type, true)!;
            map[v] = copy;
            CopyFields(v, copy, map);
            return copy;
        }
        return v;
    }

    private static Delegate? CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            Delegate piece = part;
            // Handlers are treated one by one and recombined in order. With one handler on a
            // copied component and one on an object outside the tree, the first is bound to the
            // copy and the second is kept. Static handlers have no target and are kept too.
            if (target is Object o && map.TryGetValue(o, out var mapped))
                piece = Delegate.CreateDelegate(part.GetType(), mapped, part.Method);
            result = Delegate.Combine(result, piece);
        }
        return result;
    }
}
