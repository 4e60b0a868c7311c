using System.Numerics;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Tests.Content.Art;

public sealed class RasteriserTests
{
    private static float TotalAlpha(Canvas canvas)
    {
        var sum = 0f;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                sum += canvas[x, y].W;
            }
        }
        return sum;
    }

    [Theory]
    [InlineData(3.3f)]
    [InlineData(10f)]
    [InlineData(21.7f)]
    public void AFilledCircleCoversItsAreaWithPartialPixelsAlongTheEdge(float radius)
    {
        var canvas = new Canvas(64, 64);
        canvas.Draw(Shapes.Circle(new Vector2(31.3f, 32.6f), radius), Layer.Fill(Ink.White));

        Assert.Equal(MathF.PI * radius * radius, TotalAlpha(canvas), MathF.PI * radius * radius * 0.01f + 0.5f);
        var partial = 0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                partial += canvas[x, y].W is > 0.02f and < 0.98f ? 1 : 0;
            }
        }
        // About one partial pixel for each pixel of perimeter.
        Assert.InRange(partial, 2f * MathF.PI * radius * 0.6f, 2f * MathF.PI * radius * 1.6f);
    }

    [Fact]
    public void AGlowIsFullAtTheEdgeFallsLikeAGaussianAndEndsAtZero()
    {
        var glow = Layer.Glow(Ink.White, 4f, 1f);

        Assert.Equal(1f, glow.Coverage(-3f));
        Assert.Equal(1f, glow.Coverage(0f), 1e-5f);
        // One sigma out: e^-0.5 of the Gaussian, trimmed a little by the window that ends it at four sigmas.
        Assert.Equal(MathF.Exp(-0.5f) * MathF.Pow(1f - (1f / 16f), 2f), glow.Coverage(4f), 1e-4f);
        Assert.Equal(0f, glow.Coverage(16f));
        Assert.True(glow.Coverage(15f) is > 0f and < 0.001f);
    }

    [Fact]
    public void DistancesOfThePrimitivesAreSignedPixelDistances()
    {
        var box = Shapes.RoundedBox(new Vector2(10f, 10f), new Vector2(5f, 3f), 1f);
        var triangle = Shapes.Polygon(new(0f, 0f), new(10f, 0f), new(0f, 10f));
        var ring = Shapes.Circle(Vector2.Zero, 10f).Outline(1f);

        Assert.Equal(-3f, box.Distance(new Vector2(10f, 10f)), 1e-4f);
        Assert.Equal(2f, box.Distance(new Vector2(17f, 10f)), 1e-4f);
        Assert.Equal(-1f, triangle.Distance(new Vector2(1f, 5f)), 1e-4f);
        Assert.Equal(5f, triangle.Distance(new Vector2(-3f, -4f)), 1e-4f);
        Assert.Equal(-1f, ring.Distance(new Vector2(10f, 0f)), 1e-4f);
        Assert.Equal(1f, ring.Distance(new Vector2(0f, 12f)), 1e-4f);
        // Turned a quarter turn about its corner, the triangle's leg along +x now runs along +y.
        Assert.True(triangle.Rotate(Vector2.Zero, 90f).Distance(new Vector2(-1f, 5f)) < 0f);
    }

    [Fact]
    public void StraightAlphaOutputKeepsColourUnderFaintAndEmptyPixels()
    {
        var canvas = new Canvas(16, 4);
        canvas.Draw(Shapes.Box(0f, 0f, 4f, 4f), Layer.Fill(new Vector4(1f, 0.5f, 0f, 1f)));

        var rgba = canvas.ToRgba();

        Assert.Equal(new byte[] { 255, 128, 0, 255 }, rgba[..4]);
        // Far from the paint, a clear pixel still carries its colour, so filtering pulls no dark fringe in.
        Assert.Equal(new byte[] { 255, 128, 0, 0 }, rgba[(15 * 4)..(16 * 4)]);
    }
}
