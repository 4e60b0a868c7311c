using System.Numerics;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Content.Art.Painters;

/// <summary>
/// Lets world sprites be drawn in world units with +y up about the picture's centre (the pivot), as the game
/// places them, rather than in pixels growing downwards.
/// </summary>
internal readonly struct WorldUnits(Canvas canvas)
{
    public const float PixelsPerUnit = SpriteRecipe.WorldPixelsPerUnit;

    public Vector2 Centre => canvas.Centre;

    public Vector2 P(float x, float y) => canvas.Centre + (new Vector2(x, -y) * PixelsPerUnit);

    /// <summary>A length in world units as pixels.</summary>
    public static float L(float units) => units * PixelsPerUnit;

    /// <summary>The side of a square picture that holds a body of the given radius and its glow.</summary>
    public static int Side(float bodyRadius, float glowPixels) => 2 * (int)MathF.Ceiling(L(bodyRadius) + glowPixels);
}
