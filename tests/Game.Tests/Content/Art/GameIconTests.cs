using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Content.Art;

namespace TumbleTumble.Game.Tests.Content.Art;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(64)]
    [InlineData(512)]
    public void TheEmblemSitsCentredOnARoundedPlateWhateverItsShape(int s)
    {
        // A wide white bar, twice as wide as tall, in a sprite far larger than the window's icon.
        const int w = 400, h = 200;
        var rgba = new byte[w * h * 4];
        Array.Fill(rgba, (byte)255);
        var icon = GameIcon.Compose(new Sprite("bar", w, h, rgba), s);
        var k = s / 64;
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
        Assert.Equal((10, 6, 32, 255), At(s / 2, 8 * k));
        // The bar fills the middle, centred both ways.
        Assert.Equal((255, 255, 255, 255), At(s / 2, s / 2));
        Assert.Equal(At(6 * k, s / 2), At(s - 1 - (6 * k), s / 2));
        Assert.Equal(At(s / 2, 20 * k), At(s / 2, s - 1 - (20 * k)));
    }
}
