using TumbleTumble.Desktop.Window;
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Desktop.Tests.Window;

public sealed class WindowIconTests
{
    [Fact]
    public void TheEmblemSitsCentredOnARoundedPlateWhateverItsShape()
    {
        // A wide white bar, twice as wide as tall, in a sprite far larger than the icon.
        const int w = 400, h = 200;
        var rgba = new byte[w * h * 4];
        Array.Fill(rgba, (byte)255);
        var icon = WindowIcon.Compose(new Sprite("bar", w, h, rgba));
        const int s = WindowIcon.Size;
        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            var i = ((y * s) + x) * 4;
            return (icon[i], icon[i + 1], icon[i + 2], icon[i + 3]);
        }

        Assert.Equal(s * s * 4, icon.Length);
        // Rounded corners are clear; the plate's edges and its margin above the bar are opaque plate.
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(s - 1, s - 1).A);
        Assert.Equal((10, 6, 32, 255), At(s / 2, 0));
        Assert.Equal((10, 6, 32, 255), At(s / 2, 8));
        // The bar fills the middle, centred both ways.
        Assert.Equal((255, 255, 255, 255), At(s / 2, s / 2));
        Assert.Equal(At(6, s / 2), At(s - 7, s / 2));
        Assert.Equal(At(s / 2, 20), At(s / 2, s - 21));
    }
}
