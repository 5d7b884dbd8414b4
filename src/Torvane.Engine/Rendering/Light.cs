namespace Torvane.Engine;

/// <summary>The sun: a directional light along its object's forward.</summary>
public sealed class Light : Component
{
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;
    public bool shadows = true;

    protected internal override void OnEnable() => RenderRegistry.Of(gameObject.Context).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(gameObject.Context).Remove(this);
}
