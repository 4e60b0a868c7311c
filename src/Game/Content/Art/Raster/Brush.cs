/*
 * Gives a layer its colour at a point, as straight-alpha RGBA. The gradient brushes each reduce
 * the point to one number, by projection, distance or angle, and pass it to a shared Gradient that
 * turns it into a colour. Canvas.Draw may call At from several threads at once, so a brush must
 * not change while painting.
 */
using TumbleTumble.Engine.Maths;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace TumbleTumble.Game.Content.Art.Raster;

/// <summary>The colour a layer lays down at a point: flat, or a gradient across the picture.</summary>
internal abstract class Brush
{
    public abstract Vector4 At(Vector2 p);

    public static implicit operator Brush(Vector4 colour) => new SolidBrush(colour);

    /// <summary>From one point to another; beyond either end the end colour holds.</summary>
    public static Brush Linear(Vector2 from, Vector2 to, params (float At, Vector4 Colour)[] stops) =>
        new LinearBrush(from, to, new Gradient(stops));

    public static Brush Radial(Vector2 centre, float radius, params (float At, Vector4 Colour)[] stops) =>
        new RadialBrush(centre, radius, new Gradient(stops));

    /// <summary>Round a centre, a full turn from the start angle (degrees, clockwise on screen); ends should match.</summary>
    public static Brush Angular(Vector2 centre, float startDegrees, params (float At, Vector4 Colour)[] stops) =>
        new AngularBrush(centre, startDegrees * MathF.PI / 180f, new Gradient(stops));
}

internal sealed class SolidBrush(Vector4 colour) : Brush
{
    public Vector4 Colour { get; } = colour;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 At(Vector2 p) => Colour;
}

/// <summary>Colour stops along 0 to 1, mixed linearly between neighbours.</summary>
internal sealed class Gradient((float At, Vector4 Colour)[] stops)
{
    /// <summary>
    /// Needs at least one stop, in rising order, because the scan settles on the first stop at or
    /// past t. Two stops at one position make a hard edge.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector4 At(float t)
    {
        if (t <= stops[0].At)
        {
            return stops[0].Colour;
        }
        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                var span = stops[i].At - stops[i - 1].At;
                // With stops at 0.35 and 1, t = 0.675 gives 0.325 / 0.65, an even mix.
                var f = span <= 0f ? 1f : (t - stops[i - 1].At) / span;
                return Ink.Mix(stops[i - 1].Colour, stops[i].Colour, f);
            }
        }
        return stops[^1].Colour;
    }
}

internal sealed class LinearBrush(Vector2 from, Vector2 to, Gradient gradient) : Brush
{
    /// <summary>
    /// Dividing by the squared length makes the dot product 0 at from and 1 at to, so the two must
    /// differ. From y 20 to 76, y 48 gives 28 / 56 = 0.5.
    /// </summary>
    private readonly Vector2 axis = (to - from) / PlayVector.LengthSquared(to - from);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 At(Vector2 p) => gradient.At(PlayVector.Dot(p - from, axis));
}

/// <summary>
/// Distance is a share of the radius, so past it the last stop's colour holds.
/// </summary>
internal sealed class RadialBrush(Vector2 centre, float radius, Gradient gradient) : Brush
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 At(Vector2 p) => gradient.At(PlayVector.Distance(p, centre) / radius);
}

internal sealed class AngularBrush(Vector2 centre, float start, Gradient gradient) : Brush
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 At(Vector2 p)
    {
        var q = p - centre;
        var turn = (MathF.Atan2(q.Y, q.X) - start) / (2f * MathF.PI);
        // Taking off the floor wraps negative turns into range: a start of 90 degrees and a point
        // at 0 give -0.25, read as 0.75.
        return gradient.At(turn - MathF.Floor(turn));
    }
}
