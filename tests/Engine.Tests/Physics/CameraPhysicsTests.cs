/*
 * Checks the camera's conversions between world, screen and viewport space, the choice of the main
 * camera, and ray and sphere casts against box colliders, on a headless screen of 540 × 960
 * pixels. A test starts a RunContext, builds its scene with MakeCamera and MakeBox, and then
 * queries the static members of Camera, Physics and RectTransformUtility. No frame is stepped in
 * between, so the queries must see a new or changed object at once. Screen points count pixels
 * from the bottom left and carry the depth in front of the camera as z.
 */
namespace Tumblewick.Engine.Tests.Physics;

using System.Numerics;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Physics;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;

/// <summary>
/// The running context, the main camera and the physics queries are static state, so these tests
/// share an xUnit collection with the other engine tests and do not run in parallel with them.
/// </summary>
[Collection("Engine")]
public class CameraPhysicsTests
{
    /// <summary>
    /// The camera is left unrotated and looks along +z, so from the default position a point at z =
    /// 0 has depth 10.
    /// </summary>
    private static Camera MakeCamera(string name = "Camera", string tag = "Untagged", Vector3? position = null, bool orthographic = true)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position ?? new Vector3(0, 0, -10);
        return go.AddComponent<Camera>(c =>
        {
            c.orthographic = orthographic;
            // Half the visible height: 4.8 units above the view's centre and 4.8 below it.
            c.orthographicSize = 4.8f;
        });
    }

    /// <summary>
    /// Without a size the box is a unit cube with its faces 0.5 from the position: one at z = 1 is
    /// entered at z = 0.5 by a ray along +z.
    /// </summary>
    private static BoxCollider MakeBox(string name, Vector3 position, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<BoxCollider>(b => b.size = size ?? Vector3.One);
    }

    /// <summary>
    /// Bounds the length of the difference, so eps covers the errors in x, y and z together.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void OrthographicCameraMapsWorldUnitsToScreenPixels()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        var cam = MakeCamera(position: new Vector3(1, 2, -10));
        // 960 pixels show 9.6 units: 100 pixels per unit, the camera's position at the screen centre.
        AssertClose(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(1, 2, 0)));
        // One unit right of the camera adds 100 pixels to 270, two units below it take 200 from
        // 480, and the depth is 2 - (-10) = 12.
        AssertClose(new Vector3(370, 280, 12), cam.WorldToScreenPoint(new Vector3(2, 0, 2)));
        AssertClose(new Vector3(0.5f + 100f / 540, 0.5f - 200f / 960, 12), cam.WorldToViewportPoint(new Vector3(2, 0, 2)));
        // The corner is 2.7 units left of the camera and 4.8 below: 1 - 2.7 = -1.7 and 2 - 4.8 =
        // -2.8. Depth 10 from z = -10 ends at 0.
        AssertClose(new Vector3(-1.7f, -2.8f, 0), cam.ScreenToWorldPoint(new Vector3(0, 0, 10)));
        // 135 / 540 = 0.25 and 480 / 960 = 0.5, while the depth passes through unscaled.
        AssertClose(new Vector3(0.25f, 0.5f, 3), cam.ScreenToViewportPoint(new Vector3(135, 480, 3)));
    }

    public static TheoryData<bool, Vector3, Vector3> RoundTripCases => new()
    {
        { true, new Vector3(0, 0, -10), Vector3.Zero },
        { true, new Vector3(3, -1, -5), new Vector3(0, 0, 30) },
        { false, new Vector3(0, 1, -10), Vector3.Zero },
        { false, new Vector3(2, 0, -8), new Vector3(10, 20, 15) },
    };

    /// <summary>
    /// Needs no expected coordinates: a conversion and its inverse must cancel out, for both
    /// projections, with and without rotation.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void ScreenWorldAndViewportConversionsRoundTrip(bool ortho, Vector3 position, Vector3 euler)
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        var cam = MakeCamera(position: position, orthographic: ortho);
        cam.transform.localEulerAngles = euler;
        // Two opposite screen corners and a point between them, at depths from 1 to 20.
        foreach (var screen in new[] { new Vector3(0, 0, 5), new Vector3(540, 960, 1), new Vector3(123, 456, 20) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            AssertClose(screen, cam.WorldToScreenPoint(world), 0.01f);
            var vp = cam.ScreenToViewportPoint(screen);
            AssertClose(world, cam.ViewportToWorldPoint(vp), 0.01f);
            AssertClose(vp, cam.WorldToViewportPoint(world), 0.001f);

            // The ray through the point passes through the world point at that depth.
            var ray = cam.ScreenPointToRay(screen);
            var toPoint = world - ray.origin;
            // For unit vectors the cross product's length is the sine of the angle between them,
            // so near zero means parallel.
            Assert.True(Vector3.Cross(Vector3.Normalize(toPoint), ray.direction).Length() < 1e-3f);
            // Parallel would also hold for a ray pointing backwards; the positive dot product
            // rules that out.
            Assert.True(Vector3.Dot(toPoint, ray.direction) > 0);
        }
    }

    /// <summary>
    /// Walks one scene through the fallbacks: a disabled component and an inactive object both drop
    /// out, and enabling the first tagged camera again gives it back its place before the second.
    /// </summary>
    [Fact]
    public void MainCameraIsTheFirstEnabledTaggedOneElseTheFirstEnabled()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        Assert.Null(Camera.main);
        var plain = MakeCamera("Plain");
        Assert.Same(plain, Camera.main);
        var tagged = MakeCamera("Tagged", "MainCamera");
        var tagged2 = MakeCamera("Tagged2", "MainCamera");
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(tagged2, Camera.main);
        tagged2.gameObject.SetActive(false);
        Assert.Same(plain, Camera.main);
        tagged.enabled = true;
        Assert.Same(tagged, Camera.main);
        Object.DestroyImmediate(tagged.gameObject);
        Assert.Same(plain, Camera.main);

        // A new scene forgets the old cameras.
        using var host2 = new RunContext(new HeadlessBackend()).Start();
        // The first context is not yet disposed and "Plain" is still enabled in it, so it is the
        // second start that empties the choice.
        Assert.Null(Camera.main);
    }

    [Fact]
    public void RaycastFindsTheNearestEnabledColliderOnActiveObjects()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        var cam = MakeCamera();
        // The far box is created first, so a result in creation order would fail the checks below.
        var far = MakeBox("Far", new Vector3(0, 0, 5));
        var near = MakeBox("Near", new Vector3(0, 0, 1));
        var off = MakeBox("Off", new Vector3(3, 0, 0));
        var ray = cam.ScreenPointToRay(new Vector3(270, 480, 0));

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.collider);
        AssertClose(new Vector3(0, 0, 0.5f), hit.point);
        AssertClose(-Vector3.UnitZ, hit.normal);
        // The ray starts on the near clip plane, not at the camera, so the 10.5 units from z = -10
        // to the face at z = 0.5 shrink by the near distance.
        Assert.Equal(10.5f - cam.nearClipPlane, hit.distance, 3);
        Assert.Equal(new[] { "Near", "Far" }, Physics.RaycastAll(ray).Select(h => h.collider!.name));
        Assert.False(Physics.Raycast(ray, out _, maxDistance: 5f));

        near.enabled = false;
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(far, hit.collider);
        far.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        far.gameObject.SetActive(true);
        // The default layer mask leaves this layer out; the call with AllLayers brings the same
        // box back.
        far.gameObject.layer = Physics.IgnoreRaycastLayer;
        Assert.False(Physics.Raycast(ray, out _));
        Assert.True(Physics.Raycast(ray, out _, float.PositiveInfinity, Physics.AllLayers));

        // A ray through the side box's screen position hits it.
        var screen = cam.WorldToScreenPoint(off.transform.position);
        // The box at x = 3 maps to 270 + 300 = 570, outside the 540 pixel width, so the
        // conversions must not clamp to the screen.
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(screen), out hit));
        Assert.Same(off, hit.collider);
    }

    [Fact]
    public void BoxColliderFollowsScaleRotationAndParentsAndIgnoresRaysFromInside()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var box = MakeBox("Box", Vector3.Zero, new Vector3(1, 2, 0));
        box.center = new Vector3(0.5f, 0, 0);
        // Passing false keeps the local values, so the parent's scale of 2 and its offset of 10
        // act on the box.
        box.transform.SetParent(parent.transform, false);
        box.transform.localPosition = new Vector3(1, 0, 0);
        // Centre at 10 + 2 × (1 + 0.5) = 13; half sizes 1 and 2; no depth.
        var b = box.bounds;
        AssertClose(new Vector3(13, 0, 0), b.center);
        AssertClose(new Vector3(2, 4, 0), b.size);

        // The box covers x from 12 to 14 and y from -2 to 2. This ray passes just inside a corner,
        // and the two after it just outside the left and top edges. A box without depth must still
        // be hit.
        Assert.True(Physics.Raycast(new Ray(new Vector3(12.1f, 1.9f, -5), Vector3.UnitZ), out var hit));
        Assert.Equal(5f, hit.distance, 3);
        Assert.False(Physics.Raycast(new Ray(new Vector3(11.9f, 0, -5), Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(13, 2.1f, -5), Vector3.UnitZ), out _));

        // Turned a quarter around z, the tall box lies on its side.
        box.transform.localEulerAngles = new Vector3(0, 0, 90);
        AssertClose(new Vector3(4, 2, 0), box.bounds.size);
        // The centre offset turns too, to (0, 0.5), which puts the box at (12, 1) with x from 10
        // to 14. The ray at x = 10.1 would have missed the upright box.
        Assert.True(Physics.Raycast(new Ray(new Vector3(10 + 2 - 1.9f, 0.5f, -5), Vector3.UnitZ), out _));

        var cube = MakeBox("Cube", new Vector3(0, 20, 0), new Vector3(2, 2, 2));
        // This ray starts at the cube's centre and must not report the face it leaves through.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 20, 0), Vector3.UnitZ), out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 20, -3), Vector3.UnitZ), out hit));
        Assert.Same(cube, hit.collider);
        Assert.Equal(2f, hit.distance, 3);
    }

    [Fact]
    public void SphereCastWidensTheRay()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        MakeBox("Box", Vector3.Zero);
        var ray = new Ray(new Vector3(0.8f, 0, -5), Vector3.UnitZ);
        Assert.False(Physics.Raycast(ray, out _));
        Assert.True(Physics.SphereCast(ray, 0.4f, out var hit));
        // The ray passes 0.3 beside the box, within the radius of 0.4. The expected distance is
        // that to a box grown by the radius: 5 - 0.5 - 0.4 = 4.1.
        Assert.Equal(4.1f, hit.distance, 3);
    }

    [Fact]
    public void RectUtilityConvertsThroughACamera()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        var cam = MakeCamera();
        Assert.Equal(new Vector2(370, 480), RectTransformUtility.WorldToScreenPoint(cam, new Vector3(1, 0, 0)));
        // Without a camera, x and y are taken as screen pixels already and z is dropped.
        Assert.Equal(new Vector2(1, 2), RectTransformUtility.WorldToScreenPoint(null, new Vector3(1, 2, 3)));

        // A world-space rectangle 2 × 2 units at the origin, seen through the camera.
        var rt = new GameObject("R", true).rectTransform!;
        rt.sizeDelta = new Vector2(2, 2);
        // (320, 530) is 50 pixels right of and above the centre, hence 0.5 units both ways. Of the
        // points below, 0.9 and 0.8 units lie within the half size of 1, and 1.1 does not.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(320, 530), cam, out var local));
        Assert.True(Vector2.Distance(new Vector2(0.5f, 0.5f), local) < 1e-3f);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(360, 560), cam));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(380, 480), cam));
    }
}
