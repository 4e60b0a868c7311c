/*
 * Checks finished pictures by measuring their pixels. Each test fetches sprites from ArtLibrary,
 * by name or by walking the library, and reads alpha, colour and extent from the RGBA bytes
 * through Alpha, Pixel and OpaqueBox. Row 0 counts as the top, so a larger y is lower in the
 * picture. Sizes in pixels are divided by PixelsPerUnit before they are compared with world units.
 * The tables of names and sizes feed the theories through MemberData, and no test changes a
 * sprite.
 */
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Content.Art;

namespace TumbleTumble.Game.Tests.Content.Art;

/// <summary>The qualities a player sees: smooth edges, glows that fade out, shapes of the right size and way up.</summary>
public sealed class ArtLookTests
{
    /// <summary>
    /// An unknown name throws with that name as the message, so a missing picture fails here and
    /// not later as a null reference.
    /// </summary>
    private static Sprite Get(string name) => ArtLibrary.Find(name) ?? throw new InvalidOperationException(name);

    /// <summary>Pictures that fill their frame on purpose; every other one must fade out before its edge.</summary>
    private static readonly HashSet<string> FullBleed = [SpriteNames.Backdrop, SpriteNames.EdgeGlow];

    [Fact]
    public void NoPictureIsCutOffAtItsEdge()
    {
        // Assert.All goes through the whole list before it fails, so one run reports each picture
        // that is cut off.
        Assert.All(ArtLibrary.All.Where(s => !FullBleed.Contains(s.Name)), sprite =>
        {
            var worst = 0f;
            // The laser is stretched along y, so only its sides must be clear.
            for (var x = 0; sprite.Name != SpriteNames.LaserBeam && x < sprite.Width; x++)
            {
                worst = MathF.Max(worst, MathF.Max(sprite.Alpha(x, 0), sprite.Alpha(x, sprite.Height - 1)));
            }
            // The wall line is stretched along x, so only its top and bottom must be clear.
            for (var y = 0; sprite.Name != SpriteNames.WallEdge && y < sprite.Height; y++)
            {
                worst = MathF.Max(worst, MathF.Max(sprite.Alpha(0, y), sprite.Alpha(sprite.Width - 1, y)));
            }
            // Two steps of 8-bit alpha are tolerated: a border byte of 2 passes and 3 fails.
            Assert.True(worst <= 2f / 255f, $"{sprite.Name}: alpha {worst:0.000} at the border");
        });
    }

    [Fact]
    public void EdgesAreAntiAliased()
    {
        Assert.All(ArtLibrary.All.Where(s => s.Name != SpriteNames.Backdrop), sprite =>
        {
            int partial = 0, visible = 0;
            // Starting at 3 and stepping by 4 visits the alpha byte of each pixel and skips the
            // colours.
            for (var i = 3; i < sprite.Rgba.Length; i += 4)
            {
                var a = sprite.Rgba[i];
                visible += a > 0 ? 1 : 0;
                // Partial means alpha 9 to 246, so rounding near clear or near solid is not taken
                // for a soft edge.
                partial += a is > 8 and < 247 ? 1 : 0;
            }
            // More than a twentieth must be partial: of 1000 visible pixels, at least 51. A wholly
            // clear picture fails too, because 0 is not greater than 0.
            Assert.True(partial > visible / 20, $"{sprite.Name}: {partial} partial of {visible} visible pixels");
        });
    }

    [Theory]
    [InlineData(SpriteNames.Particle)]
    [InlineData(SpriteNames.StarDot)]
    [InlineData(SpriteNames.TrailDot)]
    [InlineData(SpriteNames.PortalCore)]
    [InlineData(SpriteNames.ExplosionFlash)]
    public void SoftDotsFadeFromTheCentreWithoutSteps(string name)
    {
        var sprite = Get(name);
        var y = sprite.Height / 2;
        // The centre's alpha fixes the allowed step for the whole walk to the right edge. With a
        // centre of 1 and a width of 64 it is 0.1 + 16/64 = 0.35; a narrower picture has fewer
        // pixels to fade over, so it may step more.
        var previous = sprite.Alpha(sprite.Width / 2, y);
        // A step of more than a tenth of the centre's alpha between neighbours would show as a ring.
        var allowed = MathF.Max(previous * 0.1f, 2f / 255f) + (16f / sprite.Width);
        for (var x = (sprite.Width / 2) + 1; x < sprite.Width; x++)
        {
            var a = sprite.Alpha(x, y);
            // Rounding to bytes may lift a neighbour by one step, so a rise of 1/255 passes.
            Assert.True(a <= previous + (1f / 255f), $"{name}: alpha rises at x={x}");
            Assert.True(previous - a <= allowed, $"{name}: step of {previous - a:0.000} at x={x}");
            previous = a;
        }
    }

    [Theory]
    [InlineData(SpriteNames.TriangleObstacle)]
    [InlineData(SpriteNames.CircleObstacleA)]
    [InlineData(SpriteNames.Craft)]
    [InlineData(SpriteNames.BulletScatter)]
    [InlineData(SpriteNames.BossShellPhase2)]
    public void GlowPastAHardEdgeFallsOffSmoothly(string name)
    {
        // Down the middle column from the lowest solid pixel: the glow must only decrease, in small steps.
        var sprite = Get(name);
        var x = sprite.Width / 2;
        var y = sprite.Height - 1;
        // Climbs from the bottom row to the first pixel that is nearly solid. The column must hold
        // one of at least 0.95, as nothing else stops the climb.
        while (sprite.Alpha(x, y) < 0.95f)
        {
            y--;
        }
        var edge = y;
        var previous = 1f;
        var partial = 0;
        for (y = edge + 1; y < sprite.Height; y++)
        {
            var a = sprite.Alpha(x, y);
            Assert.True(a <= previous + (1f / 255f), $"{name}: alpha rises at y={y}");
            // Only the crisp core's own edge may drop steeply; the glow after it must be gentle.
            if (y > edge + 2)
            {
                // With the edge at row 40, rows 41 and 42 may drop by any amount; from row 43 on
                // each drop must stay below 0.2.
                Assert.True(previous - a < 0.2f, $"{name}: glow step of {previous - a:0.000} at y={y}");
            }
            // Counts the pixels that look like glow, neither body nor almost nothing, so a glow
            // that ends abruptly cannot reach the six required below.
            partial += a is > 0.02f and < 0.6f ? 1 : 0;
            previous = a;
        }
        Assert.True(partial >= 6, $"{name}: glow only {partial} pixels wide");
    }

    /// <summary>
    /// Name, width and height of the solid body, without its glow. The triangle's height, 0.8 *
    /// 0.866 or about 0.69, is that of an equilateral triangle with sides of 0.8.
    /// </summary>
    public static TheoryData<string, float, float> BodySizes() => new()
    {
        // World units: what the player sees of the body matches the collider at scale 1.
        { SpriteNames.Craft, 0.4f, 0.5f },
        { SpriteNames.CircleObstacleA, 0.9f, 0.9f },
        { SpriteNames.CircleObstacleB, 0.6f, 0.6f },
        { SpriteNames.TriangleObstacle, 0.8f, 0.8f * 0.866f },
        { SpriteNames.FireworkRocket, 0.25f, 0.58f },
        { SpriteNames.FireworkFragment, 0.4f, 0.4f },
        { SpriteNames.WarningMarker, 0.9f, 0.9f },
        { SpriteNames.PortalRing, 1.6f, 1.6f },
        { SpriteNames.BulletRapid, 0.15f, 0.45f },
        { SpriteNames.Missile, 0.2f, 0.55f },
        { SpriteNames.OilDrop, 0.6f, 0.7f },
        { SpriteNames.BossLifeFrame, 2.4f, 0.22f },
    };

    [Theory]
    [MemberData(nameof(BodySizes))]
    public void BodiesHaveTheirSizeInWorldUnits(string name, float width, float height)
    {
        var sprite = Get(name);
        // A threshold of 0.7 keeps the fainter glow out of the box, which would otherwise measure
        // wider than the body.
        var (left, top, right, bottom) = sprite.OpaqueBox(0.7f);

        // Both edges of the box are inclusive, hence the + 1: columns 10 to 49 are 40 pixels, or
        // 0.4 units at 100 pixels per unit.
        Assert.Equal(width, (right - left + 1) / sprite.PixelsPerUnit, 0.05f);
        Assert.Equal(height, (bottom - top + 1) / sprite.PixelsPerUnit, 0.05f);
    }

    /// <summary>
    /// Name and radius, measured from the middle of the picture, so a body drawn off centre fails
    /// as well. The oil drop's 0.35 is half of its 0.7 height in BodySizes.
    /// </summary>
    public static TheoryData<string, float> RoundBodies() => new()
    {
        // World units: the farthest solid pixel from the centre is the collider's radius, never past it.
        { SpriteNames.BossBody, 1.2f },
        { SpriteNames.BossShellPhase2, 1.42f },
        { SpriteNames.BossCore, 0.35f },
        { SpriteNames.BulletScatter, 0.2f },
        { SpriteNames.BulletWindmill, 0.25f },
        { SpriteNames.OilDrop, 0.35f },
    };

    [Theory]
    [MemberData(nameof(RoundBodies))]
    public void RoundBodiesReachTheirRadius(string name, float radius)
    {
        var sprite = Get(name);
        var farthest = 0f;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                if (sprite.Alpha(x, y) >= 0.7f)
                {
                    // Distances run between pixel centres and the picture's middle: in a picture
                    // 100 wide, column 79 has its centre at 79.5, which is 29.5 from 50.
                    farthest = MathF.Max(farthest, MathF.Sqrt(MathF.Pow(x + 0.5f - (sprite.Width / 2f), 2f) + MathF.Pow(y + 0.5f - (sprite.Height / 2f), 2f)));
                }
            }
        }

        // The tolerance works both ways, and a picture with no solid pixel leaves the distance at
        // 0 and fails.
        Assert.Equal(radius, farthest / sprite.PixelsPerUnit, 0.04f);
    }

    [Theory]
    [InlineData(SpriteNames.Missile)]
    [InlineData(SpriteNames.BulletRapid)]
    [InlineData(SpriteNames.FireworkRocket)]
    public void WhatFliesUpLeavesItsLightBehindIt(string name)
    {
        // A flame or wake below the solid body and nothing much above it: the picture is the right way up.
        var sprite = Get(name);
        var (_, top, _, bottom) = sprite.OpaqueBox(0.7f);
        float above = 0, below = 0;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var (r, g, b, a) = sprite.Pixel(x, y);
                // Weighting colour by alpha makes a clear pixel count as dark, whatever colour its
                // bytes hold.
                var light = (r + g + b) * a;
                // Rows within the solid body's box add to neither sum, so just the light ahead and
                // behind is compared.
                above += y < top ? light : 0;
                below += y > bottom ? light : 0;
            }
        }
        Assert.True(below > above * 1.5f, $"{name}: {below:0} behind against {above:0} ahead");
    }

    [Fact]
    public void TheLaserIsTheSameAllAlongAndSolidOnlyInItsMiddle()
    {
        var sprite = Get(SpriteNames.LaserBeam);
        // Row 0 is the reference for the rest, so the comparison starts at row 1.
        for (var y = 1; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                AssertSame(sprite, (x, y), (x, 0));
            }
        }
        var (left, _, right, _) = sprite.OpaqueBox(0.7f);
        Assert.Equal(0.3f, (right - left + 1) / sprite.PixelsPerUnit, 0.04f);
        // The + 1 turns inclusive columns into a true middle: columns 10 to 19 are centred on 15.
        // The solid core may sit up to one pixel off.
        Assert.Equal(sprite.Width / 2f, (left + right + 1) / 2f, 1f);
    }

    [Fact]
    public void TheLifeBarFillPlacedAtTheFramesInnerLeftStaysInsideItsRim()
    {
        // The fill's pivot goes 125 px left of the frame's centre; in the middle row the full bar must lie between
        // the rim's two bright strokes, a narrow dark gap on either side.
        var frame = Get(SpriteNames.BossLifeFrame);
        var fill = Get(SpriteNames.BossLifeFill);
        var row = frame.Height / 2;
        var middle = frame.Width / 2;
        // Walks outwards from the middle column to the first bright pixel. It relies on the frame
        // being dark inside, with a bright stroke on each side.
        int RimFrom(int step)
        {
            var x = middle;
            while (Luma(frame, x, row) < 0.5f)
            {
                x += step;
            }
            return x;
        }
        var rimLeft = RimFrom(-1);
        var rimRight = RimFrom(1);
        var (fillLeft, _, fillRight, _) = fill.OpaqueBox(0.5f);
        // The frame column on which the fill's column 0 lands. In a frame 300 wide that is 150 -
        // 125 = 25, and the fill's own columns are added to it.
        var origin = (frame.Width / 2f) - 125f;

        // With the rim's inner stroke at column 20, the fill must start between 22 and 26; the
        // right side mirrors this.
        Assert.InRange(origin + fillLeft, rimLeft + 2, rimLeft + 6);
        Assert.InRange(origin + fillRight, rimRight - 6, rimRight - 2);
    }

    /// <summary>
    /// Brightness from 0 to 1 as seen over black: the channels are weighted by how bright they look
    /// to the eye, then scaled by alpha. Colour and alpha are both bytes, so the divisor is 255
    /// squared; opaque white gives 1 and white at alpha 128 about 0.5.
    /// </summary>
    private static float Luma(Sprite sprite, int x, int y)
    {
        var (r, g, b, a) = sprite.Pixel(x, y);
        return ((0.299f * r) + (0.587f * g) + (0.114f * b)) * a / (255f * 255f);
    }

    [Fact]
    public void TheBossLeavesADarkSocketForItsCore()
    {
        // The core is drawn over the body's centre in whatever colour the game gives it: nothing bright under it.
        var sprite = Get(SpriteNames.BossBody);
        // The disc checked, 0.3 units, lies inside the core's own radius of 0.35 in RoundBodies.
        var reach = 0.3f * sprite.PixelsPerUnit;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                if (MathF.Pow(x + 0.5f - (sprite.Width / 2f), 2f) + MathF.Pow(y + 0.5f - (sprite.Height / 2f), 2f) < reach * reach)
                {
                    Assert.True(Luma(sprite, x, y) < 0.12f, $"bright pixel at ({x}, {y}) in the socket");
                }
            }
        }
    }

    [Theory]
    [InlineData(SpriteNames.PlanetFar)]
    [InlineData(SpriteNames.NebulaWisp)]
    [InlineData(SpriteNames.DustLane)]
    public void DecorationStaysDimAndGreyBesideWhatMatters(string name)
    {
        // Light and colour as a pixel shows them over the dark field: the obstacles reach 0.8 and more of both.
        var sprite = Get(name);
        for (var i = 0; i < sprite.Rgba.Length; i += 4)
        {
            var a = sprite.Rgba[i + 3] / 255f;
            var high = Math.Max(sprite.Rgba[i], Math.Max(sprite.Rgba[i + 1], sprite.Rgba[i + 2])) / 255f;
            var low = Math.Min(sprite.Rgba[i], Math.Min(sprite.Rgba[i + 1], sprite.Rgba[i + 2])) / 255f;
            // Pixel (200, 180, 160) at full alpha has light 0.78 and fails; at alpha 230 it has
            // 0.71 and passes, with colour of 0.14.
            Assert.True(high * a <= 0.72f, $"{name}: light {high * a:0.00} at pixel {i / 4}");
            Assert.True((high - low) * a <= 0.25f, $"{name}: colour {(high - low) * a:0.00} at pixel {i / 4}");
        }
    }

    [Fact]
    public void TheStarReachesItsRadiusWithAPointAlongPlusX()
    {
        var sprite = Get(SpriteNames.StarObstacle);
        var (_, _, right, _) = sprite.OpaqueBox(0.7f);
        var cy = sprite.Height / 2;

        // Column right + 1 is the outer side of the last solid pixel, so the distance from the
        // middle covers that pixel whole.
        Assert.Equal(0.4f, (right + 1 - (sprite.Width / 2f)) / sprite.PixelsPerUnit, 0.03f);
        // With an even height the centre line runs between rows cy - 1 and cy, so the tip may be
        // solid in either.
        Assert.True(sprite.Alpha(right, cy) >= 0.7f || sprite.Alpha(right, cy - 1) >= 0.7f, "the rightmost point is off the centre line");
    }

    [Fact]
    public void TheCraftPointsUp()
    {
        var sprite = Get(SpriteNames.Craft);
        float top = 0, bottom = 0;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                // In a picture of odd height the middle row counts towards the bottom.
                if (y < sprite.Height / 2)
                {
                    top += sprite.Alpha(x, y);
                }
                else
                {
                    bottom += sprite.Alpha(x, y);
                }
            }
        }
        Assert.True(top > bottom, $"top {top:0} against bottom {bottom:0}");
        var (_, noseY, _, tailY) = sprite.OpaqueBox(0.7f);
        var middle = sprite.Height / 2f;
        // The 2 is slack in pixels. In a picture 100 high with the tail at row 89, the nose must
        // be at row 12 or higher: 50 - 12 = 38 exceeds 89 - 50 - 2 = 37.
        Assert.True(middle - noseY > tailY - middle - 2, "the nose should reach at least as far as the tail");
    }

    /// <summary>
    /// Pictures named here must be grey throughout; one with a hue of its own belongs elsewhere.
    /// </summary>
    public static TheoryData<string> Tintable() =>
    [
        SpriteNames.Button, SpriteNames.ButtonGlow, SpriteNames.Particle, SpriteNames.Spark, SpriteNames.StarDot,
        SpriteNames.StarGlint, SpriteNames.Mute, SpriteNames.UnMute, SpriteNames.ScrollbarTrack, SpriteNames.ScrollbarHandle,
        SpriteNames.GaugeFrame, SpriteNames.GaugeFill, SpriteNames.IconPause, SpriteNames.ArrowLeft, SpriteNames.ArrowRight, SpriteNames.Ring,
        SpriteNames.BossCore, SpriteNames.BossLifeFill, SpriteNames.NebulaWisp, SpriteNames.DustLane, SpriteNames.MedalShine, SpriteNames.TurnPad,
        SpriteNames.BossFigure, SpriteNames.FocusRing,
    ];

    [Theory]
    [MemberData(nameof(Tintable))]
    public void TintableSpritesHaveNoHueOfTheirOwn(string name)
    {
        var sprite = Get(name);
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var (r, g, b, a) = sprite.Pixel(x, y);
                if (a > 12)
                {
                    // The gap between the strongest and weakest channel is 0 for pure grey; (200,
                    // 204, 208) has 8 and just passes.
                    var spread = Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
                    Assert.True(spread <= 8, $"{name}: pixel ({x}, {y}) is ({r}, {g}, {b})");
                }
            }
        }
    }

    [Fact]
    public void DangerIsWarmAndHelpIsCool()
    {
        // Each group compares the two channels that tell it apart: red over blue for warm, red
        // over green for magenta, whose blue may be high, and green over red for cool.
        Assert.All(new[] { SpriteNames.CircleObstacleA, SpriteNames.TriangleObstacle, SpriteNames.StarObstacle, SpriteNames.FireworkRocket, SpriteNames.WarningMarker,
            SpriteNames.BossBody, SpriteNames.BossShellPhase2, SpriteNames.BulletScatter, SpriteNames.BulletRapid, SpriteNames.Missile },
            name => Assert.True(MeanHue(Get(name)) is { Red: var r, Blue: var b } && r > b * 1.5f, $"{name} is not warm"));
        Assert.All(new[] { SpriteNames.CircleObstacleB, SpriteNames.BulletWindmill },
            name => Assert.True(MeanHue(Get(name)) is { Red: var r, Green: var g } && r > g * 1.5f, $"{name} is not warm magenta"));
        Assert.All(new[] { SpriteNames.Craft, SpriteNames.PortalRing, SpriteNames.PortalCore, SpriteNames.PortalSwirl, SpriteNames.TrailDot,
            SpriteNames.OilDrop, SpriteNames.LifePip },
            name => Assert.True(MeanHue(Get(name)) is { Red: var r, Green: var g } && g > r * 1.5f, $"{name} is not cool"));
    }

    /// <summary>
    /// Returns alpha-weighted sums, not averages, so the channels can be compared with each other
    /// but not between pictures. Clear pixels weigh nothing.
    /// </summary>
    private static (float Red, float Green, float Blue) MeanHue(Sprite sprite)
    {
        float r = 0, g = 0, b = 0;
        for (var i = 0; i < sprite.Rgba.Length; i += 4)
        {
            var a = sprite.Rgba[i + 3];
            r += sprite.Rgba[i] * a;
            g += sprite.Rgba[i + 1] * a;
            b += sprite.Rgba[i + 2] * a;
        }
        return (r, g, b);
    }

    public static TheoryData<string, bool> NineSlices() => new()
    {
        // Whether the middle rows must match too: the button and panel shade from top to bottom on purpose.
        { SpriteNames.Button, false },
        { SpriteNames.ButtonGlow, true },
        { SpriteNames.Panel, false },
        { SpriteNames.ScrollbarTrack, false },
        { SpriteNames.GaugeFrame, true },
        { SpriteNames.BannerStrip, false },
        { SpriteNames.HudPlate, false },
    };

    [Theory]
    [MemberData(nameof(NineSlices))]
    public void NineSliceMiddlesStretchWithoutShowingIt(string name, bool rowsToo)
    {
        var sprite = Get(name);
        var border = sprite.NineSliceBorder;
        // The upper limit leaves at least two columns and rows between the borders to stretch: a
        // smaller side of 32 allows 15, and 32 - 30 = 2.
        Assert.InRange(border, 4, (Math.Min(sprite.Width, sprite.Height) / 2) - 1);
        for (var y = 0; y < sprite.Height; y++)
        {
            // Within a row, each middle column must equal the first one past the border, so
            // repeating or stretching them shows no seam.
            for (var x = border; x < sprite.Width - border; x++)
            {
                AssertSame(sprite, (x, y), (border, y));
            }
        }
        // The flag sits in the loop's condition, so a picture shaded from top to bottom skips this
        // check entirely.
        for (var y = border; rowsToo && y < sprite.Height - border; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                AssertSame(sprite, (x, y), (x, border));
            }
        }
    }

    private static void AssertSame(Sprite sprite, (int X, int Y) at, (int X, int Y) reference)
    {
        var p = sprite.Pixel(at.X, at.Y);
        var q = sprite.Pixel(reference.X, reference.Y);
        // Alpha may differ by 1 and each channel by 2, which absorbs rounding. Below alpha 4
        // colour is ignored, since it can hardly be seen.
        var close = Math.Abs(p.A - q.A) <= 1 && (p.A < 4 || (Math.Abs(p.R - q.R) <= 2 && Math.Abs(p.G - q.G) <= 2 && Math.Abs(p.B - q.B) <= 2));
        Assert.True(close, $"{sprite.Name}: ({at.X}, {at.Y}) is {p}, but ({reference.X}, {reference.Y}) is {q}");
    }
}
