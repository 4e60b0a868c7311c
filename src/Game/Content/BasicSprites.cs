using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.Content;

/// <summary>Plain pictures the scenes use for veils and bars.</summary>
public static class BasicSprites
{
    public static Sprite White { get; } = Solid("white", 8, 8);

    private static Sprite Solid(string name, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, (byte)255);
        return new Sprite(name, width, height, pixels, pixelsPerUnit: 8f);
    }
}
