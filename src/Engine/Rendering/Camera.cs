namespace Tumblewick.Engine.Rendering;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Physics;
using Tumblewick.Engine.Platform;

/// <summary>
/// Looks along its transform's +Z axis (x right, y up) and shows the world on the whole logical
/// screen. Orthographic by default: <see cref="orthographicSize"/> is half the visible height in
/// world units. Screen points are logical pixels with the origin at the bottom left; their z is the
/// distance in front of the camera. Viewport points run 0..1 across the view.
/// </summary>
public sealed class Camera : MonoBehaviour
{
    static Camera() => RunResets.Register(typeof(Camera), () => enabledCameras.Clear());

    private static readonly List<Camera> enabledCameras = new();

    public bool orthographic = true;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    /// <summary>The colour the frame is cleared with when this is the main camera.</summary>
    public Color backgroundColor = new(0.192f, 0.302f, 0.475f, 1f);

    /// <summary>Cameras draw in order of depth; only the main camera draws the world here.</summary>
    public float depth;

    /// <summary>
    /// The first enabled camera (in creation order) of the current scene whose object is tagged
    /// "MainCamera"; without one, the first enabled camera; null when there is none.
    /// </summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            var scene = Scene.Current;
            for (int i = enabledCameras.Count - 1; i >= 0; i--)
            {
                var c = enabledCameras[i];
                if (c.isDestroyed || c.owner == null || c.owner.Scene != scene)
                {
                    enabledCameras.RemoveAt(i);
                }
            }
            foreach (var c in enabledCameras)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.owner!.tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Every enabled camera of the current scene, in creation order.</summary>
    public static Camera[] allCameras
    {
        get
        {
            _ = main;
            return enabledCameras.Where(c => c.isActiveAndEnabled).ToArray();
        }
    }

    public static int allCamerasCount => allCameras.Length;

    protected internal override void OnEnable()
    {
        if (enabledCameras.Contains(this)) return;
        // Keep creation order, so "the first camera" does not depend on enabling order.
        int k = enabledCameras.Count;
        while (k > 0 && enabledCameras[k - 1].InstanceId > InstanceId) k--;
        enabledCameras.Insert(k, this);
    }

    protected internal override void OnDisable() => enabledCameras.Remove(this);

    protected internal override void OnDestroy() => enabledCameras.Remove(this);

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    public float aspect => (float)Screen.width / Screen.height;

    public Rect pixelRect => new(0, 0, Screen.width, Screen.height);

    /// <summary>The camera's looking direction in the world.</summary>
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, transform.rotation);

    private float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * MathUtil.Deg2Rad);

    /// <summary>World point in the camera's own axes (x right, y up, z forward), scale ignored.</summary>
    internal Vector3 WorldToCameraSpace(Vector3 world)
    {
        var t = transform;
        return Vector3.Transform(world - t.position, Quaternion.Inverse(t.rotation));
    }

    internal Vector3 CameraSpaceToWorld(Vector3 local)
    {
        var t = transform;
        return t.position + Vector3.Transform(local, t.rotation);
    }

    /// <summary>
    /// A cached projection of this frame's pose: world to screen in one call, for drawing many points.
    /// </summary>
    internal Projection GetProjection()
    {
        var t = transform;
        var inv = Quaternion.Inverse(t.rotation);
        return new Projection(t.position, inv, orthographic, orthographicSize, TanHalfFov, aspect, Screen.width, Screen.height);
    }

    public Vector3 WorldToViewportPoint(Vector3 position) => CameraToViewport(WorldToCameraSpace(position));

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ViewportToWorldPoint(Vector3 position) => CameraSpaceToWorld(ViewportToCamera(position));

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position) => new(position.X / pixelWidth, position.Y / pixelHeight, position.Z);

    public Vector3 ViewportToScreenPoint(Vector3 position) => new(position.X * pixelWidth, position.Y * pixelHeight, position.Z);

    /// <summary>The ray from the near plane through a screen point (z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var near = ScreenToWorldPoint(new Vector3(position.X, position.Y, nearClipPlane));
        if (orthographic) return new Ray(near, forward);
        return new Ray(near, near - transform.position);
    }

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0));

    public Ray ViewportPointToRay(Vector3 position) => ScreenPointToRay(ViewportToScreenPoint(position));

    private Vector3 CameraToViewport(Vector3 c)
    {
        if (orthographic)
        {
            float halfH = orthographicSize, halfW = orthographicSize * aspect;
            return new Vector3(0.5f + c.X / (2 * halfW), 0.5f + c.Y / (2 * halfH), c.Z);
        }
        float tan = TanHalfFov;
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        return new Vector3(0.5f + c.X / (z * tan * aspect) * 0.5f, 0.5f + c.Y / (z * tan) * 0.5f, c.Z);
    }

    private Vector3 ViewportToCamera(Vector3 v)
    {
        if (orthographic)
        {
            float halfH = orthographicSize, halfW = orthographicSize * aspect;
            return new Vector3((v.X - 0.5f) * 2 * halfW, (v.Y - 0.5f) * 2 * halfH, v.Z);
        }
        float tan = TanHalfFov;
        return new Vector3((v.X - 0.5f) * 2 * v.Z * tan * aspect, (v.Y - 0.5f) * 2 * v.Z * tan, v.Z);
    }

    /// <summary>World-to-screen mapping frozen for one frame.</summary>
    internal readonly struct Projection
    {
        private readonly Vector3 position;
        private readonly Quaternion inverseRotation;
        private readonly bool ortho;
        private readonly float sx, sy, width, height, tan, aspect;

        public Projection(Vector3 position, Quaternion inverseRotation, bool ortho, float orthoSize, float tan, float aspect, float width, float height)
        {
            this.position = position;
            this.inverseRotation = inverseRotation;
            this.ortho = ortho;
            this.tan = tan;
            this.aspect = aspect;
            this.width = width;
            this.height = height;
            sx = ortho ? width / (2 * orthoSize * aspect) : 0;
            sy = ortho ? height / (2 * orthoSize) : 0;
        }

        /// <summary>Screen x, y in pixels and z, the distance in front of the camera.</summary>
        public Vector3 ToScreen(Vector3 world)
        {
            var c = Vector3.Transform(world - position, inverseRotation);
            if (ortho) return new Vector3(width * 0.5f + c.X * sx, height * 0.5f + c.Y * sy, c.Z);
            float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
            return new Vector3(width * (0.5f + c.X / (z * tan * aspect) * 0.5f), height * (0.5f + c.Y / (z * tan) * 0.5f), c.Z);
        }

        /// <summary>Screen pixels per world unit at a distance in front of the camera.</summary>
        public float PixelsPerUnit(float depth) => ortho ? sy : height / (2 * MathF.Max(1e-6f, depth) * tan);

        public float Depth(Vector3 world) => Vector3.Transform(world - position, inverseRotation).Z;
    }
}
