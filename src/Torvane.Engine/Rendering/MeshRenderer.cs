namespace Torvane.Engine;

/// <summary>Draws a mesh at its object's transform with a material.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? material;
    public bool castShadows = true;

    /// <summary>Geometry that never moves; the renderer may merge it with its neighbours.</summary>
    public bool isStatic;

    // Where this renderer sits in its context's registry, -1 when it is not listed.
    internal int registryIndex = -1;

    protected internal override void OnEnable() => RenderRegistry.Of(gameObject.Context).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(gameObject.Context).Remove(this);
}
