/*
 * Holds PortableMath and MathX against System.Numerics, the reference for matrices and rotations.
 * Pose builds the expected matrix from library calls, the theory feeds the same input to the
 * portable versions, and the Near helpers allow an error that grows with the value. Exact equality
 * is kept for the ends of Lerp and for the identity that replaces a missing inverse.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.Core;

/// <summary>The CPU-independent math agrees with System.Numerics up to rounding.</summary>
public sealed class PortableMathTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>Poses a transform hierarchy meets: plain, turned, squashed, mirrored, far away.</summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(1, 2, 3), new Vector3(30, 45, 10), Vector3.One },
        { new Vector3(-5, 0.5f, 12), new Vector3(350, 200, 90), new Vector3(2, 0.5f, 3) },
        { new Vector3(400, -20, 900), new Vector3(10, 270, 300), new Vector3(-1, 1, 1) },
        { new Vector3(0, 3, 0), new Vector3(89, 0, 0), new Vector3(0.01f, 5, 1) },
    };

    /// <summary>
    /// System.Numerics uses row vectors, so the product applies scale first, then rotation, then
    /// translation; another order would scale or turn the offset. MathX.Euler feeds both sides of
    /// the comparison, so only the Euler test checks it.
    /// </summary>
    private static Matrix4x4 Pose(Vector3 position, Vector3 euler, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    private static void Near(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
            {
                // An expected 900 may be off by 0.09, while values below 1 get the plain 0.0001,
                // so an expected zero does not demand an exact match.
                var scale = MathF.Max(1f, MathF.Abs(expected[r, c]));
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) <= Tolerance * scale,
                    $"M{r + 1}{c + 1}: expected {expected[r, c]}, got {actual[r, c]}");
            }
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= Tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");

    [Theory]
    [MemberData(nameof(Poses))]
    public void Matrix_products_points_and_inverses_match_System_Numerics(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var m = Pose(position, euler, scale);
        // Turned, moved and unevenly scaled, so that swapped factors in Multiply would give a
        // different product.
        var other = Pose(new Vector3(3, -1, 7), new Vector3(15, 120, -40), new Vector3(1.5f, 1, 0.75f));
        var p = new Vector3(0.3f, -2f, 5f);

        Near(m, PortableMath.TranslationRotationScale(position, MathX.Euler(euler), scale));
        Near(m * other, PortableMath.Multiply(m, other));
        Near(Vector3.Transform(p, m), PortableMath.TransformPoint(p, m));
        Near(Vector3.TransformNormal(p, m), PortableMath.TransformNormal(p, m));
        Assert.True(Matrix4x4.Invert(m, out var expected));
        Assert.True(PortableMath.Invert(m, out var inverse));
        Near(expected, inverse);
        // A round trip through the matrix and its inverse must return the point, whatever the
        // library's inverse says.
        Near(p, PortableMath.TransformPoint(PortableMath.TransformPoint(p, m), inverse));
    }

    [Fact]
    public void A_flattened_matrix_has_no_inverse_and_gives_the_identity()
    {
        // A Y scale of zero makes the determinant zero: points that differ only in height land on
        // the same spot.
        var flat = Matrix4x4.CreateScale(1, 0, 1) * Matrix4x4.CreateTranslation(2, 3, 4);
        Assert.False(PortableMath.Invert(flat, out var inverse));
        Assert.Equal(Matrix4x4.Identity, inverse);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-90, 180, 0)]
    [InlineData(350, 200, 90)]
    public void Euler_angles_turn_as_yaw_pitch_roll_do(float x, float y, float z)
    {
        // The library takes yaw, pitch, roll in radians, which means y, x, z here, while
        // MathX.Euler takes x, y, z in degrees.
        var expected = Quaternion.CreateFromYawPitchRoll(y * MathX.Deg2Rad, x * MathX.Deg2Rad, z * MathX.Deg2Rad);
        var q = MathX.Euler(x, y, z);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, q)) > 1f - 1e-6f, $"expected {expected}, got {q}");
    }

    [Fact]
    public void Lerp_runs_from_one_end_to_the_other_and_beyond()
    {
        Vector3 a = new(1, 2, 3), b = new(-3, 6, 3);
        Assert.Equal(a, PortableMath.Lerp(a, b, 0f));
        Assert.Equal(b, PortableMath.Lerp(a, b, 1f));
        Near(new Vector3(-1, 4, 3), PortableMath.Lerp(a, b, 0.5f));
        // The factor is not clamped: x is 1 + 2 * (-4) = -7 and y is 2 + 2 * 4 = 10.
        Near(new Vector3(-7, 10, 3), PortableMath.Lerp(a, b, 2f));
    }
}
