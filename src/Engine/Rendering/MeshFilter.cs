namespace Vornix.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? meshField;

    /// <summary>The mesh, shared with whoever else uses it; meshes are not copied per object.</summary>
    public Mesh? sharedMesh
    {
        get => meshField;
        set => meshField = value;
    }

    public Mesh? mesh
    {
        get => meshField;
        set => meshField = value;
    }
}
