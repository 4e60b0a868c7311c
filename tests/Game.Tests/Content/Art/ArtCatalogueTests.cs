/*
 * Checks the sprite library against tables of expected sizes and placements, and against the
 * constants in SpriteNames. The table tests look sprites up by name and examine their pixels,
 * pivot and world size. The others take the library as a whole: its names match the constants, no
 * two pictures are equal, and painting is repeatable. A sprite that is added, renamed or resized
 * has to be changed in the constants and in the tables that list it as well.
 */
using TumbleTumble.Game.Content.Art;


namespace TumbleTumble.Game.Tests.Content.Art;

public sealed class ArtCatalogueTests
{
    /// <summary>
    /// Name, width and height in pixels. A world size that does not fall on a whole pixel is
    /// rounded up: 0.2 units at 108 pixels a unit is 21.6, hence 22.
    /// </summary>
    public static TheoryData<string, int, int> Sizes() => new()
    {
        { SpriteNames.Button, 256, 96 },
        { SpriteNames.ButtonGlow, 256, 96 },
        { SpriteNames.FocusRing, 256, 96 },
        { SpriteNames.Panel, 256, 256 },
        { SpriteNames.TitleEmblem, 520, 520 },
        { SpriteNames.Particle, 64, 64 },
        { SpriteNames.Spark, 64, 16 },
        { SpriteNames.Backdrop, 480, 270 },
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
        { SpriteNames.BossBody, 320, 320 },
        { SpriteNames.BossFigure, 320, 320 },
        { SpriteNames.BossCore, 124, 124 },
        { SpriteNames.BossShellPhase2, 368, 368 },
        { SpriteNames.BossLifeFrame, 293, 56 },
        { SpriteNames.BossLifeFill, 250, 18 },
        { SpriteNames.BulletScatter, 72, 72 },
        { SpriteNames.BulletRapid, 46, 94 },
        { SpriteNames.BulletWindmill, 82, 82 },
        { SpriteNames.Missile, 50, 136 },
        { SpriteNames.LaserBeam, 108, 108 },
        { SpriteNames.LaserMuzzle, 96, 96 },
        { SpriteNames.OilDrop, 120, 120 },
        { SpriteNames.NebulaWisp, 384, 192 },
        { SpriteNames.PlanetFar, 256, 256 },
        { SpriteNames.DustLane, 512, 256 },
        { SpriteNames.LifePip, 64, 64 },
        { SpriteNames.BannerStrip, 1024, 160 },
        { SpriteNames.MedalShine, 320, 320 },
        { SpriteNames.HudPlate, 256, 80 },
        { SpriteNames.TurnPad, 220, 220 },
        { SpriteNames.WreckShardA, 138, 138 },
        { SpriteNames.WreckShardB, 114, 114 },
        { SpriteNames.WreckShardC, 90, 90 },
        { SpriteNames.FallingStar, 288, 56 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EachSpriteExistsAtItsSizeWithAPicture(string name, int width, int height)
    {
        var sprite = ArtLibrary.Find(name);

        Assert.NotNull(sprite);
        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        var lit = 0;
        // Pixels are four bytes, red, green, blue and alpha, so starting at 3 and stepping by 4
        // visits the alpha bytes alone.
        for (var i = 3; i < sprite.Rgba.Length; i += 4)
        {
            // Alpha of 16 or less out of 255 counts as invisible, so a faint haze does not pass
            // for a picture.
            lit += sprite.Rgba[i] > 16 ? 1 : 0;
        }
        // More than a fiftieth of the pixels must show. The division drops the remainder: a 64 by
        // 16 sprite has 1024 pixels, the limit is 20, and 21 visible ones pass.
        Assert.True(lit > sprite.Width * sprite.Height / 50, $"{name}: only {lit} visible pixels");
    }

    /// <summary>
    /// World size is pixels divided by the sprite's own density. At 108 a unit the 320 pixel boss
    /// body is about 2.96 units wide, while the wisp's 384 pixels over 6 units give 64 a unit and
    /// the planet's 256 over 2.56 give 100.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Placements() => new()
    {
        // Pivot (0 to 1 from the top left, y down) and size in world units at scale 1, as the game places them.
        { SpriteNames.BossLifeFill, 0f, 0.5f, 250f / 108f, 18f / 108f },
        { SpriteNames.LaserBeam, 0.5f, 1f, 1f, 1f },
        { SpriteNames.BossBody, 0.5f, 0.5f, 320f / 108f, 320f / 108f },
        // Far decoration, painted at a lower density and filtered up.
        { SpriteNames.NebulaWisp, 0.5f, 0.5f, 6f, 3f },
        { SpriteNames.DustLane, 0.5f, 0.5f, 8f, 4f },
        { SpriteNames.PlanetFar, 0.5f, 0.5f, 2.56f, 2.56f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void SpritesSitOnTheirPivotAtTheirWorldSize(string name, float pivotX, float pivotY, float width, float height)
    {
        var sprite = ArtLibrary.Find(name)!;

        // The pivot is compared exactly, while the sizes, which come from a division, get a small
        // tolerance.
        Assert.Equal((pivotX, pivotY), (sprite.Pivot.X, sprite.Pivot.Y));
        Assert.Equal(width, sprite.WorldSize.X, 0.001f);
        Assert.Equal(height, sprite.WorldSize.Y, 0.001f);
    }

    [Fact]
    public void EveryNamedSpriteIsInTheLibraryOnceAndNothingElseIs()
    {
        // GetRawConstantValue works on constants only, so a public static readonly field in
        // SpriteNames would make this throw. The set also merges two constants that hold the same
        // text.
        var names = typeof(SpriteNames).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToHashSet();

        // Both sides are sorted, so library order does not matter, but a name missing on either
        // side or painted twice does.
        Assert.Equal(names.Order(), ArtLibrary.All.Select(s => s.Name).Order());
        Assert.Equal(ArtLibrary.All.Count, names.Count);
        Assert.Null(ArtLibrary.Find("no_such_sprite"));
        // A lookup must hand back the library's own instance, not an equal copy.
        Assert.Same(ArtLibrary.All[0], ArtLibrary.Find(ArtLibrary.All[0].Name));
    }

    [Fact]
    public void NoTwoSpritesShareAPicture()
    {
        // Arrays compare by reference as group keys, so the bytes are hashed to text first. Only
        // the pixel bytes count: a repeated picture is caught even under another name, pivot or
        // density.
        var pictures = ArtLibrary.All.GroupBy(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s.Rgba)));

        Assert.All(pictures, group => Assert.Single(group));
    }

    [Fact]
    public void PaintingTwiceGivesTheSameBytes()
    {
        // Two separate runs are compared by position, so the order of the sprites must repeat as
        // well as their bytes. Painting that drew on an unseeded random source or the clock would
        // fail here.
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
