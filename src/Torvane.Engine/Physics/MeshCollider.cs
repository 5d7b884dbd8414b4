using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics;

/// <summary>
/// Collides with a mesh's triangles. On a moving body a triangle soup cannot be solved, so there the mesh
/// stands in as its convex hull.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;

    internal override IEnumerable<PosedShape> BuildShapes(Vector3 scale, bool onMovingBody)
    {
        if (sharedMesh is null || sharedMesh.triangles.Length < 3)
        {
            Debug.LogWarning($"MeshCollider on '{name}' has no mesh; it collides with nothing.");
            yield break;
        }
        var points = new JVector[sharedMesh.vertexCount];
        for (var i = 0; i < points.Length; i++) points[i] = sharedMesh.vertices[i] * scale;
        if (onMovingBody)
        {
            yield return new PosedShape(new PointCloudShape(points), Vector3.Zero, Quaternion.Identity);
            yield break;
        }
        var tris = sharedMesh.triangles;
        var list = new List<JTriangle>(tris.Length / 3);
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            JVector a = points[tris[i]], b = points[tris[i + 1]], c = points[tris[i + 2]];
            // Degenerate slivers make the narrow phase unstable.
            if (JVector.Cross(b - a, c - a).LengthSquared() < 1e-10f) continue;
            list.Add(new JTriangle(a, b, c));
        }
        if (list.Count == 0) yield break;
        var mesh = new TriangleMesh(list.ToArray(), false);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh))
            yield return new PosedShape(shape, Vector3.Zero, Quaternion.Identity);
    }
}
