using System.Numerics;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Game.BossFight;

/// <summary>The boss's aiming rule: the rotation that points an object's up axis from one point at another.</summary>
public static class Aim
{
    /// <summary>
    /// The angle in degrees (−180 to 180) whose up axis (−sin z, cos z) points from <paramref name="from"/> at
    /// <paramref name="to"/>; at no distance there is no direction, and <paramref name="current"/> is kept.
    /// </summary>
    public static float Angle(Vector2 from, Vector2 to, float current)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        if (d <= 0f || !float.IsFinite(d))
        {
            return current;
        }
        return PlayMath.Atan2(dx / d, dy / d) * -57.29578f;
    }
}
