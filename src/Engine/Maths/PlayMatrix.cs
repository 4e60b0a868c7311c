using System.Numerics;
using System.Runtime.CompilerServices;

namespace TumbleTumble.Engine.Maths;

/// <summary>
/// The affine matrices of play (row-vector form, as <see cref="Matrix3x2"/>), built and combined in plain float
/// arithmetic: <see cref="Matrix3x2"/>'s own rotation takes the C library's sine and its products may fuse
/// multiply-adds, so neither is the same to the bit on every processor.
/// </summary>
public static class PlayMatrix
{
    /// <summary>Scale, then a counter-clockwise turn given by its sine and cosine, then the translation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Matrix3x2 ScaleTurnMove(Vector2 scale, float sin, float cos, Vector2 translation) =>
        new(scale.X * cos, scale.X * sin, -(scale.Y * sin), scale.Y * cos, translation.X, translation.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Matrix3x2 Multiply(in Matrix3x2 a, in Matrix3x2 b) =>
        new(
            (a.M11 * b.M11) + (a.M12 * b.M21),
            (a.M11 * b.M12) + (a.M12 * b.M22),
            (a.M21 * b.M11) + (a.M22 * b.M21),
            (a.M21 * b.M12) + (a.M22 * b.M22),
            ((a.M31 * b.M11) + (a.M32 * b.M21)) + b.M31,
            ((a.M31 * b.M12) + (a.M32 * b.M22)) + b.M32);

    /// <summary>The inverse, false (and NaN everywhere) when the matrix squashes the plane flat.</summary>
    public static bool Invert(in Matrix3x2 m, out Matrix3x2 inverse)
    {
        var determinant = (m.M11 * m.M22) - (m.M21 * m.M12);
        if (MathF.Abs(determinant) < float.Epsilon)
        {
            inverse = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }
        var over = 1f / determinant;
        inverse = new Matrix3x2(
            m.M22 * over,
            -m.M12 * over,
            -m.M21 * over,
            m.M11 * over,
            ((m.M21 * m.M32) - (m.M31 * m.M22)) * over,
            ((m.M31 * m.M12) - (m.M11 * m.M32)) * over);
        return true;
    }
}
