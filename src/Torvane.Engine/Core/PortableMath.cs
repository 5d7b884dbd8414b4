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
    public static bool Invert(in Matrix4x4 m, out Matrix4x4 result)
    {
        float a = m.M11, b = m.M12, c = m.M13, d = m.M14;
        float e = m.M21, f = m.M22, g = m.M23, h = m.M24;
        float i = m.M31, j = m.M32, k = m.M33, l = m.M34;
        float mm = m.M41, n = m.M42, o = m.M43, p = m.M44;

        var kpLo = k * p - l * o;
        var jpLn = j * p - l * n;
        var joKn = j * o - k * n;
        var ipLm = i * p - l * mm;
        var ioKm = i * o - k * mm;
        var inJm = i * n - j * mm;

        var a11 = f * kpLo - g * jpLn + h * joKn;
        var a12 = -(e * kpLo - g * ipLm + h * ioKm);
        var a13 = e * jpLn - f * ipLm + h * inJm;
        var a14 = -(e * joKn - f * ioKm + g * inJm);
        var det = a * a11 + b * a12 + c * a13 + d * a14;
        if (!(MathF.Abs(det) >= float.Epsilon))
        {
            result = Matrix4x4.Identity;
            return false;
        }
        var inv = 1f / det;

        var gpHo = g * p - h * o;
        var fpHn = f * p - h * n;
        var foGn = f * o - g * n;
        var epHm = e * p - h * mm;
        var eoGm = e * o - g * mm;
        var enFm = e * n - f * mm;

        var glHk = g * l - h * k;
        var flHj = f * l - h * j;
        var fkGj = f * k - g * j;
        var elHi = e * l - h * i;
        var ekGi = e * k - g * i;
        var ejFi = e * j - f * i;

        result = new Matrix4x4(
            a11 * inv,
            -(b * kpLo - c * jpLn + d * joKn) * inv,
            (b * gpHo - c * fpHn + d * foGn) * inv,
            -(b * glHk - c * flHj + d * fkGj) * inv,
            a12 * inv,
            (a * kpLo - c * ipLm + d * ioKm) * inv,
            -(a * gpHo - c * epHm + d * eoGm) * inv,
            (a * glHk - c * elHi + d * ekGi) * inv,
            a13 * inv,
            -(a * jpLn - b * ipLm + d * inJm) * inv,
            (a * fpHn - b * epHm + d * enFm) * inv,
            -(a * flHj - b * elHi + d * ejFi) * inv,
            a14 * inv,
            (a * joKn - b * ioKm + c * inJm) * inv,
            -(a * foGn - b * eoGm + c * enFm) * inv,
            (a * fkGj - b * ekGi + c * ejFi) * inv);
        return true;
    }
}
