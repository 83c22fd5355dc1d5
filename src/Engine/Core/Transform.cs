/*
 * Stores a pose relative to the parent and derives world values on demand by walking up
 * parentTransform, with no cache, so a read costs time in proportion to depth. World setters
 * convert back through the parent and store local values. The tree is held twice, as
 * parentTransform and as the parent's children list, with parentless objects in the scene's roots;
 * SetParent keeps these in step and tells the scene when the move changes whether the object is
 * active. Null tests use Object's operator, so a walk also stops at a destroyed ancestor.
 */
namespace Tumblewick.Engine.Core;

using System.Numerics;

/// <summary>Position, rotation and scale of an object, and its place in the hierarchy.</summary>
public class Transform : Component
{
    [SerializeField] private protected Vector3 localPositionValue;
    [SerializeField] private Quaternion localRotationValue = Quaternion.Identity;
    [SerializeField] private Vector3 localScaleValue = Vector3.One;
    /// <summary>
    /// Must change together with the children list of the parent, or with the scene's roots when
    /// null.
    /// </summary>
    internal Transform? parentTransform;
    internal readonly List<Transform> children = new();

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// World calculations read this property and not the field, so an override such as
    /// RectTransform's anchored position reaches matrices and children.
    /// </summary>
    public virtual Vector3 localPosition
    {
        get => localPositionValue;
        set => localPositionValue = value;
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        // Kept at unit length, since the matrix built from it would otherwise distort the object.
        set => localRotationValue = Quaternion.Normalize(value);
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set => localScaleValue = value;
    }

    /// <summary>Rotation as Euler angles in degrees (applied Z, X, Y as usual for this kind of engine).</summary>
    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRotationValue);
        set => localRotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// Scale acts first, then rotation, then translation: with scale 2 and position (5,0,0), the
    /// point (1,0,0) becomes (7,0,0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Maps local coordinates to world coordinates (row-vector convention: v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = parentTransform; p != null; p = p.parentTransform) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>
    /// A zero scale makes the matrix impossible to invert; the identity then returns points
    /// unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => parentTransform == null ? localPosition : Vector3.Transform(localPosition, parentTransform.localToWorldMatrix);
        // Only the parent's matrix is used, because an object's own rotation and scale do not move
        // its origin.
        set => localPosition = parentTransform == null ? value : Vector3.Transform(value, parentTransform.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            var q = localRotationValue;
            // The parent goes on the left, so the child's rotation is applied before it.
            for (var p = parentTransform; p != null; p = p.parentTransform) q = p.localRotationValue * q;
            return q;
        }
        set
        {
            var pr = parentTransform?.rotation ?? Quaternion.Identity;
            localRotation = Quaternion.Inverse(pr) * value;
        }
    }

    /// <summary>The overall scale: own scale times the parents' (rotation ignored).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleValue;
            for (var p = parentTransform; p != null; p = p.parentTransform) s *= p.localScaleValue;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>
    /// Uses rotation alone, so position and scale leave a direction's length untouched.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public void Rotate(Vector3 axis, float degrees) => localRotation = localRotationValue * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    public void Translate(Vector3 d) => position += d;

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves this transform under <paramref name="newParent"/>; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentTransform) return;
        // Starts at the new parent itself, so this also rejects parenting to itself; a cycle would
        // make the upward walks endless.
        for (var p = newParent; p != null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        var go = gameObject;
        // Activity and world pose depend on the parent chain, so they are read before the links
        // change.
        bool wasActive = go.activeInHierarchy;
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        if (parentTransform != null) parentTransform.children.Remove(this);
        else go.scene?.roots.Remove(go);
        parentTransform = newParent;
        if (newParent != null) newParent.children.Add(this);
        else go.scene?.roots.Add(go);

        if (worldPositionStays)
        {
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // With world scale 3 under a parent of scale 2, the local scale becomes 1.5.
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            position = worldPos;
        }
        OnParentChanged();
        bool nowActive = go.activeInHierarchy;
        // Comes last because the hooks it triggers run at once and should see the finished links
        // and pose.
        if (wasActive != nowActive) (go.scene ?? Scene.Current).OnHierarchyActiveChanged(go, nowActive);
    }

    private protected virtual void OnParentChanged() { }

    /// <summary>
    /// A parent axis scaled to zero cannot be divided out, so the world value is kept as the local
    /// one.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? (gameObject.scene?.roots.IndexOf(gameObject) ?? 0);

    public void SetSiblingIndex(int index)
    {
        var list = parentTransform?.children;
        // Root objects are not reordered.
        if (list == null) return;
        list.Remove(this);
        // Clamped after the removal: among three children, int.MaxValue becomes 2, which appends.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// A direct child by name, or a path of names separated by "/". Clips resolve their paths with
    /// it every frame, so it walks the path in place.
    /// </summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        int start = 0;
        while (true)
        {
            // For "a/b" the first pass looks up "a", then start becomes 2 and the last pass looks
            // up "b".
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            current = current.FindChild(part);
            if (current == null || slash < 0) return current;
            start = slash + 1;
        }
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        // With duplicate names the first live child in sibling order wins.
        foreach (var c in children)
            if (!c.isDestroyed && c.gameObject.name is { } n && name.SequenceEqual(n)) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Begins with this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }
}
