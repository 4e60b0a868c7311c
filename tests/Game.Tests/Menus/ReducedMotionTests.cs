using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Tests.Fixtures;
using TumbleTumble.Game.World;

namespace TumbleTumble.Game.Tests.Menus;

/// <summary>Reduced motion, as the looks honour it: the hit flash a soft glow.</summary>
public sealed class ReducedMotionTests
{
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
}
