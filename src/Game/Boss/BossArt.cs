using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.BossFight;

/// <summary>
/// The last enemy, seen from above: a heavy armoured wheel of crimson plates with hot seams, its front (the
/// bottom of the picture, world -y) a jaw with twin guns, its centre an empty socket for the core the game tints.
/// The harshest, biggest and brightest danger on the field, so nobody mistakes what the fight is about.
/// </summary>
internal static class BossArt
{
    private const float Radius = 1.2f;
    private const float ShellRadius = 1.42f;
    private const float Glow = 30f;

    // The socket the core sits in: a little wider than the core's 0.35, so its rim frames the light.
    private const float SocketRadius = 0.4f;

    private static readonly Vector4 PlateLit = Ink.Hex(0xE0368A);
    private static readonly Vector4 PlateMid = Ink.Hex(0x9C1242);
    private static readonly Vector4 PlateDark = Ink.Hex(0x3A0617);
    private static readonly Vector4 Underbody = Ink.Hex(0x14030B);
    private static readonly Vector4 Crimson = Ink.Hex(0xE0163F);

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        var body = WorldUnits.Side(Radius, Glow);
        yield return new SpriteRecipe(SpriteNames.BossBody, body, body, Body);
        yield return new SpriteRecipe(SpriteNames.BossFigure, body, body, c =>
        {
            Body(c);
            c.Desaturate();
        });
        var core = WorldUnits.Side(0.35f, 24f);
        yield return new SpriteRecipe(SpriteNames.BossCore, core, core, Core);
        var shell = WorldUnits.Side(ShellRadius, Glow);
        yield return new SpriteRecipe(SpriteNames.BossShellPhase2, shell, shell, Shell);
    }

    /// <summary>
    /// A ring sector from one radius to another, its outer edge raised to a ridge in the middle (straight, hard
    /// facets) or, with the ridge at the ends' radius, following the circle.
    /// </summary>
    private static Vector2[] Plate(Vector2 c, float inner, float outerEnds, float outerRidge, float fromDegrees, float toDegrees)
    {
        // Four chords keep the arcs within half a pixel of the circles the seams follow.
        const int Steps = 4;
        var faceted = outerRidge != outerEnds;
        var points = new List<Vector2>();
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            if (!faceted || i % (Steps / 2) == 0)
            {
                var r = i == Steps / 2 ? outerRidge : outerEnds;
                points.Add(c + Shapes.Polar(r, fromDegrees + ((toDegrees - fromDegrees) * t)));
            }
        }
        for (var i = Steps; i >= 0; i--)
        {
            points.Add(c + Shapes.Polar(inner, fromDegrees + ((toDegrees - fromDegrees) * i / (float)Steps)));
        }
        return [.. points];
    }

    private static void Body(Canvas canvas)
    {
        var c = canvas.Centre;
        var r = WorldUnits.L(Radius);
        // Eight outer plates, each raised to a point, the front one (straight down, 90° on screen) cut into a jaw.
        const int Plates = 8;
        const float Shoulder = 0.87f;
        var outline = new List<Vector2>();
        for (var i = 0; i < Plates; i++)
        {
            var mid = 90f + (i * 360f / Plates);
            outline.Add(c + Shapes.Polar(r * Shoulder, mid - (180f / Plates)));
            if (i == 0)
            {
                outline.AddRange(JawEdge(c, r));
            }
            else
            {
                outline.Add(c + Shapes.Polar(r, mid));
            }
        }
        var hull = Shapes.Polygon([.. outline]);
        canvas.Draw(hull,
            Layer.Glow(Crimson, 7f, 0.55f) with { Blend = Blend.Under },
            Layer.Glow(ArtPalette.Magenta, 2.6f, 0.8f),
            Layer.Fill(Underbody, 1f, 1f, -2f));

        // The seams first, so the plates laid over them leave only the hot light in the gaps. Each is drawn on its
        // own, so each pixel works out only the seams near it; where two cross, their light adds to a hot joint.
        var innerRing = r * 0.68f;
        Seam(canvas, Shapes.Circle(c, innerRing).Outline(1.5f));
        for (var i = 0; i < Plates; i++)
        {
            var at = 90f + ((i + 0.5f) * 360f / Plates);
            Seam(canvas, Shapes.Capsule(c + Shapes.Polar(innerRing, at), c + Shapes.Polar(r * 0.84f, at), 1.5f));
        }
        for (var i = 0; i < 6; i++)
        {
            var at = 90f + 30f + (i * 60f);
            Seam(canvas, Shapes.Capsule(c + Shapes.Polar(WorldUnits.L(SocketRadius), at), c + Shapes.Polar(innerRing, at), 1.2f));
        }

        for (var i = 0; i < Plates; i++)
        {
            var mid = 90f + (i * 360f / Plates);
            var from = mid - (180f / Plates);
            var to = mid + (180f / Plates);
            var points = i == 0
                ? [c + Shapes.Polar(innerRing, from), c + Shapes.Polar(r * Shoulder, from), .. JawEdge(c, r), c + Shapes.Polar(r * Shoulder, to), c + Shapes.Polar(innerRing, to), c + Shapes.Polar(innerRing, mid)]
                : Plate(c, innerRing, r * Shoulder, r, from, to);
            Armour(canvas, Shapes.Polygon(points).Inflate(-3f), c, r, i == 0 ? ArtPalette.Orange : ArtPalette.Magenta);
            if (i != 0)
            {
                // A crest along each plate's ridge: armour bent to a point, not a flat tile.
                canvas.Draw(Shapes.Capsule(c + Shapes.Polar(innerRing + 8f, mid), c + Shapes.Polar(r - 9f, mid), 0.8f),
                    Layer.Fill(PlateLit.Hotter(0.3f), 0.45f));
                Rivets(canvas, c, r * 0.76f, mid, 14f);
                Vents(canvas, c, r * 0.8f, mid);
            }
        }
        Guns(canvas, c, r);

        for (var i = 0; i < 6; i++)
        {
            var mid = 90f + (i * 60f);
            var plate = Shapes.Polygon(Plate(c, WorldUnits.L(SocketRadius), innerRing, innerRing, mid - 30f, mid + 30f)).Inflate(-2.4f);
            Armour(canvas, plate, c, innerRing, Crimson);
            Rivets(canvas, c, innerRing - 9f, mid, 16f);
        }
        Socket(canvas, c);
    }

    private static void Seam(Canvas canvas, Shape seam) =>
        canvas.Draw(seam,
            Layer.Glow(ArtPalette.Ember, 3f, 0.8f) with { Blend = Blend.Add },
            Layer.Fill(ArtPalette.Orange.Hotter(0.35f)));

    /// <summary>
    /// A plate: dark crimson, a bevel lit from the upper left round its inside edge, a thin neon line on its rim.
    /// The bevel is what makes it read as a thick piece of metal rather than a painted tile.
    /// </summary>
    private static void Armour(Canvas canvas, Shape plate, Vector2 c, float r, Vector4 rim)
    {
        var lit = c + (new Vector2(-r, -r) * 0.7f);
        var shaded = c + (new Vector2(r, r) * 0.7f);
        canvas.Draw(plate,
            Layer.Fill(Brush.Linear(lit, shaded, (0f, PlateMid), (0.55f, PlateDark.Hotter(0.05f)), (1f, PlateDark.Darker(0.35f)))),
            Layer.Stroke(Brush.Linear(lit, shaded, (0f, PlateLit.Hotter(0.25f)), (0.5f, PlateMid), (1f, PlateDark)), 4f, 1f, -3f),
            Layer.Stroke(rim, 1.6f, 1f, -0.8f),
            Layer.Stroke(rim.Hotter(0.6f), 0.6f, 0.9f, -0.8f));
    }

    /// <summary>The front plate's outer edge: two prongs either side of a deep notch, from right to left.</summary>
    private static Vector2[] JawEdge(Vector2 c, float r) =>
    [
        c + Shapes.Polar(r * 0.97f, 90f - 16f),
        c + Shapes.Polar(r * 0.99f, 90f - 9f),
        c + new Vector2(14f, r * 0.8f),
        c + new Vector2(-14f, r * 0.8f),
        c + Shapes.Polar(r * 0.99f, 90f + 9f),
        c + Shapes.Polar(r * 0.97f, 90f + 16f),
    ];

    private static void Rivets(Canvas canvas, Vector2 c, float radius, float mid, float spread)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = c + Shapes.Polar(radius, mid + (side * spread));
            canvas.Draw(Shapes.Circle(at, 2.2f),
                Layer.Fill(PlateDark.Darker(0.5f)),
                Layer.Fill(PlateLit.Hotter(0.5f), 0.9f, 1f, -1.3f));
        }
    }

    /// <summary>Three hot slots across a plate: the machine runs hot under its armour.</summary>
    private static void Vents(Canvas canvas, Vector2 c, float radius, float mid)
    {
        for (var k = -1; k <= 1; k++)
        {
            var at = mid + (k * 5f);
            var slot = Shapes.Capsule(c + Shapes.Polar(radius - 5f, at), c + Shapes.Polar(radius + 5f, at), 1.3f);
            canvas.Draw(slot,
                Layer.Glow(ArtPalette.Ember, 1.8f, 0.6f) with { Blend = Blend.Add },
                Layer.Fill(ArtPalette.Orange.Hotter(0.25f)));
        }
    }

    /// <summary>
    /// Twin gun barrels in the jaw's notch, their muzzles glowing: the one part of the wheel unlike the rest, so
    /// which way it faces reads as it turns.
    /// </summary>
    private static void Guns(Canvas canvas, Vector2 c, float r)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * 8.5f;
            var barrel = Shapes.Box(x - 5.5f, r * 0.66f, x + 5.5f, r * 0.93f, 1.5f).Move(c);
            canvas.Draw(barrel,
                Layer.Glow(Ink.Black, 2f, 0.7f),
                Layer.Fill(Brush.Linear(c + new Vector2(x - 5.5f, 0f), c + new Vector2(x + 5.5f, 0f),
                    (0f, Ink.Hex(0x2A0C18)), (0.4f, Ink.Hex(0x9A5A70)), (1f, Ink.Hex(0x1E0610)))),
                Layer.Stroke(Crimson, 1.2f, 0.9f, -0.6f));
            // Cooling rings round each barrel.
            for (var k = 0; k < 3; k++)
            {
                var y = (r * 0.7f) + (k * 6f);
                canvas.Draw(Shapes.Box(x - 6.5f, y, x + 6.5f, y + 2.2f, 1f).Move(c), Layer.Fill(PlateLit, 0.75f));
            }
            var muzzle = c + new Vector2(x, r * 0.92f);
            canvas.Draw(Shapes.Circle(muzzle, 3.6f),
                Layer.Glow(ArtPalette.Orange, 3.5f, 0.9f) with { Blend = Blend.Add },
                Layer.Fill(ArtPalette.Hot));
        }
    }

    /// <summary>A dark well with a hot rim: whatever colour the game gives the core, it glows out of shadow.</summary>
    private static void Socket(Canvas canvas, Vector2 c)
    {
        var socket = Shapes.Circle(c, WorldUnits.L(SocketRadius));
        canvas.Draw(socket,
            Layer.Glow(ArtPalette.Ember, 2.5f, 0.7f) with { Blend = Blend.Add },
            Layer.Fill(Brush.Radial(c, WorldUnits.L(SocketRadius), (0f, Ink.Hex(0x050104)), (0.8f, Ink.Hex(0x0E0208)), (1f, Ink.Hex(0x2A0612)))),
            Layer.Stroke(ArtPalette.Orange, 2.2f, 1f, -1.1f),
            Layer.Stroke(ArtPalette.Hot, 0.8f, 1f, -1.1f));
        for (var i = 0; i < 12; i++)
        {
            var at = (i * 30f) + 15f;
            canvas.Draw(Shapes.Capsule(c + Shapes.Polar(WorldUnits.L(SocketRadius) - 7f, at), c + Shapes.Polar(WorldUnits.L(SocketRadius) - 4f, at), 0.9f),
                Layer.Fill(ArtPalette.Ember, 0.8f));
        }
    }

    /// <summary>
    /// The eye, white and grey so the game can make it calm, furious or flash it when hit: a white-hot pupil in
    /// a darker iris cut by shutter slots, ringed by a bright lens.
    /// </summary>
    private static void Core(Canvas canvas)
    {
        var c = canvas.Centre;
        var r = WorldUnits.L(0.35f);
        canvas.Draw(Shapes.Circle(c, r),
            Layer.Glow(Ink.White, 6f, 0.5f),
            Layer.Fill(Brush.Radial(c, r, (0f, Ink.Grey(0.5f)), (0.75f, Ink.Grey(0.62f)), (0.9f, Ink.Grey(0.95f)), (1f, Ink.Grey(0.8f)))),
            Layer.Stroke(Ink.White, 2.4f, 1f, -1.2f));
        var iris = Shapes.Circle(c, r * 0.74f);
        canvas.Draw(iris,
            Layer.Fill(Brush.Radial(c, r * 0.74f, (0f, Ink.Grey(0.7f)), (0.6f, Ink.Grey(0.42f)), (1f, Ink.Grey(0.3f)))),
            Layer.Stroke(Ink.Grey(0.2f), 1.4f, 0.9f));
        // Shutter slots, slanted like an aperture's blades: the iris reads as machinery, and a spin shows on it.
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f;
            var slot = Shapes.Capsule(c + Shapes.Polar(r * 0.44f, a), c + Shapes.Polar(r * 0.68f, a + 16f), 1.3f);
            canvas.Draw(slot, Layer.Fill(Ink.Grey(0.16f), 0.9f));
        }
        canvas.Draw(Shapes.Circle(c, r * 0.34f),
            Layer.Glow(Ink.White, 4.5f, 0.9f) with { Blend = Blend.Add },
            Layer.Fill(Ink.White));
        canvas.Draw(Shapes.Circle(c + new Vector2(-r * 0.5f, -r * 0.52f), 2.6f), Layer.Glow(Ink.White, 1.8f, 0.8f) with { Blend = Blend.Add });
    }

    /// <summary>
    /// Phase two's armour: a heavy ring with hooked spikes, all leaning the way it is spun (clockwise on screen),
    /// hotter than the body beneath so the change of phase is a change of temper.
    /// </summary>
    private static void Shell(Canvas canvas)
    {
        var c = canvas.Centre;
        // Round the body's rim rather than over it, so the jaw and guns still show which way the boss faces.
        var inner = WorldUnits.L(1.13f);
        var outer = WorldUnits.L(1.22f);
        var tip = WorldUnits.L(ShellRadius);
        Shape shell = Shapes.Circle(c, outer).Subtract(Shapes.Circle(c, inner));
        const int Spikes = 10;
        // One spike about angle 0, its hooked tip leaning forward, repeated round the ring.
        var spike = Shapes.Polygon(c + Shapes.Polar(outer - 4f, -8f), c + Shapes.Polar(tip, 5f), c + Shapes.Polar(outer - 4f, 7f));
        shell = shell.Union(spike.RepeatAround(c, Spikes));
        var red = Ink.Hex(0xFF2A3A);
        canvas.Draw(shell,
            Layer.Glow(red, 7f, 0.5f) with { Blend = Blend.Under },
            Layer.Glow(ArtPalette.Ember, 2.5f, 0.75f),
            Layer.Fill(Brush.Radial(c, tip, (0f, PlateDark), (0.8f, Ink.Hex(0x7A0A22)), (0.88f, Ink.Hex(0xC8162E)), (1f, ArtPalette.Orange))),
            Layer.Stroke(red, 2.6f, 1f, -1.3f),
            Layer.Stroke(red.Hotter(0.6f), 1f, 1f, -1.3f));
        // Hot slots between the spikes and a seam round the middle of the band. A slot is short enough to be
        // drawn straight, which keeps its work to its own few pixels.
        var middle = (inner + outer) / 2f;
        canvas.Draw(Shapes.Circle(c, middle).Outline(0.9f), Layer.Fill(ArtPalette.Orange, 0.8f));
        for (var i = 0; i < Spikes; i++)
        {
            var a = (i + 0.5f) * 360f / Spikes;
            canvas.Draw(Shapes.Capsule(c + Shapes.Polar(middle, a - 6f), c + Shapes.Polar(middle, a + 6f), 2.2f),
                Layer.Glow(ArtPalette.Orange, 2.5f, 0.8f) with { Blend = Blend.Add },
                Layer.Fill(ArtPalette.Yellow.Hotter(0.4f)));
        }
    }
}
