using TumbleTumble.Game.Core;
using TumbleTumble.Tools.Monkey;

namespace TumbleTumble.Game.Tests.Monkey;

public sealed class MonkeyRunTests
{
    /// <summary>
    /// A short monkey run: random turns, keys, clicks, bars and focus losses on every screen it reaches by playing,
    /// strict, with no exception; it gets from the menu into each mode and loses at least one game.
    /// </summary>
    [Fact]
    public void TwentyThousandRandomStepsMeetNoExceptionAndReachEveryMode()
    {
        var output = new StringWriter();
        using var run = new MonkeyRun(new MonkeyOptions { Steps = 20_000, Seed = 1, ReportEvery = 10_000 }, output);

        var result = run.Play();

        Assert.True(result.Exceptions == 0, output.ToString());
        Assert.Equal(20_000, result.Steps);
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.Play, SceneNames.Endless, SceneNames.Tutorial })
        {
            Assert.True(result.Scene(scene).Visits - result.Scene(scene).DirectLoads > 0, $"{scene} was not reached by playing:\n{output}");
        }
        Assert.True(result.Scenes.Sum(s => s.GameOvers) > 0, output.ToString());
        Assert.Contains("memory at the end", output.ToString());
    }

    /// <summary>The monkey's zero means something: a fault in the game ends the run at once, strict, with its report.</summary>
    [Fact]
    public void TheFirstExceptionEndsTheRunInTheSceneItCameFrom()
    {
        var output = new StringWriter();
        var options = new MonkeyOptions
        {
            Steps = 50_000,
            Seed = 1,
            AfterLaunch = engine => engine.SceneLoaded += scene =>
            {
                if (scene.Name == SceneNames.Endless)
                {
                    throw new InvalidOperationException("planted fault");
                }
            },
        };
        MonkeyResult result;
        using (var run = new MonkeyRun(options, output))
        {
            result = run.Play();
        }

        try
        {
            Assert.True(result.Exceptions == 1, output.ToString());
            Assert.Equal(1, result.Scene(SceneNames.Endless).Exceptions);
            Assert.True(result.Steps < options.Steps);
            var report = Assert.Single(result.CrashReports);
            Assert.Contains("planted fault", File.ReadAllText(report));
            Assert.Contains("planted fault", output.ToString());
        }
        finally
        {
            foreach (var report in result.CrashReports)
            {
                Directory.Delete(Path.GetDirectoryName(report)!, recursive: true);
            }
        }
    }
}
