using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;

namespace Torvane.Content.Tracks;

/// <summary>Road surfaces and a painted road slab, shared by the GT causeway and the test tracks.</summary>
public static class RoadKit
{
    public static readonly Material Asphalt = new Material("Asphalt", new Color(0.25f, 0.26f, 0.28f)).With(Surfaces.Asphalt);
    public static readonly Material Stunt = new Material("Stunt", new Color(0.9f, 0.55f, 0.1f)).With(Surfaces.RampDeck);
    public static readonly Material Kerb = new("Kerb", new Color(0.85f, 0.15f, 0.15f));

    public const float RoadThickness = 0.3f;

    /// <summary>Road with its paint: edge lines and a dashed centre line.</summary>
    public static GameObject Road(string name, IReadOnlyList<PathFrame> path, float width, Material material, Vector3 position, Quaternion rotation)
    {
        RoadMarkings.Add(name, path, width, position, rotation);
        return StaticSolids.Slab(name, path, width, RoadThickness, material, position, rotation);
    }
}
