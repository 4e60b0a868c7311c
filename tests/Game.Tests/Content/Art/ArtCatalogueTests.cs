using TumbleTumble.Game.Content.Art;

namespace TumbleTumble.Game.Tests.Content.Art;

public sealed class ArtCatalogueTests
{
    public static TheoryData<string, int, int> Sizes() => new()
    {
        { SpriteNames.Button, 256, 96 },
        { SpriteNames.ButtonGlow, 256, 96 },
        { SpriteNames.Panel, 256, 256 },
        { SpriteNames.TitleEmblem, 520, 520 },
        { SpriteNames.Particle, 64, 64 },
        { SpriteNames.Spark, 64, 16 },
        { SpriteNames.Vignette, 480, 270 },
        { SpriteNames.Nebula, 480, 270 },
        { SpriteNames.StarDot, 16, 16 },
        { SpriteNames.StarGlint, 32, 32 },
        { SpriteNames.Mute, 96, 96 },
        { SpriteNames.UnMute, 96, 96 },
        { SpriteNames.ScrollbarTrack, 128, 32 },
        { SpriteNames.ScrollbarHandle, 48, 48 },
        { SpriteNames.GaugeFrame, 256, 40 },
        { SpriteNames.GaugeFill, 256, 40 },
        { SpriteNames.IconPause, 128, 128 },
        { SpriteNames.ArrowLeft, 128, 128 },
        { SpriteNames.ArrowRight, 128, 128 },
        { SpriteNames.MedalHidden, 160, 160 },
        { "g_vornix_medal_b1_v1", 160, 160 },
        { "g_vornix_medal_b2_v1", 160, 160 },
        { "g_vornix_medal_b3_v1", 160, 160 },
        { "g_vornix_medal_b4_v1", 160, 160 },
        { "g_vornix_medal_s1_v1", 160, 160 },
        { "g_vornix_medal_s2_v1", 160, 160 },
        { "g_vornix_medal_s3_v1", 160, 160 },
        { "g_vornix_medal_s4_v1", 160, 160 },
        { "g_vornix_medal_g1_v1", 160, 160 },
        { "g_vornix_medal_g2_v1", 160, 160 },
        { "g_vornix_medal_g3_v1", 160, 160 },
        { "g_vornix_medal_g4_v1", 160, 160 },
        // 0.2 and 1 × 0.25 and 2 world units at 108 pixels a unit.
        { SpriteNames.TrailDot, 22, 22 },
        { SpriteNames.WallEdge, 108, 27 },
        { SpriteNames.ExplosionFlash, 216, 216 },
        { SpriteNames.Ring, 256, 256 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_sprite_exists_at_its_size_with_a_picture(string name, int width, int height)
    {
        var sprite = ArtLibrary.Find(name);

        Assert.NotNull(sprite);
        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        var lit = 0;
        for (var i = 3; i < sprite.Rgba.Length; i += 4)
        {
            lit += sprite.Rgba[i] > 16 ? 1 : 0;
        }
        Assert.True(lit > sprite.Width * sprite.Height / 50, $"{name}: only {lit} visible pixels");
    }

    [Fact]
    public void Every_named_sprite_is_in_the_library_once_and_nothing_else_is()
    {
        var names = typeof(SpriteNames).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToHashSet();

        Assert.Equal(names.Order(), ArtLibrary.All.Select(s => s.Name).Order());
        Assert.Equal(ArtLibrary.All.Count, names.Count);
        Assert.Null(ArtLibrary.Find("no_such_sprite"));
        Assert.Same(ArtLibrary.All[0], ArtLibrary.Find(ArtLibrary.All[0].Name));
    }

    [Fact]
    public void No_two_sprites_share_a_picture()
    {
        var pictures = ArtLibrary.All.GroupBy(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s.Rgba)));

        Assert.All(pictures, group => Assert.Single(group));
    }

    [Fact]
    public void Painting_twice_gives_the_same_bytes()
    {
        var first = ArtLibrary.Generate();
        var second = ArtLibrary.Generate();

        Assert.Equal(first.Length, second.Length);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i].Name, second[i].Name);
            Assert.True(first[i].Rgba.AsSpan().SequenceEqual(second[i].Rgba), $"{first[i].Name} differs between runs");
        }
    }
}
