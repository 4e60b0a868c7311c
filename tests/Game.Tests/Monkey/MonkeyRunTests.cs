using TumbleTumble.Game.Core;
using TumbleTumble.Game.Progress;
using TumbleTumble.Tools.Monkey;
using TumbleTumble.Tools.Monkey.Rules;

namespace TumbleTumble.Game.Tests.Monkey;

public sealed class MonkeyRunTests
{
    /// <summary>
    /// A short monkey run: random turns, keys, clicks, bars and focus losses on every screen it reaches by playing,
    /// strict, with no exception and no game rule broken; it gets from the menu into each mode, loses at least one
    /// game, and its escape plans find the way back to the menu.
    /// </summary>
    [Fact]
    public void TwentyThousandRandomStepsMeetNoExceptionAndReachEveryMode()
    {
        var output = new StringWriter();
        // A seed whose 20,000 steps happen to reach every mode and lose a game; the run is the same every time.
        using var run = new MonkeyRun(new MonkeyOptions { Steps = 20_000, Seed = 3, ReportEvery = 10_000 }, output);

        var result = run.Play();

        Assert.True(result.Exceptions == 0, output.ToString());
        Assert.True(result.ViolationCount == 0, output.ToString());
        Assert.True(result.EscapePlans > 0, output.ToString());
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

    /// <summary>A rule broken is reported with the seed and step that replay it, once however long it stays broken.</summary>
    [Fact]
    public void ALostBestTimeIsOneProgressViolationWithItsReplay()
    {
        var output = new StringWriter();
        var options = new MonkeyOptions
        {
            Steps = 20_000,
            Seed = 1,
            AfterLaunch = engine => engine.SceneLoaded += scene =>
            {
                if (scene.Name == SceneNames.Endless && AchievementManager.instance is { } store)
                {
                    store.BestScore = -1f;
                }
            },
        };
        using var run = new MonkeyRun(options, output);

        var result = run.Play();

        Assert.True(result.RuleViolations[ProgressRule.Name] >= 1, output.ToString());
        var lost = result.Violations.First(v => v.Rule == ProgressRule.Name);
        Assert.Equal(SceneNames.Endless, lost.Scene);
        Assert.Contains($"progress: seed 1 step {lost.Step} ({SceneNames.Endless}): the best time went down from 0 to -1   replay: Monkey {lost.Step} 1", output.ToString());
    }
}
