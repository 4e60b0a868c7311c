using TumbleTumble.Game.Core;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Craft;

/// <summary>The autopilot flies as a player would, for the title's demo to be worth watching.</summary>
public sealed class AutopilotTests
{
    /// <summary>
    /// A busy round and endless: it turns in holds, not in taps of a frame or two, which look like a twitch on
    /// screen. It wavered between two nearly equal ways about 90 times in 1,000 frames of round 10.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Play, 10)]
    [InlineData(SceneNames.Endless, 1)]
    public void ItTurnsInHoldsNotInTaps(string scene, int stage)
    {
        using var game = new GameHarness(stage: stage, invulnerable: true, autopilot: true).Load(scene).StepSeconds(60f);
        var turns = game.Events("autopilot");
        var frames = turns[^1].Frame - turns[0].Frame;
        var taps = turns.Zip(turns.Skip(1)).Count(pair => pair.Second.Frame - pair.First.Frame < 3);
        Assert.True(turns.Count > 20, $"only {turns.Count} turns in a minute");
        Assert.True(taps * 1000 < 15 * frames, $"{taps} holds shorter than 3 frames in {frames} frames");
    }
}
