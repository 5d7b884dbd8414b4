using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// The triangles of a mesh that stands still which face a viewer, picked on the processor. A software driver
/// shades the corners of and sets up every triangle it is handed, the half it then culls as turned away too; a pick
/// by the triangles' planes leaves that half out before the hand-over. Each pick holds for a ball round the viewer,
/// so it is made again only once the viewer leaves the ball.
/// </summary>
public sealed class FacingTriangles
{
    // Each triangle's plane: the unit normal out of its front, and the normal's dot product with its corners.
    private readonly Vector4[] planes;
    private readonly int[] triangles;
    private readonly ushort[] picked;
    private readonly bool reverseWinding;
    private Vector3 pickedFor;
    private float pickedReach = -1f;

    /// <param name="reverseWinding">Writes every triangle the other way round (the engine winds clockwise seen from
    /// outside, a GPU usually takes counter-clockwise front faces).</param>
    public FacingTriangles(Mesh mesh, bool reverseWinding = false)
    {
        if (mesh.vertexCount > ushort.MaxValue + 1) throw new ArgumentException($"Mesh '{mesh.name}' has too many vertices for 16-bit indices.", nameof(mesh));
        triangles = mesh.triangles;
        this.reverseWinding = reverseWinding;
        picked = new ushort[triangles.Length];
        planes = new Vector4[triangles.Length / 3];
        var v = mesh.vertices;
        for (var t = 0; t < planes.Length; t++)
        {
            var a = v[triangles[t * 3]];
            // In the left-handed world the cross product of a clockwise triangle points out of its front.
            var n = Vector3.Cross(v[triangles[t * 3 + 1]] - a, v[triangles[t * 3 + 2]] - a);
            var length = n.Length();
            // A sliver with no plane is always handed over: the driver decides.
            planes[t] = length > 1e-12f ? new Vector4(n / length, Vector3.Dot(n / length, a)) : new Vector4(0f, 0f, 0f, -1f);
        }
    }

    /// <summary>How many indices the last pick holds, three a triangle.</summary>
    public int Count { get; private set; }

    /// <summary>The last pick's indices.</summary>
    public ReadOnlySpan<ushort> Indices => picked.AsSpan(0, Count);

    /// <summary>
    /// Keeps the last pick when it was made for a ball that holds <paramref name="viewer"/>; else picks the
    /// triangles that face some point within <paramref name="reach"/> of the viewer. True when a new pick was made.
    /// </summary>
    public bool Update(Vector3 viewer, float reach)
    {
        if (pickedReach >= 0f && Vector3.DistanceSquared(viewer, pickedFor) <= pickedReach * pickedReach) return false;
        pickedFor = viewer;
        pickedReach = MathF.Max(0f, reach);
        var written = 0;
        for (var t = 0; t < planes.Length; t++)
        {
            var p = planes[t];
            // Seen from its front by some point of the ball: the centre lies less than the radius behind its plane.
            if (p.X * viewer.X + p.Y * viewer.Y + p.Z * viewer.Z - p.W <= -pickedReach) continue;
            var i = t * 3;
            picked[written] = (ushort)triangles[i];
            picked[written + 1] = (ushort)triangles[reverseWinding ? i + 2 : i + 1];
            picked[written + 2] = (ushort)triangles[reverseWinding ? i + 1 : i + 2];
            written += 3;
        }
        Count = written;
        return true;
    }

    /// <summary>Forgets the last pick, so the next <see cref="Update"/> picks again (the driver lost its copy).</summary>
    public void Invalidate() => pickedReach = -1f;
}
