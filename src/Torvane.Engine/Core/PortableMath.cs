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

    /// <summary>The inverse of <paramref name="m"/>; false (and the identity) when it has none.</summary>
    /// <remarks>Cofactors in the order the scalar System.Numerics code takes them: a machine without SIMD got these bits before.</remarks>
    public static bool Invert(in Matrix4x4 m, out Matrix4x4 result)
    {
        float a = m.M11, b = m.M12, c = m.M13, d = m.M14;
        float e = m.M21, f = m.M22, g = m.M23, h = m.M24;
        float i = m.M31, j = m.M32, k = m.M33, l = m.M34;
        float mm = m.M41, n = m.M42, o = m.M43, p = m.M44;

        // 2x2 minors of the lower rows, then of rows 2 and 4, then of rows 2 and 3.
        float kpLo = Minor(k, l, o, p), jpLn = Minor(j, l, n, p), joKn = Minor(j, k, n, o);
        float ipLm = Minor(i, l, mm, p), ioKm = Minor(i, k, mm, o), inJm = Minor(i, j, mm, n);
        float gpHo = Minor(g, h, o, p), fpHn = Minor(f, h, n, p), foGn = Minor(f, g, n, o);
        float epHm = Minor(e, h, mm, p), eoGm = Minor(e, g, mm, o), enFm = Minor(e, f, mm, n);
        float glHk = Minor(g, h, k, l), flHj = Minor(f, h, j, l), fkGj = Minor(f, g, j, k);
        float elHi = Minor(e, h, i, l), ekGi = Minor(e, g, i, k), ejFi = Minor(e, f, i, j);

        var a11 = Cofactor(f, g, h, kpLo, jpLn, joKn);
        var a12 = -Cofactor(e, g, h, kpLo, ipLm, ioKm);
        var a13 = Cofactor(e, f, h, jpLn, ipLm, inJm);
        var a14 = -Cofactor(e, f, g, joKn, ioKm, inJm);
        var det = a * a11 + b * a12 + c * a13 + d * a14;
        if (!(MathF.Abs(det) >= float.Epsilon))
        {
            result = Matrix4x4.Identity;
            return false;
        }
        var inv = 1f / det;
        result = new Matrix4x4(
            a11 * inv, -Cofactor(b, c, d, kpLo, jpLn, joKn) * inv, Cofactor(b, c, d, gpHo, fpHn, foGn) * inv, -Cofactor(b, c, d, glHk, flHj, fkGj) * inv,
            a12 * inv, Cofactor(a, c, d, kpLo, ipLm, ioKm) * inv, -Cofactor(a, c, d, gpHo, epHm, eoGm) * inv, Cofactor(a, c, d, glHk, elHi, ekGi) * inv,
            a13 * inv, -Cofactor(a, b, d, jpLn, ipLm, inJm) * inv, Cofactor(a, b, d, fpHn, epHm, enFm) * inv, -Cofactor(a, b, d, flHj, elHi, ejFi) * inv,
            a14 * inv, Cofactor(a, b, c, joKn, ioKm, inJm) * inv, -Cofactor(a, b, c, foGn, eoGm, enFm) * inv, Cofactor(a, b, c, fkGj, ekGi, ejFi) * inv);
        return true;

        static float Minor(float x, float y, float z, float w) => x * w - y * z;
        static float Cofactor(float x, float y, float z, float u, float v, float t) => x * u - y * v + z * t;
    }
}
