namespace Engine;

/// <summary>Draws a mesh with a material at the object's transform. Share meshes between objects.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? material;
    public bool enabled = true;
    public bool castShadows = true;
}
