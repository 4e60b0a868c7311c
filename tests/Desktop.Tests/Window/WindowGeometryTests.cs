using System.Numerics;
using TumbleTumble.Desktop.Window;
using TumbleTumble.Engine;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>The window host's arithmetic, which needs no window: letterbox, step clock, nine-slice crops, figures.</summary>
public sealed class WindowGeometryTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 900, 0, 90, 1280, 720)]
    [InlineData(1600, 720, 160, 0, 1280, 720)]
    [InlineData(1921, 1080, 0, 0, 1920, 1080)]
    public void TheCanvasFillsTheWindowAsFarAs16By9AllowsAndTheMouseMapsBack(int w, int h, float x, float y, float cw, float ch)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal((x, y, cw, ch), (box.OffsetX, box.OffsetY, MathF.Round(box.Width), MathF.Round(box.Height)));
        // The window's top-left corner of the canvas is the canvas point (−960, 540); its centre is the origin.
        Assert.Equal(new Vector2(-960, 540), box.WindowToCanvas(new Vector2(x, y)));
        var centre = box.WindowToCanvas(new Vector2(x + (cw / 2), y + (ch / 2)));
        Assert.True(centre.Length() < 1e-3f, $"centre maps to {centre}");
        var p = new Vector2(-300, 200);
        Assert.True(Vector2.Distance(p, box.WindowToCanvas(box.CanvasToWindow(p))) < 1e-3f);
    }

    [Theory]
    [InlineData(new[] { 0.0, 1 / 60.0, 1 / 60.0 }, new[] { 0, 1, 1 })]
    [InlineData(new[] { 0.0166, 0.0168, 0.0165, 0.0169 }, new[] { 1, 1, 1, 1 })] // jitter of a 60 Hz display
    [InlineData(new[] { 0.008, 0.008, 0.008, 0.008 }, new[] { 0, 0, 1, 0 })] // 120 frames a second: every other frame
    [InlineData(new[] { 2 / 60.0, 0.0 }, new[] { 2, 0 })]
    [InlineData(new[] { 1.5, 1 / 60.0 }, new[] { 6, 1 })] // a stall runs six steps and forgets the rest
    public void TheStepClockRunsWholeStepsOfRealTime(double[] frames, int[] steps)
    {
        var clock = new StepClock();
        var ran = frames.Select(clock.Advance).ToArray();
        Assert.Equal(steps, ran);
        Assert.InRange(clock.Pending, 0, GameTime.StepSeconds);
    }

    [Fact]
    public void ANineSliceKeepsItsCornersAndAFillCropsSourceAndDestinationAlike()
    {
        Span<SlicePiece> pieces = stackalloc SlicePiece[NineSlice.MaxPieces];
        var dest = new Rect(100, 50, 400, 100);
        var n = NineSlice.Build(dest, 64, 64, 16, dest, pieces);
        Assert.Equal(9, n);
        Assert.Equal(new SlicePiece(new Rect(0, 0, 16, 16), new Rect(100, 50, 16, 16)), pieces[0]);
        Assert.Equal(new SlicePiece(new Rect(16, 16, 32, 32), new Rect(116, 66, 368, 68)), pieces[4]);

        // Filled to a quarter from the left: only the left column and part of the middle remain, and the middle's
        // source shrinks in step with its destination.
        n = NineSlice.Build(dest, 64, 64, 16, dest with { Width = 100 }, pieces);
        Assert.Equal(6, n);
        var middle = pieces[1];
        Assert.Equal(new Rect(116, 50, 84, 16), middle.Destination);
        Assert.Equal(32f * 84 / 368, middle.Source.Width, 3);

        // Without a border a crop takes the same share of the picture: a gauge half full shows its left half.
        n = NineSlice.Build(dest, 64, 32, 0, dest with { Width = 200 }, pieces);
        Assert.Equal(1, n);
        Assert.Equal(new SlicePiece(new Rect(0, 0, 32, 32), new Rect(100, 50, 200, 100)), pieces[0]);

        // Smaller than its two borders, a picture shrinks them evenly; empty crops draw nothing.
        n = NineSlice.Build(new Rect(0, 0, 20, 20), 64, 64, 16, new Rect(0, 0, 20, 20), pieces);
        Assert.Equal(new Rect(0, 0, 10, 10), pieces[0].Destination);
        Assert.Equal(4, n);
        Assert.Equal(0, NineSlice.Build(dest, 64, 64, 16, dest with { Width = 0 }, pieces));
    }

    [Fact]
    public void FrameFiguresArePercentilesOfTheRecordedTimes()
    {
        var times = new FrameTimes();
        for (var i = 1; i <= 100; i++)
        {
            times.Add(i);
        }
        Assert.Equal(100, times.Count);
        Assert.Equal(50, times.Percentile(0.5), 0);
        Assert.Equal(95, times.Percentile(0.95), 0);
        Assert.Equal(100, times.MaxMilliseconds);
        Assert.Equal(0, new FrameTimes().Percentile(0.5));
    }
}
