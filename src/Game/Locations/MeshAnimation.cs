namespace Tumblewick.Game.Locations;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;

/// <summary>
/// The ripple along the running mouse's body: every vertex rises in one raised-cosine hump during
/// the second half of each <see cref="duration"/>-second cycle, its phase lagging by up to half a
/// cycle along the mesh's depth, so the hump travels from one end of the body to the other.
/// Runs on real time, so it keeps its rhythm whatever the game-time scale.
/// </summary>
public class MeshAnimation : MonoBehaviour
{
    private const float TwoPi = 2f * MathF.PI;
    private const float FourPi = 4f * MathF.PI;

    public MeshFilter? mesh;

    /// <summary>Height of the hump, in mesh units.</summary>
    public float amplitude = 0.5f;

    /// <summary>Seconds of one cycle.</summary>
    public float duration = 1f;

    public bool playOnAwake;

    /// <summary>Real time when the ripple started; negative while stopped.</summary>
    public float startTime = -1f;

    public Vector3[]? verticesBase;

    [NonSerialized] private bool flatWarned;

    /// <summary>The rippled positions, rewritten every frame.</summary>
    [NonSerialized] private Vector3[] rippled = Array.Empty<Vector3>();

    protected override void Start()
    {
        TakeBase();
        if (playOnAwake && startTime < 0f) startTime = Time.realtimeSinceStartup;
    }

    private bool TakeBase()
    {
        if (verticesBase != null) return true;
        if (mesh == null || mesh.mesh == null)
        {
            Debug.LogError("MeshAnimation " + name + ": no mesh");
            return false;
        }
        var m = mesh.mesh;
        if (m.bounds.size == Vector3.Zero && m.vertexCount > 0) m.RecalculateBounds();
        verticesBase = m.vertices;
        if (verticesBase.Length > 0)
        {
            var min = verticesBase[0];
            var max = verticesBase[0];
            foreach (var v in verticesBase)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            Debug.Log(name + ": x " + min.X + "->" + max.X + " y " + min.Y + "->" + max.Y + " z " + min.Z + "->" + max.Z
                + " bounds " + m.bounds.min + "->" + m.bounds.max);
        }
        return true;
    }

    public void StartPlay()
    {
        if (startTime < 0f) startTime = Time.realtimeSinceStartup;
    }

    public void StopPlay()
    {
        if (startTime < 0f) return;
        Debug.Log(name + ": time passed: " + (Time.realtimeSinceStartup - startTime));
        startTime = -1f;
    }

    protected override void Update()
    {
        if (startTime < 0f) return;
        if (!TakeBase()) return;
        Ripple(Time.realtimeSinceStartup - startTime);
    }

    /// <summary>Lift of a vertex at depth fraction <paramref name="depth01"/> (0 at the mesh's near end) after <paramref name="t"/> seconds.</summary>
    public float Lift(float t, float depth01)
    {
        float phi = Mod(t * TwoPi / (duration * 0.5f), FourPi);
        float c = Mod(phi + depth01 * TwoPi, FourPi);
        return c > TwoPi ? amplitude * (MathF.Cos(c - MathF.PI) + 1f) * 0.5f : 0f;
    }

    private void Ripple(float t)
    {
        var m = mesh!.mesh!;
        var b = m.bounds;
        float zmin = b.min.Z, zmax = b.max.Z;
        float extent = zmax - zmin;
        if (extent <= 0f && !flatWarned)
        {
            flatWarned = true;
            Debug.LogError("MeshAnimation " + name + ": the mesh has no depth, the ripple cannot travel");
        }
        var src = verticesBase!;
        if (rippled.Length != src.Length) rippled = new Vector3[src.Length];
        var dst = rippled;
        // Each vertex's place along the wave depends on its depth only: worked out once per extent,
        // so a frame is one cosine per lifted vertex (the same values Lift gives).
        if (depthPhase.Length != src.Length || phaseZmin != zmin || phaseZmax != zmax)
        {
            if (depthPhase.Length != src.Length) depthPhase = new float[src.Length];
            for (int i = 0; i < src.Length; i++)
                depthPhase[i] = (extent > 0f ? (src[i].Z - zmin) / extent : 0f) * TwoPi;
            phaseZmin = zmin;
            phaseZmax = zmax;
        }
        float phi = Mod(t * TwoPi / (duration * 0.5f), FourPi);
        for (int i = 0; i < src.Length; i++)
        {
            var v = src[i];
            float c = phi + depthPhase[i];
            if (c >= FourPi) c -= FourPi; // below 6 pi: one turn back is the remainder, exactly
            float lift = c > TwoPi ? amplitude * (MathF.Cos(c - MathF.PI) + 1f) * 0.5f : 0f;
            dst[i] = new Vector3(v.X, v.Y + lift, v.Z);
        }
        m.SetVertices(dst);
        m.RecalculateBounds();
        m.RecalculateNormals();
    }

    [NonSerialized] private float[] depthPhase = Array.Empty<float>();
    [NonSerialized] private float phaseZmin, phaseZmax;

    private static float Mod(float x, float m)
    {
        float r = x % m;
        return r < 0f ? r + m : r;
    }
}
