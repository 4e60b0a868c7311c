/*
 * Holds PlayVector and PlayMatrix against System.Numerics on random vectors, scales and angles,
 * allowing for rounding. Matrices are compared by what they do to a point, not element by element.
 * The inverse is checked by sending a point there and back, and a matrix without one must say so
 * and hand back NaN.
 */
using System.Numerics;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Engine.Tests.Maths;

public class PlayVectorTests
{
    /// <summary>
    /// Compares by distance, so a NaN in either vector fails too: no comparison with NaN is true.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"{actual} is not {expected}");

    [Fact]
    public void TheOperationsGiveWhatSystemNumericsGivesToWithinItsRounding()
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 2000; i++)
        {
            var a = new Vector2(random.Range(-20f, 20f), random.Range(-20f, 20f));
            var b = new Vector2(random.Range(-20f, 20f), random.Range(-20f, 20f));
            var t = random.Range(0f, 1f);
            Assert.Equal(Vector2.Dot(a, b), PlayVector.Dot(a, b), 3);
            Assert.Equal(Vector2.Distance(a, b), PlayVector.Distance(a, b), 4);
            Assert.Equal(a.LengthSquared(), PlayVector.LengthSquared(a), 3);
            Near(Vector2.Normalize(a), PlayVector.Normalize(a));
            Near(Vector2.Lerp(a, b, t), PlayVector.Lerp(a, b, t));

            // An object's local matrix and a chain of two, as the transforms build them.
            var degrees = random.Range(-720f, 720f);
            var scale = new Vector2(random.Range(0.2f, 3f), random.Range(0.2f, 3f));
            PlayMath.SinCos(degrees * MathF.PI / 180f, out var sin, out var cos);
            var ours = PlayMatrix.ScaleTurnMove(scale, sin, cos, b);
            // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale,
            // then turn, then move. Another order would give a different transform from
            // ScaleTurnMove.
            var theirs = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(b);
            Near(Vector2.Transform(a, theirs), PlayVector.Transform(a, ours), 1e-3f);
            // Sine and cosine are swapped on purpose, which makes a turn of 90° minus the first:
            // for 30° the pair becomes 0.866 and 0.5, a turn of 60°. The expected chain below
            // spells out that same angle.
            var chain = PlayMatrix.Multiply(ours, PlayMatrix.ScaleTurnMove(Vector2.One, cos, sin, a));
            Near(Vector2.Transform(a, theirs * Matrix3x2.CreateRotation(MathF.PI / 2 - (degrees * MathF.PI / 180f)) * Matrix3x2.CreateTranslation(a)), PlayVector.Transform(a, chain), 1e-2f);
            // The determinant is the product of the two scales, at least 0.2 * 0.2 = 0.04, so an
            // inverse must exist.
            Assert.True(PlayMatrix.Invert(ours, out var back));
            Near(a, PlayVector.Transform(PlayVector.Transform(a, ours), back), 1e-3f);
        }
    }

    [Fact]
    public void AFlatMatrixHasNoInverse()
    {
        // The determinant is 1 * 4 - 2 * 2 = 0: both rows point the same way, so the plane
        // collapses onto a line.
        Assert.False(PlayMatrix.Invert(new Matrix3x2(1f, 2f, 2f, 4f, 5f, 6f), out var inverse));
        Assert.True(float.IsNaN(inverse.M11) && float.IsNaN(inverse.M32));
    }
}
