using TumbleTumble.Engine.Maths;
using System.Numerics;
using System.Runtime.CompilerServices;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.World;

/// <summary>
/// Far-off things on the star tiles behind the play: dim, soft and desaturated, never in the obstacles' colours,
/// so nothing back there is taken for something that hurts. Painted at a lower density than the field and
/// filtered up: they are all blur and no edge.
/// </summary>
internal static class Scenery
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // 6 × 3 units.
        yield return new SpriteRecipe(SpriteNames.NebulaWisp, 384, 192, Wisp) { PixelsPerUnit = 64f };
        // The ring spans 2.4 units.
        yield return new SpriteRecipe(SpriteNames.PlanetFar, 256, 256, Planet) { PixelsPerUnit = 100f };
        // 8 × 4 units.
        yield return new SpriteRecipe(SpriteNames.DustLane, 512, 256, DustLane) { PixelsPerUnit = 64f };
    }

    /// <summary>How far in from the picture's edges a field may reach: 0 at the border, 1 well inside.</summary>
    private static float Inside(Vector2 p, Vector2 size, float margin)
    {
        var edge = MathF.Min(MathF.Min(p.X, size.X - p.X), MathF.Min(p.Y, size.Y - p.Y));
        return Curves.SmoothStep(1f, margin, edge);
    }

    /// <summary>
    /// A streak of gas: a long, gently bent lens of thin cloud, broken up by warped noise into strands and frayed
    /// at its ends. Grey, for the game to tint with a dim colour of the nebula; at most half opaque even untinted.
    /// </summary>
    private static void Wisp(Canvas canvas)
    {
        var size = new Vector2(canvas.Width, canvas.Height);
        var centre = canvas.Centre;
        canvas.Shade([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = (p - centre) / (size / 2f);
            var uv = p / 80f;
            var warp = new Vector2(ValueNoise.Fractal(uv, 41, 3), ValueNoise.Fractal(uv + new Vector2(3.7f, 8.1f), 43, 3)) - new Vector2(0.5f);
            // Bent along a shallow S and tilted a little, the bend itself wandering, so no two tiles line up.
            var bend = (0.2f * MathF.Sin((q.X * 2f) + 0.4f)) - (0.12f * q.X) + (0.3f * warp.Y);
            var thickness = 0.5f * (1f - (0.6f * q.X * q.X));
            var across = (q.Y - bend) / thickness;
            var along = 1f - Curves.SmoothStep(0.45f, 0.97f, MathF.Abs(q.X + (0.2f * warp.X)));
            // A main strand and a fainter one beside it, as gas tears into threads.
            var lens = (MathF.Exp(-across * across * 2.2f) + (0.45f * MathF.Exp(-MathF.Pow((across + 1.25f) * 1.8f, 2f)))) * along;
            if (lens < 0.004f)
            {
                // Clear sky: no need for the cloud's finer noise.
                return Vector4.Zero;
            }
            // Drawn out a little along the streak: gas pulled long by whatever passed.
            var cloud = ValueNoise.Fractal(new Vector2(uv.X * 0.45f, uv.Y * 1.7f) + warp, 47, 5);
            var density = lens * Curves.SmoothStep(0.38f, 0.85f, (cloud * 0.8f) + (lens * 0.3f));
            var alpha = density * 0.5f * Inside(p, size, 12f);
            var level = 0.7f + (0.3f * Curves.SmoothStep(0.2f, 0.8f, density));
            return new Vector4(level, level, level, alpha);
        });
    }

    /// <summary>
    /// A dusty blue world far away, lit from the upper left, faint bands on its face and a thin grey ring round it,
    /// the ring's far side behind the globe and its near side across it.
    /// </summary>
    private static void Planet(Canvas canvas)
    {
        var c = canvas.Centre;
        const float GlobeRadius = 66f;
        var ringRadii = new Vector2(120f, 30f);
        const float Tilt = -16f;
        var ringColour = Ink.Hex(0x8A8FA8).Muted(0.3f);
        Ring(canvas, c, ringRadii, Tilt, ringColour, nearSide: false);

        var globe = Shapes.Circle(c, GlobeRadius);
        var light = c + new Vector2(-GlobeRadius * 0.45f, -GlobeRadius * 0.5f);
        var lit = Ink.Hex(0x6A7DA8).Muted(0.35f);
        var dusk = Ink.Hex(0x2A3358).Muted(0.3f);
        var night = Ink.Hex(0x0C0F22);
        canvas.Draw(globe,
            Layer.Glow(Ink.Hex(0x5A7090).Muted(0.4f), 5f, 0.35f) with { Blend = Blend.Under },
            Layer.Fill(Brush.Radial(light, GlobeRadius * 1.7f, (0f, lit), (0.45f, dusk), (0.85f, night), (1f, night))));
        // Bands of cloud, curved with the globe and fading into the night side.
        var turn = Tilt * MathF.PI / 180f;
        var (sinT, cosT) = MathF.SinCos(turn);
        canvas.Draw(globe, Layer.Fill(new BandBrush(c, GlobeRadius, light, sinT, cosT), 1f, 1f, -1f));
        canvas.Draw(globe, Layer.Stroke(Ink.Hex(0x8FB0C8).Muted(0.5f), 1.5f, 0.35f, -1f, 1.5f));

        Ring(canvas, c, ringRadii, Tilt, ringColour, nearSide: true);
    }

    /// <summary>Dim stripes across the globe along the ring's tilt, stronger on the lit side.</summary>
    private sealed class BandBrush(Vector2 centre, float radius, Vector2 light, float sin, float cos) : Brush
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Vector4 At(Vector2 p)
        {
            var q = p - centre;
            var across = ((-q.X * sin) + (q.Y * cos)) / radius;
            var bands = 0.5f + (0.5f * MathF.Sin((across * 9f) + (2f * MathF.Sin(across * 3.1f))));
            var day = 1f - Curves.SmoothStep(0.2f, 1.45f, PlayVector.Distance(p, light) / radius);
            return new Vector4(0.55f, 0.6f, 0.72f, bands * bands * 0.18f * day);
        }
    }

    private static void Ring(Canvas canvas, Vector2 c, Vector2 radii, float tilt, Vector4 colour, bool nearSide)
    {
        var ring = Shapes.Ellipse(c, radii).Rotate(c, tilt);
        var r = tilt * MathF.PI / 180f;
        var normal = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * (nearSide ? -1f : 1f);
        var side = Shapes.HalfPlane(c, normal, new PixelBox(0f, 0f, canvas.Width, canvas.Height));
        var opacity = nearSide ? 0.6f : 0.4f;
        canvas.Draw(ring, side,
            Layer.StrokeGlow(colour, 2.5f, 2.5f, opacity * 0.4f),
            Layer.Stroke(colour, 2.5f, opacity, 0f, 1.3f),
            Layer.Stroke(colour, 1.2f, opacity * 0.8f, -5f, 1.3f));
    }

    /// <summary>
    /// A diagonal lane of tiny specks, thickest along its middle, over the faintest haze: dust lit by the stars.
    /// Grey, for the game to tint.
    /// </summary>
    private static void DustLane(Canvas canvas)
    {
        var size = new Vector2(canvas.Width, canvas.Height);
        var centre = canvas.Centre;
        // Up to the right, as the eye reads a rising line.
        var along = PlayVector.Normalize(new Vector2(1f, -0.3f));
        const float Cell = 6f;
        canvas.Shade([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = p - centre;
            var across = ((q.X * -along.Y) + (q.Y * along.X)) / size.Y;
            var lengthwise = PlayVector.Dot(q, along) / (size.X * 0.5f);
            var wobble = 0.08f * (ValueNoise.Fractal(new Vector2(lengthwise * 3f, 0.5f), 61, 3) - 0.5f);
            var band = MathF.Exp(-MathF.Pow((across - wobble) / 0.15f, 2f)) * (1f - Curves.SmoothStep(0.5f, 0.92f, MathF.Abs(lengthwise)));
            if (band < 0.01f)
            {
                // Outside the lane a speck is never kept: its chance is under one in a hundred.
                return Vector4.Zero;
            }
            var clump = ValueNoise.Fractal(p / 40f, 67, 3);
            var density = band * (0.45f + (0.9f * clump));
            // One speck per cell at most, anywhere in it; a pixel looks at its own cell and the eight round it,
            // so specks fall where they like and no grid shows.
            var cx = (int)MathF.Floor(p.X / Cell);
            var cy = (int)MathF.Floor(p.Y / Cell);
            var specks = 0f;
            for (var ny = cy - 1; ny <= cy + 1; ny++)
            {
                for (var nx = cx - 1; nx <= cx + 1; nx++)
                {
                    if (ValueNoise.Hash(nx, ny, 71) >= density * 0.8f)
                    {
                        continue;
                    }
                    var at = new Vector2(nx + ValueNoise.Hash(nx, ny, 73), ny + ValueNoise.Hash(nx, ny, 79)) * Cell;
                    var spread = 0.4f + (0.35f * ValueNoise.Hash(nx, ny, 83));
                    var d = PlayVector.DistanceSquared(p, at);
                    specks += MathF.Exp(-d / (2f * spread * spread)) * (0.35f + (0.65f * ValueNoise.Hash(nx, ny, 89)));
                }
            }
            var haze = band * 0.12f * clump * clump;
            // Even the brightest speck stays well short of a star: dust is lit, it does not shine.
            var alpha = MathF.Min(0.7f, (specks * 0.7f) + haze) * Inside(p, size, 8f);
            return new Vector4(1f, 1f, 1f, alpha);
        });
    }
}
