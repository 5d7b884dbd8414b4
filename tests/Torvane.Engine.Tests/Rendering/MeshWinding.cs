using System.Numerics;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>The winding every drawn mesh keeps, checked for the engine's primitives and for the game's own meshes.</summary>
internal static class MeshWinding
{
    public static void AssertClockwiseFromOutside(string shape, Mesh mesh)
    {
        Assert.True(mesh.triangles.Length > 0, shape);
        for (var i = 0; i < mesh.triangles.Length; i += 3)
        {
            var a = mesh.vertices[mesh.triangles[i]];
            var b = mesh.vertices[mesh.triangles[i + 1]];
            var c = mesh.vertices[mesh.triangles[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() < 1e-12f) continue;
            // Left-handed and clockwise from outside: the cross product agrees with the stored normals.
            var normal = mesh.normals[mesh.triangles[i]] + mesh.normals[mesh.triangles[i + 1]] + mesh.normals[mesh.triangles[i + 2]];
            Assert.True(Vector3.Dot(cross, normal) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
        Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
    }
}
