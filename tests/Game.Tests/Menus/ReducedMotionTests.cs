/*
 * Fires the hit flash in a loaded play scene and reads the image on the same object one frame
 * later. One theory bounds the alpha with and without reduced motion, the other checks which
 * sprite lights up as flashes are switched on and off. Both change the PlayerSettings service
 * before the scene loads, so the whole scene runs under the choice tested.
 */
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Tests.Fixtures;
using TumbleTumble.Game.World;

namespace TumbleTumble.Game.Tests.Menus;

/// <summary>Reduced motion and the flash switch, as the looks honour them: the hit flash a soft glow, or a glow at the edges.</summary>
public sealed class ReducedMotionTests
{
    /// <summary>
    /// The ranges do not overlap, so a flash that ignored the setting would fail one of the two
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(false, 0.45f, 0.56f)]
    [InlineData(true, 0f, 0.17f)]
    public void TheHitFlashIsGentlerWithReducedMotion(bool reduced, float atLeast, float atMost)
    {
        using var game = new GameHarness();
        game.Engine.GetService<PlayerSettings>()!.ReducedMotion = reduced;
        game.Load(SceneNames.Play).Step(3);
        var flash = game.Engine.Find("ScreenFlash")!;
        flash.GetComponent<ScreenFlash>()!.Flash();
        game.Step(1);
        var alpha = flash.GetComponent<UiImage>()!.Color.A;
        Assert.InRange(alpha, atLeast, atMost);
    }

    [Theory]
    [InlineData(true, "white")]
    [InlineData(false, SpriteNames.EdgeGlow)]
    public void WithFlashesOffAHitLightsTheEdgesInstead(bool flashes, string sprite)
    {
        using var game = new GameHarness();
        game.Engine.GetService<PlayerSettings>()!.ScreenFlashes = flashes;
        game.Load(SceneNames.Play).Step(3);
        var flash = game.Engine.Find("ScreenFlash")!;
        flash.GetComponent<ScreenFlash>()!.Flash();
        game.Step(1);
        var image = flash.GetComponent<UiImage>()!;
        Assert.Equal(sprite, image.SpriteName);
        // Flashes off must still leave a visible light, hence the floor on alpha.
        Assert.True(image.Enabled && image.Color.A > 0.4f);
    }
}
