namespace Tumblewick.Engine.Rendering;

using Tumblewick.Engine.Core;

/// <summary>Holds the mesh of an object. <see cref="mesh"/> gives this object its own copy on first use.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;
    private bool ownsMesh;

    public Mesh? mesh
    {
        get
        {
            if (sharedMesh != null && !ownsMesh)
            {
                sharedMesh = sharedMesh.Copy();
                ownsMesh = true;
            }
            return sharedMesh;
        }
        set
        {
            sharedMesh = value;
            ownsMesh = true;
        }
    }
}
