namespace Torvane.Engine;

/// <summary>Draws a mesh at its object's transform with a material.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? material;
    public bool castShadows = true;

    /// <summary>Geometry that never moves; the renderer may merge it with its neighbours.</summary>
    public bool isStatic;
}
