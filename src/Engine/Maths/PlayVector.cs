using System.Numerics;

namespace TumbleTumble.Engine.Maths;

/// <summary>
/// The vector operations play is computed with, written out in float additions and multiplications so that every
/// processor rounds them alike. <see cref="Vector2"/>'s own dot products, lengths, interpolations and transforms may be
/// evaluated with fused multiply-adds or wider registers where the processor has them, which moves the last bit. Its
/// component-wise operators (+, −, ×, ÷, minimum, maximum, absolute value) are exact and are used as they are.
/// </summary>
public static class PlayVector
{
    public static float Dot(Vector2 a, Vector2 b) => (a.X * b.X) + (a.Y * b.Y);

    public static float LengthSquared(Vector2 v) => (v.X * v.X) + (v.Y * v.Y);

    public static float Length(Vector2 v) => MathF.Sqrt(LengthSquared(v));

    public static float Length(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Y * v.Y) + (v.Z * v.Z));

    public static float DistanceSquared(Vector2 a, Vector2 b) => LengthSquared(a - b);

    public static float Distance(Vector2 a, Vector2 b) => MathF.Sqrt(DistanceSquared(a, b));

    /// <summary>The vector divided by its length (NaN components for the zero vector, as <see cref="Vector2.Normalize"/>).</summary>
    public static Vector2 Normalize(Vector2 v) => v / Length(v);

    public static Vector2 Lerp(Vector2 from, Vector2 to, float amount) => from + ((to - from) * amount);

    /// <summary>A point through an affine matrix in row-vector form (scale, turn, then the translation row).</summary>
    public static Vector2 Transform(Vector2 p, in Matrix3x2 m) =>
        new(((p.X * m.M11) + (p.Y * m.M21)) + m.M31, ((p.X * m.M12) + (p.Y * m.M22)) + m.M32);
}
