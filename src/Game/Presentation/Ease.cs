using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Game.Presentation;

/// <summary>Easing curves for presentation (never for anything that matters to play).</summary>
public static class Ease
{
    /// <summary>Rises past 1 a little and settles: things that arrive.</summary>
    public static float OutBack(float t)
    {
        const float C1 = 1.70158f;
        const float C3 = C1 + 1f;
        var u = t - 1f;
        return 1f + (C3 * u * u * u) + (C1 * u * u);
    }

    public static float OutCubic(float t)
    {
        var u = 1f - t;
        return 1f - (u * u * u);
    }

    public static float InOutSine(float t) => -(PlayMath.Cos(MathF.PI * t) - 1f) / 2f;

    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
