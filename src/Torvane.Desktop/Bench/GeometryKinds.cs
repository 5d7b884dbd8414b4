using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Desktop.Bench;

/// <summary>
/// What a drawn mesh belongs to, for the benches' breakdown: the road and its pieces, the paint on them, the
/// scenery round them, the vehicles, whatever else moves, and what is blended over the rest.
/// </summary>
internal sealed class GeometryKinds
{
    private static readonly HashSet<string> PaintMaterials = ["Road paint", "Stripe paint"];
    private static readonly HashSet<string> TrackMaterials = ["Asphalt", "Stunt", "Kerb"];

    private readonly Dictionary<MeshRenderer, string> moving = [];

    public string Of(MeshRenderer? renderer, Material material)
    {
        if (material.color.a < 0.999f) return "blended";
        if (renderer is null || renderer.isStatic)
            return PaintMaterials.Contains(material.name) ? "paint"
                : material.name.StartsWith("Stunt", StringComparison.Ordinal) || TrackMaterials.Contains(material.name) ? "track" : "scenery";
        // A renderer keeps its vehicle: looked up once, not every frame.
        if (!moving.TryGetValue(renderer, out var kind))
            moving[renderer] = kind = renderer.GetComponentInParent<VehicleController>() is null ? "moving" : "vehicles";
        return kind;
    }
}
