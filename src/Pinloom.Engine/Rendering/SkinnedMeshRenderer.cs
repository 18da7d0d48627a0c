namespace Pinloom.Engine;

/// <summary>A mesh bent by a skeleton: its bones are transforms in the scene, listed in the mesh's bone order.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>The transform the skeleton hangs from.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>The bones in the mesh's order; assigning keeps the given array.</summary>
    public Transform[] Bones { get; set; } = [];
}
