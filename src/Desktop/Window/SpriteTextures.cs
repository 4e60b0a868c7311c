using Raylib_cs;
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// The GPU copy of every sprite, made once. Pixels are premultiplied on the way up, so filtering and mipmaps never
/// pull dark fringes out of transparent edges, and one blend state draws both alpha and additive sprites (an additive
/// one is simply drawn with zero alpha). <see cref="Sprite.HostHandle"/> is the slot here; a sprite that arrives
/// later, or whose handle belongs to an earlier window, is uploaded when first drawn.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly List<Texture2D> textures = new(256);
    private readonly List<Sprite> owners = new(256);

    public int Count => textures.Count;

    /// <summary>The texture for a sprite, uploading it if this window has not seen it yet.</summary>
    public Texture2D Get(Sprite sprite)
    {
        var handle = sprite.HostHandle;
        if (handle >= 0 && handle < owners.Count && ReferenceEquals(owners[handle], sprite))
        {
            return textures[handle];
        }
        return Upload(sprite);
    }

    public unsafe Texture2D Upload(Sprite sprite)
    {
        var premultiplied = new byte[sprite.Rgba.Length];
        Premultiply(sprite.Rgba, premultiplied);
        Texture2D texture;
        fixed (byte* pixels = premultiplied)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Sprites drawn far below their size (icons, small labels) stay smooth with mipmaps.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        sprite.HostHandle = textures.Count;
        textures.Add(texture);
        owners.Add(sprite);
        return texture;
    }

    internal static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            var a = straight[i + 3];
            premultiplied[i] = (byte)(((straight[i] * a) + 127) / 255);
            premultiplied[i + 1] = (byte)(((straight[i + 1] * a) + 127) / 255);
            premultiplied[i + 2] = (byte)(((straight[i + 2] * a) + 127) / 255);
            premultiplied[i + 3] = a;
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures)
        {
            Raylib.UnloadTexture(texture);
        }
        foreach (var sprite in owners)
        {
            sprite.HostHandle = -1;
        }
        textures.Clear();
        owners.Clear();
    }
}
