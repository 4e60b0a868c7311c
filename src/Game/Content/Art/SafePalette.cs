using System.Numerics;

namespace TumbleTumble.Game.Content.Art;

/// <summary>
/// The hazards' colour-safe looks. To a player who cannot tell red from green the game's magenta and pink dangers
/// look the blue of the craft and the stars; in these looks every red, pink and magenta of a hazard turns amber, which
/// every common kind of colour blindness still sees far from blue, and the solid part of each hazard is hatched
/// with dark diagonal bands inside a thick bright outline, a pattern and a weight of line nothing that helps has. They are made from the finished pictures, only once the
/// player turns the palette on, so a start with it off does no more work than before.
/// </summary>
public static class SafePalette
{
    /// <summary>
    /// The hazards given a safe look, and whether their body is hatched (the boss's large parts and the beam are only
    /// recoloured); the fireworks' fragments are amber and gold already.
    /// </summary>
    public static readonly (string Sprite, bool Hatched)[] Hazards =
    [
        (SpriteNames.CircleObstacleA, true),
        (SpriteNames.CircleObstacleB, true),
        (SpriteNames.TriangleObstacle, true),
        (SpriteNames.StarObstacle, true),
        (SpriteNames.FireworkRocket, true),
        (SpriteNames.BulletScatter, true),
        (SpriteNames.BulletRapid, true),
        (SpriteNames.BulletWindmill, true),
        (SpriteNames.Missile, true),
        (SpriteNames.LaserBeam, false),
        (SpriteNames.LaserMuzzle, false),
        (SpriteNames.BossBody, false),
        (SpriteNames.BossShellPhase2, false),
    ];

    /// <summary>The amber every warm hue of a hazard becomes, in degrees.</summary>
    public const float AmberHue = 40f;

    /// <summary>How much of its brightness a hatched band keeps.</summary>
    public const float BandShade = 0.3f;

    /// <summary>Pixels from one band to the next.</summary>
    public const int BandPeriod = 12;

    private static readonly Lock Gate = new();

    /// <summary>Gives each hazard sprite its safe look, once; later calls find them made.</summary>
    public static void Make()
    {
        lock (Gate)
        {
            foreach (var (name, hatched) in Hazards)
            {
                if (ArtLibrary.Find(name) is { Alternate: null } sprite)
                {
                    sprite.Alternate = new Engine.Drawing.Sprite(name + "_safe", sprite.Width, sprite.Height, Recolour(sprite.Rgba, sprite.Width, hatched), sprite.PixelsPerUnit)
                    {
                        Pivot = sprite.Pivot,
                        NineSliceBorder = sprite.NineSliceBorder,
                    };
                }
            }
        }
    }

    /// <summary>Pixels the solid part of a hatched hazard is widened by, in the rim's bright amber.</summary>
    public const int RimWidth = 3;

    /// <summary>The thick outline's colour: a light amber, brighter than any help is.</summary>
    public static readonly Vector3 Rim = new(1f, 0.84f, 0.42f);

    private const byte Solid = 230;

    /// <summary>
    /// The picture with its reds, pinks and magentas turned amber and, when hatched, its solid part banded and ringed
    /// by a thick bright outline.
    /// </summary>
    public static byte[] Recolour(byte[] rgba, int width, bool hatched)
    {
        var result = new byte[rgba.Length];
        for (var p = 0; p < rgba.Length; p += 4)
        {
            var colour = new Vector3(rgba[p], rgba[p + 1], rgba[p + 2]) / 255f;
            colour = Warm(colour);
            var alpha = rgba[p + 3];
            var pixel = p / 4;
            // Only where the picture is nearly opaque: the body, not its glow, so the outline keeps its light.
            if (hatched && alpha > Solid && ((pixel % width) + (pixel / width)) % BandPeriod < BandPeriod / 2)
            {
                colour *= BandShade;
            }
            result[p] = (byte)MathF.Round(colour.X * 255f);
            result[p + 1] = (byte)MathF.Round(colour.Y * 255f);
            result[p + 2] = (byte)MathF.Round(colour.Z * 255f);
            result[p + 3] = alpha;
        }
        if (hatched)
        {
            Outline(rgba, result, width);
        }
        return result;
    }

    /// <summary>Every pixel near the solid part, but not of it, becomes the rim: the hazard's outline grows thick.</summary>
    private static void Outline(byte[] source, byte[] result, int width)
    {
        var height = source.Length / 4 / width;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = ((y * width) + x) * 4;
                if (source[p + 3] <= Solid && NearSolid(source, width, height, x, y))
                {
                    result[p] = (byte)MathF.Round(Rim.X * 255f);
                    result[p + 1] = (byte)MathF.Round(Rim.Y * 255f);
                    result[p + 2] = (byte)MathF.Round(Rim.Z * 255f);
                    result[p + 3] = 255;
                }
            }
        }
    }

    private static bool NearSolid(byte[] source, int width, int height, int x, int y)
    {
        for (var dy = -RimWidth; dy <= RimWidth; dy++)
        {
            for (var dx = -RimWidth; dx <= RimWidth; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((dx * dx) + (dy * dy) <= RimWidth * RimWidth && nx >= 0 && ny >= 0 && nx < width && ny < height
                    && source[(((ny * width) + nx) * 4) + 3] > Solid)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>A red, pink or magenta (hue from 270° round to 20°) turned amber, its saturation and brightness kept.</summary>
    private static Vector3 Warm(Vector3 c)
    {
        var max = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        var min = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
        var chroma = max - min;
        if (max <= 0f || chroma / max < 0.2f)
        {
            return c;
        }
        float hue;
        if (max == c.X)
        {
            hue = 60f * (((c.Y - c.Z) / chroma) % 6f);
        }
        else if (max == c.Y)
        {
            hue = 60f * (((c.Z - c.X) / chroma) + 2f);
        }
        else
        {
            hue = 60f * (((c.X - c.Y) / chroma) + 4f);
        }
        if (hue < 0f)
        {
            hue += 360f;
        }
        if (hue is > 20f and < 270f)
        {
            return c;
        }
        // The same value and chroma at the amber hue: red full, green at two thirds of the way, blue lowest.
        var k = AmberHue / 60f;
        return new Vector3(max, min + (chroma * k), min);
    }
}
