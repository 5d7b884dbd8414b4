using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// Matrix and interpolation math that gives the same bits on every CPU. The System.Numerics versions of these
/// fuse their multiply-adds where the CPU has FMA, so the same scene drifts apart between machines; separate
/// multiplies and adds, lane by lane or scalar, are never fused by the JIT and round alike everywhere.
/// </summary>
public static class PortableMath
{
    /// <summary>Row-vector product <c>a * b</c>, as <see cref="Matrix4x4.Multiply(Matrix4x4, Matrix4x4)"/>.</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b)
    {
        Vector4 x = b.X, y = b.Y, z = b.Z, w = b.W;
        return new Matrix4x4
        {
            X = x * a.M11 + y * a.M12 + z * a.M13 + w * a.M14,
            Y = x * a.M21 + y * a.M22 + z * a.M23 + w * a.M24,
            Z = x * a.M31 + y * a.M32 + z * a.M33 + w * a.M34,
            W = x * a.M41 + y * a.M42 + z * a.M43 + w * a.M44,
        };
    }

    /// <summary>Scale, then rotation, then translation: the matrix of a transform within its parent.</summary>
    public static Matrix4x4 TranslationRotationScale(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        return new Matrix4x4 { X = r.X * scale.X, Y = r.Y * scale.Y, Z = r.Z * scale.Z, W = new Vector4(position, 1f) };
    }

    /// <summary>The point <paramref name="p"/> through <paramref name="m"/>, as <c>Vector3.Transform(p, m)</c>.</summary>
    public static Vector3 TransformPoint(Vector3 p, in Matrix4x4 m) =>
        (m.X * p.X + m.Y * p.Y + m.Z * p.Z + m.W).AsVector3();

    /// <summary>The direction <paramref name="v"/> through <paramref name="m"/>, translation left out.</summary>
    public static Vector3 TransformNormal(Vector3 v, in Matrix4x4 m) =>
        (m.X * v.X + m.Y * v.Y + m.Z * v.Z).AsVector3();

    /// <summary><paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/>, not clamped.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    /// <summary>
    /// The inverse of an affine <paramref name="m"/> (scale, rotation and translation, as a transform's); false
    /// (and the identity) when it flattens space and has none.
    /// </summary>
    public static bool InvertAffine(in Matrix4x4 m, out Matrix4x4 result)
    {
        Vector3 r0 = new(m.M11, m.M12, m.M13), r1 = new(m.M21, m.M22, m.M23), r2 = new(m.M31, m.M32, m.M33);
        // The inverse's columns are the cross products of the other two rows over the determinant.
        var c0 = Vector3.Cross(r1, r2);
        var c1 = Vector3.Cross(r2, r0);
        var c2 = Vector3.Cross(r0, r1);
        var det = r0.X * c0.X + r0.Y * c0.Y + r0.Z * c0.Z;
        if (!(MathF.Abs(det) >= float.Epsilon))
        {
            result = Matrix4x4.Identity;
            return false;
        }
        var inv = 1f / det;
        c0 *= inv;
        c1 *= inv;
        c2 *= inv;
        Vector4 x = new(c0.X, c1.X, c2.X, 0f), y = new(c0.Y, c1.Y, c2.Y, 0f), z = new(c0.Z, c1.Z, c2.Z, 0f);
        var t = -(x * m.M41 + y * m.M42 + z * m.M43);
        result = new Matrix4x4 { X = x, Y = y, Z = z, W = t with { W = 1f } };
        return true;
    }
}
