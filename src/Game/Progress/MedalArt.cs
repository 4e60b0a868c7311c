/*
 * Paints the medal sprites from shapes and gradients alone. Recipes hands out one entry for the
 * hidden medal and one per metal and number, each with a callback that does its painting when run.
 * Medal works from back to front, so the order of its draws decides what covers what: rays,
 * ribbon, clasp, laurel, disc, emblem, then glints and jewels. Emblem only builds a shape, which
 * Medal paints twice for the relief. Both kinds of picture share Straps, DiscCentre and
 * DiscRadius, so a change there moves the earned and the hidden medals together.
 */
using TumbleTumble.Engine.Maths;
using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Progress;

/// <summary>
/// The twelve round medals in three metals of four, and the silhouette shown before one is earned. A disc on a
/// ribbon, bevelled and lit from the upper left, with an embossed emblem of its own; the Master medal adds a
/// laurel, a crown and a burst of rays.
/// </summary>
internal static class MedalArt
{
    /// <summary>
    /// The coordinates below are absolute pixels on this square, so a new size alone would enlarge
    /// the canvas and not the drawing.
    /// </summary>
    private const int Size = 160;
    /// <summary>
    /// With the radius of 48 the disc spans x 32 to 128 and y 50 to 146, which leaves the space
    /// above it for the ribbon.
    /// </summary>
    private static readonly Vector2 DiscCentre = new(80f, 98f);
    private const float DiscRadius = 48f;

    // Where the ribbon leaves the picture's top, far enough down for its edge to stay soft.
    private const float Top = 8f;

    /// <summary>
    /// As a record it compares by value: Medal and Emblem tell the metals apart with ==, so two
    /// metals must differ in at least one member. Series becomes part of the sprite's name.
    /// </summary>
    private sealed record Metal(string Series, Vector4 Light, Vector4 Mid, Vector4 Dark, Vector4 Ribbon, Vector4 Stripe);

    private static readonly Metal Bronze = new("b", Ink.Hex(0xF7C08A), Ink.Hex(0xC47A3E), Ink.Hex(0x5E3012), Ink.Hex(0xB0222C), Ink.Hex(0xF2C14E));
    private static readonly Metal Silver = new("s", Ink.Hex(0xFFFFFF), Ink.Hex(0xB4C0D6), Ink.Hex(0x4C5870), Ink.Hex(0x1D4CB4), Ink.Hex(0xDDEBFF));
    private static readonly Metal Gold = new("g", Ink.Hex(0xFFF5B8), Ink.Hex(0xF0B93A), Ink.Hex(0x7E500A), Ink.Hex(0x6A22A8), Ink.Hex(0xFFD54A));

    /// <summary>
    /// An iterator: each recipe is made as the caller asks for it, and nothing is painted here.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.MedalHidden, Size, Size, Hidden);
        foreach (var metal in new[] { Bronze, Silver, Gold })
        {
            for (var n = 1; n <= 4; n++)
            {
                // The callback captures variables, not values, and a for loop has a single n for
                // all its turns. Without this copy a recipe painted after the loop would see n =
                // 5, and Emblem would give it the crown. The foreach variable is new on each turn
                // and needs no copy.
                var index = n;
                yield return new SpriteRecipe($"g_vornix_medal_{metal.Series}{n}_v1", Size, Size, c => Medal(c, metal, index));
            }
        }
    }

    /// <summary>
    /// Two slanted bands that cross: the left one runs from x 36–64 at the top to 64–92 at y = 68,
    /// the right one from 96–124 to 68–96. Their lower ends lie inside the disc, whose top is at y
    /// = 50, so the disc hides the cut edges.
    /// </summary>
    private static (Shape Left, Shape Right) Straps()
    {
        var left = Shapes.Polygon(new(36f, Top), new(64f, Top), new(92f, 68f), new(64f, 68f));
        var right = Shapes.Polygon(new(96f, Top), new(124f, Top), new(96f, 68f), new(68f, 68f));
        return (left, right);
    }

    private static void Medal(Canvas canvas, Metal metal, int index)
    {
        // Only the fourth gold medal gets the extras; the flag is tested at three depths of the
        // painting because each extra belongs to a different layer.
        var master = metal == Gold && index == 4;
        if (master)
        {
            Rays(canvas, metal);
        }
        var (left, right) = Straps();
        // The right strap goes first, so the left one lies over it where they cross. The corners
        // given here repeat those in Straps and only steer the stripes; change both together.
        Strap(canvas, right, new Vector2(96f, Top), new Vector2(124f, Top), new Vector2(68f, 68f), metal);
        Strap(canvas, left, new Vector2(36f, Top), new Vector2(64f, Top), new Vector2(64f, 68f), metal);
        // The clasp that joins the ribbon to the disc.
        canvas.Draw(Shapes.Box(68f, 44f, 92f, 56f, 3f),
            Layer.Fill(Brush.Linear(new(68f, 44f), new(92f, 56f), (0f, metal.Light), (1f, metal.Dark))),
            Layer.Stroke(metal.Dark.Darker(0.3f), 1.2f, 0.8f, -0.6f));
        if (master)
        {
            Laurel(canvas, metal);
        }
        var c = DiscCentre;
        // A soft shadow under the disc lifts it off the ribbon.
        canvas.Draw(Shapes.Circle(c + new Vector2(0f, 2f), DiscRadius), Layer.Glow(Ink.Black, 3f, 0.45f));
        // Gold has a scalloped edge: 28 shallow points between radius 48 and 45.6, grown a little
        // to round them. The other metals have a plain circle.
        Shape rim = metal == Gold
            ? Shapes.Star(c, 28, DiscRadius, DiscRadius - 2.4f, -90f).Inflate(0.6f)
            : Shapes.Circle(c, DiscRadius);
        // Light to dark from the upper left to the lower right, for the raised rim; the next brush
        // runs the other way for the sunken edge of the face.
        var lit = Brush.Linear(c + new Vector2(-DiscRadius, -DiscRadius), c + new Vector2(DiscRadius, DiscRadius),
            (0f, metal.Light), (0.45f, metal.Mid), (1f, metal.Dark));
        var shaded = Brush.Linear(c + new Vector2(-DiscRadius, -DiscRadius), c + new Vector2(DiscRadius, DiscRadius),
            (0f, metal.Dark), (0.5f, metal.Mid), (1f, metal.Light.Darker(0.1f)));
        canvas.Draw(rim,
            Layer.Glow(metal.Mid, 5f, 0.35f) with { Blend = Blend.Under },
            Layer.Fill(lit),
            Layer.Stroke(metal.Dark.Darker(0.4f), 1.2f, 0.9f, -0.6f));
        // The face sits lower than the rim: the reversed light makes the bevel.
        var face = Shapes.Circle(c, DiscRadius - 8f);
        canvas.Draw(face, Layer.Fill(shaded));
        // One pixel smaller than the reversed disc beneath it, so only a thin ring of that one
        // stays visible as the bevel.
        canvas.Draw(Shapes.Circle(c, DiscRadius - 9f), Layer.Fill(Brush.Linear(c + new Vector2(-30f, -30f), c + new Vector2(30f, 30f),
            (0f, metal.Mid.Hotter(0.15f)), (1f, metal.Mid.Darker(0.15f)))));
        if (metal == Silver || metal == Gold)
        {
            // Sixteen studs 22.5° apart close the full circle. Their radius of 44 is midway
            // between the face's edge at 40 and the rim at 48.
            for (var i = 0; i < 16; i++)
            {
                var stud = c + Shapes.Polar(DiscRadius - 4f, i * 22.5f);
                canvas.Draw(Shapes.Circle(stud, 1.3f), Layer.Fill(metal.Light, 0.9f));
            }
        }
        var emblem = Emblem(metal, index, c);
        // Embossed: a dark offset copy under a lit one, the light catching its upper edge.
        canvas.Draw(emblem.Move(new Vector2(1.6f, 1.8f)), Layer.Fill(metal.Dark.Darker(0.35f), 0.75f, 1.5f));
        canvas.Draw(emblem,
            Layer.Fill(Brush.Linear(c + new Vector2(-22f, -22f), c + new Vector2(22f, 22f), (0f, metal.Light.Hotter(0.4f)), (1f, metal.Mid))),
            Layer.Stroke(metal.Light.Hotter(0.5f), 1f, 0.55f, -0.5f));
        // The shine: a soft glint across the upper left of the disc.
        var shine = Shapes.Ellipse(c + new Vector2(-16f, -20f), new Vector2(24f, 9f)).Rotate(c + new Vector2(-16f, -20f), -40f);
        canvas.Draw(shine, rim, Layer.Fill(Ink.White, 0.22f, 8f));
        Sparkle(canvas, c + new Vector2(-28f, -30f), metal == Gold ? 10f : 7f);
        if (master)
        {
            // Jewels on the crown's points, the only colour on the face: the grandest medal shows it.
            Gem(canvas, c + new Vector2(-24f, -14f), ArtPalette.Magenta);
            Gem(canvas, c + new Vector2(0f, -22f), ArtPalette.Cyan);
            Gem(canvas, c + new Vector2(24f, -14f), ArtPalette.Magenta);
            Sparkle(canvas, c + new Vector2(34f, 22f), 6f);
        }
    }

    /// <summary>
    /// Fills one strap with stripes and a shadow. The three corners give the strap's direction and
    /// width, and the shape sets what is filled.
    /// </summary>
    private static void Strap(Canvas canvas, Shape strap, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Metal metal)
    {
        // Stripes run along the strap, so the gradient goes across it; each change of colour takes about a pixel.
        var along = PlayVector.Normalize(bottomLeft - topLeft);
        var across = new Vector2(along.Y, -along.X);
        // Keeps the width below positive by pointing the normal from the left edge to the right.
        // Both straps drawn here already satisfy this; a strap running upwards would need the
        // turn.
        if (PlayVector.Dot(topRight - topLeft, across) < 0f)
        {
            across = -across;
        }
        // The width square to the strap, not along its top: the 28 px top edge gives about 25.4 px
        // here, so one pixel is about 0.039 of the gradient.
        var width = PlayVector.Dot(topRight - topLeft, across);
        var px = 1f / width;
        // The stops must rise, which holds while px is below 0.24, that is, for a strap wider than
        // about 4.2 px.
        var stripes = Brush.Linear(topLeft, topLeft + (across * width),
            (0f, metal.Ribbon.Darker(0.35f)), (0.12f, metal.Ribbon), (0.36f - px, metal.Ribbon), (0.36f, metal.Stripe),
            (0.64f, metal.Stripe), (0.64f + px, metal.Ribbon), (0.88f, metal.Ribbon), (1f, metal.Ribbon.Darker(0.35f)));
        // Darkens the strap downwards, from nothing at its top to 40% black at y = 68, where it
        // passes behind the disc.
        var shadow = Brush.Linear(new Vector2(0f, Top), new Vector2(0f, 68f), (0f, Ink.Black.WithAlpha(0f)), (1f, Ink.Black.WithAlpha(0.4f)));
        canvas.Draw(strap, Layer.Fill(stripes), Layer.Fill(shadow));
    }

    /// <summary>
    /// The highlight's centre is shifted up and left, to agree with the light on the disc.
    /// </summary>
    private static void Gem(Canvas canvas, Vector2 at, Vector4 colour) =>
        canvas.Draw(Shapes.Circle(at, 2.6f),
            Layer.Glow(colour, 2f, 0.7f),
            Layer.Fill(Brush.Radial(at + new Vector2(-0.8f, -0.8f), 3f, (0f, colour.Hotter(0.7f)), (1f, colour.Darker(0.2f)))));

    /// <summary>
    /// Two thin diamonds crossed at right angles; size is the length of one arm from the centre,
    /// and each arm is 0.12 of that to either side at its widest.
    /// </summary>
    private static void Sparkle(Canvas canvas, Vector2 at, float size)
    {
        var arms = Shapes.Polygon(at + new Vector2(0f, -size), at + new Vector2(size * 0.12f, 0f), at + new Vector2(0f, size), at + new Vector2(-size * 0.12f, 0f))
            .Union(Shapes.Polygon(at + new Vector2(-size, 0f), at + new Vector2(0f, size * 0.12f), at + new Vector2(size, 0f), at + new Vector2(0f, -size * 0.12f)));
        canvas.Draw(arms, Layer.Glow(Ink.White, 0.8f, 0.9f) with { Blend = Blend.Add });
        // The circle is far too small to see; it is there to give the round glow a centre.
        canvas.Draw(Shapes.Circle(at, 0.01f), Layer.Glow(Ink.White, size * 0.22f, 0.8f) with { Blend = Blend.Add });
    }

    /// <summary>A warm burst behind the Master medal: a soft halo and broad fading rays.</summary>
    private static void Rays(Canvas canvas, Metal metal)
    {
        var c = DiscCentre;
        canvas.Draw(Shapes.Circle(c, DiscRadius), Layer.Glow(metal.Mid.Hotter(0.3f), 3.2f, 0.6f));
        // Rays every 30°, alternately 54 and 50 long, so their tips pass the disc's edge by 6 and
        // 2 px. Their wide bases at the centre are covered by the disc painted later.
        for (var i = 0; i < 12; i++)
        {
            var angle = (i * 30f) + 15f;
            var length = i % 2 == 0 ? 54f : 50f;
            var side = Shapes.Polar(7f, angle + 90f);
            var ray = Shapes.Polygon(c + side, c + Shapes.Polar(length, angle), c - side);
            // Fades to nothing exactly at the tip, so the ray's point shows no hard end.
            var fade = Brush.Radial(c, length, (0f, metal.Light), (0.75f, metal.Light.WithAlpha(0.6f)), (1f, metal.Light.WithAlpha(0f)));
            canvas.Draw(ray, Layer.Glow(fade, 1.5f, 0.55f) with { Blend = Blend.Add });
        }
    }

    /// <summary>Two sprays of leaves curving up either side of the disc, from below it to its shoulders.</summary>
    private static void Laurel(Canvas canvas, Metal metal)
    {
        var c = DiscCentre;
        // The two stems mirror each other across the vertical: 180 − 126 = 54 and 180 − 222 = −42.
        var stems = Shapes.Arc(c, DiscRadius + 7f, 126f, 222f, 1.1f).Union(Shapes.Arc(c, DiscRadius + 7f, -42f, 54f, 1.1f));
        canvas.Draw(stems, Layer.Fill(metal.Mid.Darker(0.2f)));
        // Side −1 is the left spray, +1 the right. Six leaves 19° apart run from 128° to 223° on
        // the left and from 52° to −43° on the right, just past the ends of the stems.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 6; i++)
            {
                // Angle round the disc, 0 = +x, y down: the spray starts low and climbs.
                var around = side < 0 ? 128f + (i * 19f) : 52f - (i * 19f);
                var radius = DiscRadius + 9f;
                var at = c + Shapes.Polar(radius, around);
                // Leaves point up along the wreath and lean outwards.
                var heading = around - (side * 90f) + (side * 28f);
                // The heading is the climbing tangent turned 28° outwards: the lowest left leaf,
                // at 128°, points to 190°, and its mirror on the right to −10°. Leaves shrink up
                // the spray, from 17 to 12 long.
                var leaf = Leaf(at, heading, 17f - i, 3.6f - (i * 0.15f));
                canvas.Draw(leaf,
                    Layer.Glow(metal.Mid, 2f, 0.45f) with { Blend = Blend.Under },
                    Layer.Fill(Brush.Linear(at - Shapes.Polar(8f, heading), at + Shapes.Polar(8f, heading), (0f, metal.Mid.Darker(0.1f)), (1f, metal.Light))),
                    Layer.Stroke(metal.Dark, 1f, 0.9f, -0.5f));
            }
        }
    }

    /// <summary>A pointed leaf: the lens where two circles overlap.</summary>
    private static Shape Leaf(Vector2 centre, float headingDegrees, float length, float halfWidth)
    {
        var half = length / 2f;
        // The radius of a circle through both tips that bulges halfWidth at the middle. For length
        // 17 and half width 3.6 it is (72.25 + 12.96) / 7.2, about 11.8. halfWidth must be above
        // zero, as it divides.
        var radius = ((half * half) + (halfWidth * halfWidth)) / (2f * halfWidth);
        // Moving the two circles apart by this much to either side leaves exactly halfWidth of
        // each beyond the centre line, with the tips along the heading.
        var offset = Shapes.Polar(radius - halfWidth, headingDegrees + 90f);
        return Shapes.Circle(centre + offset, radius).Intersect(Shapes.Circle(centre - offset, radius));
    }

    /// <summary>A distinct emblem per medal, about 24 px in radius about the disc's centre.</summary>
    private static Shape Emblem(Metal metal, int index, Vector2 c)
    {
        var tier = metal == Bronze ? 0 : metal == Silver ? 1 : 2;
        // The last arm serves the fourth gold medal but also catches every pair not listed, so a
        // wrong number gives a crown and no error.
        return (tier, index) switch
        {
            (0, 1) => Arrowhead(c, 22f),
            (0, 2) => Stars(c, [new(-11f, 0f), new(11f, 0f)], 10.5f),
            (0, 3) => Stars(c, [new(0f, -9f), new(-13f, 8f), new(13f, 8f)], 9f),
            (0, 4) => Stars(c, [new(0f, -14f), new(-14f, 0f), new(14f, 0f), new(0f, 14f)], 8f),
            (1, 1) => Chevrons(c, 1),
            (1, 2) => Chevrons(c, 2),
            (1, 3) => Comet(c),
            (1, 4) => Planet(c),
            (2, 1) => Bolt(c),
            (2, 2) => Shapes.Star(c, 8, 24f, 10f, -90f),
            (2, 3) => Shield(c),
            _ => Crown(c),
        };
    }

    private static Shape Arrowhead(Vector2 c, float size) =>
        Shapes.Polygon(c + new Vector2(0f, -size), c + new Vector2(size * 0.8f, size * 0.85f), c + new Vector2(0f, size * 0.4f), c + new Vector2(-size * 0.8f, size * 0.85f));

    /// <summary>
    /// Joins five-pointed stars into one shape, so the emblem is filled and edged as a whole. It
    /// needs at least one offset, since the first star starts the union.
    /// </summary>
    private static Shape Stars(Vector2 c, Vector2[] offsets, float radius)
    {
        Shape shape = Shapes.Star(c + offsets[0], 5, radius, radius * 0.45f, -90f);
        for (var i = 1; i < offsets.Length; i++)
        {
            shape = shape.Union(Shapes.Star(c + offsets[i], 5, radius, radius * 0.45f, -90f));
        }
        return shape;
    }

    /// <summary>
    /// The count must be at least 1, or the null shape is returned. A single chevron sits 4 px
    /// below the centre to look balanced; two are placed at −4 and 10, 14 px apart.
    /// </summary>
    private static Shape Chevrons(Vector2 c, int count)
    {
        Shape? shape = null;
        for (var i = 0; i < count; i++)
        {
            var y = c.Y + (count == 1 ? 4f : -4f + (i * 14f));
            var tip = new Vector2(c.X, y - 12f);
            var chevron = Shapes.Capsule(new Vector2(c.X - 20f, y + 8f), tip, 4.2f).Union(Shapes.Capsule(tip, new Vector2(c.X + 20f, y + 8f), 4.2f));
            shape = shape == null ? chevron : shape.Union(chevron);
        }
        return shape!;
    }

    /// <summary>
    /// The tail's broad end lies within the head, so the union shows no seam; it narrows to a point
    /// at the lower left.
    /// </summary>
    private static Shape Comet(Vector2 c)
    {
        var head = c + new Vector2(9f, -9f);
        var tail = Shapes.Polygon(head + new Vector2(-6f, -6.5f), head + new Vector2(6.5f, 6f), c + new Vector2(-22f, 22f));
        return Shapes.Circle(head, 9.5f).Union(tail);
    }

    /// <summary>A ringed planet, the ring passing in front of its lower half and behind its upper one.</summary>
    private static Shape Planet(Vector2 c)
    {
        // Bounds for the half planes, which have no edges of their own; the reach of 30 must stay
        // above the widest ellipse below, 29.5.
        var area = PixelBox.Around(c, 30f);
        // With y running down, the front is the lower half: the vector points away from the side
        // that is kept.
        var front = Shapes.HalfPlane(c, new Vector2(0f, -1f), area);
        var back = Shapes.HalfPlane(c, new Vector2(0f, 1f), area);
        var globe = Shapes.Circle(c, 13f);
        var ring = Shapes.Ellipse(c, new Vector2(27f, 8f)).Subtract(Shapes.Ellipse(c, new Vector2(22.5f, 5f)));
        // A band wider than the ring on both its edges, in the lower half only. Cut from the
        // globe, it leaves a clear line on either side of the ring, which would otherwise merge
        // with the globe in a shape of one fill.
        var gap = Shapes.Ellipse(c, new Vector2(29.5f, 10f)).Subtract(Shapes.Ellipse(c, new Vector2(20f, 3.2f))).Intersect(front);
        // The gap is cut before the front of the ring is added, or it would remove the ring too.
        // The back of the ring stops 2 px short of the globe, for the same clear line.
        var planet = globe.Subtract(gap).Union(ring.Intersect(front)).Union(ring.Intersect(back).Subtract(globe.Inflate(2f)));
        // The tilt comes last because the halves above were split along a level line.
        return planet.Rotate(c, -22f);
    }

    private static Shape Bolt(Vector2 c) =>
        Shapes.Polygon(c + new Vector2(4f, -26f), c + new Vector2(-14f, 3f), c + new Vector2(-2f, 3f), c + new Vector2(-6f, 26f),
            c + new Vector2(14f, -4f), c + new Vector2(2f, -4f), c + new Vector2(8f, -26f));

    private static Shape Shield(Vector2 c)
    {
        var outline = Shapes.Polygon(c + new Vector2(-20f, -22f), c + new Vector2(20f, -22f), c + new Vector2(20f, 0f), c + new Vector2(0f, 25f), c + new Vector2(-20f, 0f)).Inflate(1f);
        // The star is a hole, so the face and part of the emblem's dark offset copy show through
        // it.
        return outline.Subtract(Shapes.Star(c + new Vector2(0f, -2f), 5, 11f, 5f, -90f));
    }

    private static Shape Crown(Vector2 c)
    {
        var crown = Shapes.Polygon(c + new Vector2(-22f, 14f), c + new Vector2(-24f, -12f), c + new Vector2(-11f, 0f), c + new Vector2(0f, -20f),
            c + new Vector2(11f, 0f), c + new Vector2(24f, -12f), c + new Vector2(22f, 14f));
        // Starts 2 px below the crown's base at 14, so the band reads as a separate strip.
        var band = Shapes.Box(c.X - 22f, c.Y + 16f, c.X + 22f, c.Y + 21f, 1.5f);
        // These centres are repeated in Medal's Gem calls; move both together. The jewels' radius
        // of 2.6 is smaller than these mounts, which leaves a metal edge around each.
        var gems = Shapes.Circle(c + new Vector2(-24f, -14f), 3f).Union(Shapes.Circle(c + new Vector2(0f, -22f), 3.4f)).Union(Shapes.Circle(c + new Vector2(24f, -14f), 3f));
        return crown.Union(band).Union(gems);
    }

    /// <summary>A medal not yet earned: the same outline, dark and flat, with a question mark.</summary>
    private static void Hidden(Canvas canvas)
    {
        var (left, right) = Straps();
        var c = DiscCentre;
        // Joined into one shape so that the glow and the stroke follow the outer edge alone, with
        // no lines where the straps cross or meet the disc.
        var silhouette = left.Union(right).Union(Shapes.Circle(c, DiscRadius));
        var slate = Ink.Hex(0x1A2140);
        canvas.Draw(silhouette,
            Layer.Glow(Ink.Hex(0x3A4A80), 1.5f, 0.3f) with { Blend = Blend.Under },
            Layer.Fill(slate, 0.85f),
            Layer.Stroke(Ink.Hex(0x3C4A78), 1.5f, 0.9f, -0.75f));
        canvas.Draw(Shapes.Circle(c, DiscRadius - 8f), Layer.Stroke(Ink.Hex(0x2E3A64), 1.5f, 0.9f));
        // The hook runs from the left (180°) over the top to 405°, which is 45° at the lower right
        // with y down. It ends 12 × 0.707, about 8.5, right of and below its centre, at (8.5,
        // −1.5), where the next stroke must start for the mark to join up.
        var mark = Shapes.Arc(c + new Vector2(0f, -10f), 12f, 180f, 405f, 4f)
            .Union(Shapes.Capsule(c + new Vector2(8.5f, -1.5f), c + new Vector2(0f, 6f), 4f))
            .Union(Shapes.Capsule(c + new Vector2(0f, 6f), c + new Vector2(0f, 10f), 4f))
            .Union(Shapes.Circle(c + new Vector2(0f, 21f), 4.4f));
        canvas.Draw(mark, Layer.Fill(Ink.Hex(0x5C6A98)));
    }
}
