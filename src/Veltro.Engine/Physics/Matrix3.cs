/*
 * Provides the immutable 3×3 arithmetic that body preparation uses to turn a local inverse inertia
 * into world axes and strip frozen ones. Rotated builds on FromRotation, Transposed and the matrix
 * product; Masked then removes axes, and Transform applies the result to a torque. Operations
 * return new values, so a result has to be assigned to take effect.
 */
using System.Numerics;

namespace Veltro.Engine.Physics;

/// <summary>A 3×3 matrix acting on column vectors, for inertia tensors.</summary>
internal readonly struct Matrix3
{
    /// <summary>
    /// The first digit is the row and the second the column; the constructor takes them row by row.
    /// </summary>
    public readonly float M11, M12, M13, M21, M22, M23, M31, M32, M33;

    public Matrix3(float m11, float m12, float m13, float m21, float m22, float m23, float m31, float m32, float m33)
    {
        M11 = m11; M12 = m12; M13 = m13;
        M21 = m21; M22 = m22; M23 = m23;
        M31 = m31; M32 = m32; M33 = m33;
    }

    public static Matrix3 Zero => default;

    public static Matrix3 Diagonal(Vector3 d) => new(d.X, 0, 0, 0, d.Y, 0, 0, 0, d.Z);

    /// <summary>The matrix R with R·v equal to <see cref="Vector3.Transform(Vector3, Quaternion)"/>.</summary>
    public static Matrix3 FromRotation(Quaternion q)
    {
        // Expects a unit quaternion. With any other length the result is not a pure rotation, and
        // its transpose would no longer be its inverse, which Rotated relies on.
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        return new Matrix3(
            1 - 2 * (y * y + z * z), 2 * (x * y - w * z), 2 * (x * z + w * y),
            2 * (x * y + w * z), 1 - 2 * (x * x + z * z), 2 * (y * z - w * x),
            2 * (x * z - w * y), 2 * (y * z + w * x), 1 - 2 * (x * x + y * y));
    }

    /// <summary>The inertia of a point mass offset by <paramref name="d"/> (parallel-axis term per unit mass).</summary>
    public static Matrix3 Offset(Vector3 d)
    {
        // Computes |d|²·I − d·dᵀ. For d = (0,2,0), s is 4 and the result is diagonal (4,0,4): the
        // offset adds inertia about x and z but none about y, the axis it lies on.
        var s = d.LengthSquared();
        return new Matrix3(
            s - d.X * d.X, -d.X * d.Y, -d.X * d.Z,
            -d.Y * d.X, s - d.Y * d.Y, -d.Y * d.Z,
            -d.Z * d.X, -d.Z * d.Y, s - d.Z * d.Z);
    }

    public Vector3 Transform(Vector3 v) => new(
        M11 * v.X + M12 * v.Y + M13 * v.Z,
        M21 * v.X + M22 * v.Y + M23 * v.Z,
        M31 * v.X + M32 * v.Y + M33 * v.Z);

    public Matrix3 Transposed() => new(M11, M21, M31, M12, M22, M32, M13, M23, M33);

    public Vector3 DiagonalValues => new(M11, M22, M33);

    /// <summary>
    /// The product applies b first and then a to a column vector, so operand order matters.
    /// </summary>
    public static Matrix3 operator *(Matrix3 a, Matrix3 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31,
        a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32,
        a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
        a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31,
        a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32,
        a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
        a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31,
        a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32,
        a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33);

    public static Matrix3 operator +(Matrix3 a, Matrix3 b) => new(
        a.M11 + b.M11, a.M12 + b.M12, a.M13 + b.M13,
        a.M21 + b.M21, a.M22 + b.M22, a.M23 + b.M23,
        a.M31 + b.M31, a.M32 + b.M32, a.M33 + b.M33);

    public static Matrix3 operator *(Matrix3 a, float s) => new(
        a.M11 * s, a.M12 * s, a.M13 * s, a.M21 * s, a.M22 * s, a.M23 * s, a.M31 * s, a.M32 * s, a.M33 * s);

    /// <summary>R·M·Rᵀ: this tensor expressed in the frame rotated by <paramref name="q"/>.</summary>
    public Matrix3 Rotated(Quaternion q)
    {
        // Read from right to left: turn a vector back into the unrotated frame, apply the tensor
        // there, then turn the result forward again.
        var r = FromRotation(q);
        return r * this * r.Transposed();
    }

    /// <summary>Zeroes the rows and columns of the axes whose <paramref name="keep"/> component is 0.</summary>
    public Matrix3 Masked(Vector3 keep) => new(
        M11 * keep.X * keep.X, M12 * keep.X * keep.Y, M13 * keep.X * keep.Z,
        M21 * keep.Y * keep.X, M22 * keep.Y * keep.Y, M23 * keep.Y * keep.Z,
        M31 * keep.Z * keep.X, M32 * keep.Z * keep.Y, M33 * keep.Z * keep.Z);

    /// <summary>
    /// Divides the transposed cofactors by the determinant, which is expanded along the first row.
    /// A near-singular matrix yields Zero instead of infinities; used as an inverse inertia, that
    /// means torque causes no rotation. The determinant grows with the cube of the entries, so a
    /// diagonal of three 1e-7 values gives 1e-21 and already counts as singular.
    /// </summary>
    public Matrix3 Inverted()
    {
        var c11 = M22 * M33 - M23 * M32;
        var c12 = M23 * M31 - M21 * M33;
        var c13 = M21 * M32 - M22 * M31;
        var det = M11 * c11 + M12 * c12 + M13 * c13;
        if (MathF.Abs(det) < 1e-20f)
            return Zero;
        var inv = 1f / det;
        return new Matrix3(
            c11 * inv, (M13 * M32 - M12 * M33) * inv, (M12 * M23 - M13 * M22) * inv,
            c12 * inv, (M11 * M33 - M13 * M31) * inv, (M13 * M21 - M11 * M23) * inv,
            c13 * inv, (M12 * M31 - M11 * M32) * inv, (M11 * M22 - M12 * M21) * inv);
    }
}
