using System.Runtime.CompilerServices;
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

    // One buffer for every upload's premultiplied pixels and mip levels, as large as the largest sprite's chain.
    private byte[] scratch = [];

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
        var pixels = sprite.Width * sprite.Height * 4;
        var bytes = MipChain.Bytes(sprite.Width, sprite.Height);
        if (scratch.Length < bytes)
        {
            scratch = new byte[bytes];
        }
        var chain = scratch.AsSpan(0, bytes);
        Premultiply(sprite.Rgba, chain[..pixels]);
        // Sprites drawn far below their size (icons, small labels) stay smooth with mipmaps.
        MipChain.Fill(chain, sprite.Width, sprite.Height);
        Texture2D texture;
        fixed (byte* data = chain)
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = MipChain.Levels(sprite.Width, sprite.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        sprite.HostHandle = textures.Count;
        textures.Add(texture);
        owners.Add(sprite);
        return texture;
    }

    /// <summary>Lets go of the room the uploads worked in, once the start's uploads are done; a later upload makes its own.</summary>
    public void ReleaseScratch() => scratch = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
