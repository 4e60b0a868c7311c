using System.Numerics;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Engine.Core;

/// <summary>Angle helpers for the game's convention: angle 0 is straight up, positive is counter-clockwise.</summary>
public static class Direction
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>The up axis of an object rotated by <paramref name="degrees"/>: (−sin z, cos z).</summary>
    public static Vector2 FromAngle(float degrees)
    {
        PlayMath.SinCos(degrees * DegToRad, out var s, out var c);
        return new Vector2(-s, c);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        PlayMath.SinCos(degrees * DegToRad, out var s, out var c);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }

    /// <summary>Wraps an angle into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        return a < 0 ? a + 360f : a;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = PlayVector.Length(delta);
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }
        return current + (delta / distance * maxDistance);
    }
}
