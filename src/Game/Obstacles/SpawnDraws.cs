using TumbleTumble.Engine.Maths;
using TumbleTumble.Engine;

namespace TumbleTumble.Game.Obstacles;

/// <summary>The random draws obstacles make when they spawn, all from the game's one generator.</summary>
public static class SpawnDraws
{
    /// <summary>A uniform integer in {−1, 0}: −1 makes the value negative, 0 leaves it positive.</summary>
    public static float WithFairSign(GameRandom random, float magnitude) => random.Range(-1, 1) == -1 ? -magnitude : magnitude;

    /// <summary>A magnitude uniform in [min, max] with a fair sign.</summary>
    public static float SignedRange(GameRandom random, float min, float max) => WithFairSign(random, random.Range(min, max));

    /// <summary>The heading, in degrees, of an object at (x, y) that should fly towards (ax, ay).</summary>
    public static float HeadingTowards(float x, float y, float ax, float ay) =>
        (PlayMath.Atan2(ay - y, ax - x) * (180f / MathF.PI)) - 90f;
}
