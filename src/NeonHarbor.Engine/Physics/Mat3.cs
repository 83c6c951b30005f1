/*
 * Holds a 3x3 matrix as nine floats, row number first, and multiplies it with column vectors. A
 * body-space tensor from Diagonal is carried into world axes by Rotated, which takes the matrix
 * FromRotation builds from a quaternion. The operations return new values, except ClearAxis, which
 * changes the matrix it is called on. Inverse gives zero for the whole matrix once a row and
 * column are cleared, so ClearAxis has to come after Inverse, not before it.
 */
using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>A 3x3 matrix for inertia tensors: just the few operations the solver needs, by value.</summary>
internal struct Mat3
{
    public float M11, M12, M13;
    public float M21, M22, M23;
    public float M31, M32, M33;

    public static Mat3 Zero => default;

    public static Mat3 Diagonal(Vector3 d) => new() { M11 = d.X, M22 = d.Y, M33 = d.Z };

    /// <summary>
    /// The columns are the turned unit axes, so Transform(v) on the result matches turning v by q.
    /// Needs a unit quaternion: Rotated uses the transpose as the inverse, which holds only for
    /// orthonormal columns.
    /// </summary>
    public static Mat3 FromRotation(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        var z = Vector3.Transform(Vector3.UnitZ, q);
        return FromColumns(x, y, z);
    }

    public static Mat3 FromColumns(Vector3 c0, Vector3 c1, Vector3 c2) => new()
    {
        M11 = c0.X, M21 = c0.Y, M31 = c0.Z,
        M12 = c1.X, M22 = c1.Y, M32 = c1.Z,
        M13 = c2.X, M23 = c2.Y, M33 = c2.Z,
    };

    public readonly Vector3 Transform(Vector3 v) => new(
        (M11 * v.X) + (M12 * v.Y) + (M13 * v.Z),
        (M21 * v.X) + (M22 * v.Y) + (M23 * v.Z),
        (M31 * v.X) + (M32 * v.Y) + (M33 * v.Z));

    public readonly Mat3 Transposed() => new()
    {
        M11 = M11, M12 = M21, M13 = M31,
        M21 = M12, M22 = M22, M23 = M32,
        M31 = M13, M32 = M23, M33 = M33,
    };

    /// <summary>
    /// Applies b first, then a; swapping the operands changes the result.
    /// </summary>
    public static Mat3 operator *(in Mat3 a, in Mat3 b) => new()
    {
        M11 = (a.M11 * b.M11) + (a.M12 * b.M21) + (a.M13 * b.M31),
        M12 = (a.M11 * b.M12) + (a.M12 * b.M22) + (a.M13 * b.M32),
        M13 = (a.M11 * b.M13) + (a.M12 * b.M23) + (a.M13 * b.M33),
        M21 = (a.M21 * b.M11) + (a.M22 * b.M21) + (a.M23 * b.M31),
        M22 = (a.M21 * b.M12) + (a.M22 * b.M22) + (a.M23 * b.M32),
        M23 = (a.M21 * b.M13) + (a.M22 * b.M23) + (a.M23 * b.M33),
        M31 = (a.M31 * b.M11) + (a.M32 * b.M21) + (a.M33 * b.M31),
        M32 = (a.M31 * b.M12) + (a.M32 * b.M22) + (a.M33 * b.M32),
        M33 = (a.M31 * b.M13) + (a.M32 * b.M23) + (a.M33 * b.M33),
    };

    public static Mat3 operator +(in Mat3 a, in Mat3 b) => new()
    {
        M11 = a.M11 + b.M11, M12 = a.M12 + b.M12, M13 = a.M13 + b.M13,
        M21 = a.M21 + b.M21, M22 = a.M22 + b.M22, M23 = a.M23 + b.M23,
        M31 = a.M31 + b.M31, M32 = a.M32 + b.M32, M33 = a.M33 + b.M33,
    };

    /// <summary>R * this * R^T: a body-space tensor seen in world axes.</summary>
    public readonly Mat3 Rotated(in Mat3 r) => r * this * r.Transposed();

    /// <summary>The inverse, or zero when the matrix is singular (an axis with no inertia cannot turn).</summary>
    public readonly Mat3 Inverse()
    {
        // Cofactors of the first row; they give the determinant here and become the first column
        // of the inverse below.
        var c11 = (M22 * M33) - (M23 * M32);
        var c12 = (M23 * M31) - (M21 * M33);
        var c13 = (M21 * M32) - (M22 * M31);
        var det = (M11 * c11) + (M12 * c12) + (M13 * c13);
        // The limit is absolute, not relative to the entries: a diagonal of 1e-7 three times has a
        // determinant of about 1e-21 and comes back as zero.
        if (MathF.Abs(det) < 1e-20f)
        {
            return Zero;
        }

        var inv = 1f / det;
        // Transposed cofactors over the determinant: Diagonal(2, 4, 5) has det 40 and c11 20, so
        // M11 becomes 0.5.
        return new Mat3
        {
            M11 = c11 * inv,
            M12 = ((M13 * M32) - (M12 * M33)) * inv,
            M13 = ((M12 * M23) - (M13 * M22)) * inv,
            M21 = c12 * inv,
            M22 = ((M11 * M33) - (M13 * M31)) * inv,
            M23 = ((M13 * M21) - (M11 * M23)) * inv,
            M31 = c13 * inv,
            M32 = ((M12 * M31) - (M11 * M32)) * inv,
            M33 = ((M11 * M22) - (M12 * M21)) * inv,
        };
    }

    /// <summary>Zeroes row and column <paramref name="axis"/> so nothing turns the body about that world axis.</summary>
    public void ClearAxis(int axis)
    {
        // The zero row removes output along the axis and the zero column ignores input along it;
        // clearing both keeps a symmetric tensor symmetric. Any value other than 0 or 1 clears Z.
        switch (axis)
        {
            case 0:
                M11 = M12 = M13 = M21 = M31 = 0f;
                break;
            case 1:
                M21 = M22 = M23 = M12 = M32 = 0f;
                break;
            default:
                M31 = M32 = M33 = M13 = M23 = 0f;
                break;
        }
    }
}
