namespace Tumblewick.Engine.Core;

using System.Numerics;

using Tumblewick.Engine.Platform;

/// <summary>
/// The transform of a user-interface element: a rectangle placed by anchors in its parent's rectangle.
/// Under a screen-space canvas the world coordinates are screen pixels with the origin at the bottom left.
/// </summary>
public class RectTransform : Transform
{
    [SerializeField] private Vector2 anchorMinValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivotValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchoredPositionValue;
    [SerializeField] private Vector2 sizeDeltaValue = new(100, 100);

    /// <summary>Set by a root canvas: this rectangle then covers the screen.</summary>
    internal bool isScreenRoot;

    /// <summary>
    /// Covers the screen: set by a root canvas when it wakes, and already true before that for an
    /// object holding a canvas with no rectangle above it (so layouts made while a scene is being
    /// built see the screen).
    /// </summary>
    private bool IsScreenRoot
    {
        get
        {
            if (isScreenRoot) return true;
            if (parentTransform is RectTransform || owner == null) return false;
            foreach (var c in owner.components)
                if (c.coversScreen && !c.isDestroyed) return true;
            return false;
        }
    }

    public Vector2 anchorMin { get => anchorMinValue; set => anchorMinValue = value; }
    public Vector2 anchorMax { get => anchorMaxValue; set => anchorMaxValue = value; }
    public Vector2 pivot { get => pivotValue; set => pivotValue = value; }
    public Vector2 anchoredPosition { get => anchoredPositionValue; set => anchoredPositionValue = value; }
    public Vector2 sizeDelta { get => sizeDeltaValue; set => sizeDeltaValue = value; }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            sizeDeltaValue -= offset;
            anchoredPositionValue += offset * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDeltaValue += offset;
            anchoredPositionValue += offset * pivotValue;
        }
    }

    private RectTransform? ParentRect => parentTransform as RectTransform;

    /// <summary>The rectangle in local coordinates (relative to the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 Size
    {
        get
        {
            if (IsScreenRoot) return new Vector2(Screen.width, Screen.height);
            var p = ParentRect;
            if (p == null) return sizeDeltaValue;
            var ps = p.Size;
            return ps * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            if (IsScreenRoot) return new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0);
            var p = ParentRect;
            if (p == null) return new Vector3(anchoredPositionValue, localPositionValue.Z);
            return new Vector3(AnchorReference(p) + anchoredPositionValue, localPositionValue.Z);
        }
        set
        {
            if (IsScreenRoot) return;
            var p = ParentRect;
            anchoredPositionValue = p == null ? new Vector2(value.X, value.Y) : new Vector2(value.X, value.Y) - AnchorReference(p);
            localPositionValue = new Vector3(localPositionValue.X, localPositionValue.Y, value.Z);
        }
    }

    private Vector2 AnchorReference(RectTransform p)
    {
        var pr = p.rect;
        var anchor = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return pr.min + anchor * pr.size;
    }

    /// <summary>Keeps the anchored position when the parent changes, as the layout expects.</summary>
    private protected override void OnParentChanged() { }

    /// <summary>Stretches over the whole parent rectangle (anchors 0..1, zero offsets).</summary>
    public void Stretch()
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = Vector2.Zero;
        anchoredPositionValue = Vector2.Zero;
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var p = ParentRect;
        var parentSize = p?.Size ?? Vector2.Zero;
        if (horizontal) sizeDeltaValue.X = size - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
        else sizeDeltaValue.Y = size - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
    }

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The same into any four places (a stack buffer makes no garbage).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>Whether a screen point lies inside the rectangle (no rotation assumed beyond the matrix).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var local = InverseTransformPoint(new Vector3(screen, 0));
        return rect.Contains(new Vector2(local.X, local.Y));
    }
}
