/*
 * Plays endless runs on a fixed seed and judges them by what they leave behind: trace events
 * stamped with frame and time, the labels on the panels, and the best time in the encrypted save.
 * A test loads an EndlessRun, steps to a state or for a set time, then reads. The score is
 * captured as soon as the run ends, before further steps, so later readings can show that the
 * clock stopped. Expected label texts come from the same UiText formatting as the game's, and a
 * separate theory pins that formatting to literal strings.
 */
using System.Globalization;
using System.Text.Json;
using TumbleTumble.Desktop.Tests.Save;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Modes.Endless;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.Fixtures;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Modes.Endless;

/// <summary>Whole endless runs, read back from the trace, the labels and the save file.</summary>
public class EndlessRunTests
{
    /// <summary>
    /// One step in seconds, a sixtieth; used as the tolerance where an event may fall a frame early
    /// or late.
    /// </summary>
    private const double Frame = GameHarness.Dt;

    [Fact]
    public void AnUntouchableRunCountsDownThenSendsTheFiveKindsInTurnOneEveryTwoSecondsOfPlay()
    {
        using var run = EndlessRun.Loaded(seed: 1, invulnerable: true);
        // 2400 frames are 40 s: 1 s before the countdown, 4 s of countdown and 35 s of play.
        // Invulnerability keeps a touch from ending the run early.
        run.Game.Step(2400);
        var trace = run.Game.Trace();

        var countdown = Assert.Single(trace, l => l.Event == "state" && l.Name == "CountDown");
        Assert.Equal(1.0, countdown.T, 2 * Frame);
        var playing = Assert.Single(trace, l => l.Event == "state" && l.Name == "Playing");
        Assert.Equal(countdown.T + 4.0, playing.T, 2 * Frame);
        Assert.Contains(trace, l => l.Event == "music" && l.Frame == playing.Frame && l.Name!.StartsWith("Stage_theme", StringComparison.Ordinal));

        var spawns = trace.Where(l => l.Event == "spawn").ToList();
        // Gaps a little over 2 s fit about 17 times into 35 s, and the first obstacle comes at
        // once, so 17 leaves slight room.
        Assert.True(spawns.Count >= 17, $"only {spawns.Count} obstacles in 35 s of play");
        // Play is entered during a frame; the first frame played from its start sends the first obstacle.
        Assert.Equal(playing.Frame + 1, spawns[0].Frame);
        for (var i = 0; i < spawns.Count; i++)
        {
            // The kinds go round in order: index 0 is object1, index 4 is object5, index 5 is
            // object1 again.
            Assert.Equal($"object{(i % 5) + 1}", spawns[i].Fields["kind"]);
            if (i > 0)
            {
                // More than 2 s must gather, and the excess of that frame is dropped.
                Assert.InRange(spawns[i].T - spawns[i - 1].T, 2.0, 2.0 + (1.5 * Frame));
            }
        }
        // Only play counts: not the second before the countdown, nor the countdown itself.
        Assert.Equal((2400 - playing.Frame - 1) * Frame, run.Controller.score_time_, 2 * Frame);
    }

    [OpensslFact]
    public void TheFirstTouchEndsTheRunAndItsTimeBecomesTheBestTimeOnDisk()
    {
        using var run = EndlessRun.Loaded(seed: 1);
        Assert.True(run.PlayUntilOver(), "the craft flying straight up and down was never touched");
        var score = run.Controller.score_time_;
        // Long enough for everything that follows the touch: the panel after 2 s and the fanfare
        // 1.1 s later.
        run.Game.StepSeconds(3.5f);
        var trace = run.Game.Trace();

        var hit = Assert.Single(trace, l => l.Event == "state" && l.Name == "GameOver");
        Assert.Contains(trace, l => l.Event == "music_stop" && l.Frame == hit.Frame);
        Assert.Contains(trace, l => l.Event == "sound" && l.Name == "explosion" && l.Frame == hit.Frame);
        var end = Assert.Single(trace, l => l.Event == "run_end");
        Assert.Equal(hit.Frame, end.Frame);
        // The trace writes seven digits.
        Assert.Equal(score, float.Parse(end.Fields["time"], CultureInfo.InvariantCulture), 1e-5f);
        // The run's own time is already the best when the end is traced, so the best is raised
        // before that event is written.
        Assert.Equal(score, float.Parse(end.Fields["best"], CultureInfo.InvariantCulture), 1e-5f);
        var panel = Assert.Single(trace, l => l.Event == "panel" && l.Name == "GameOverCanvas");
        // 120 frames are 2 s between the touch and the panel.
        Assert.Equal(hit.Frame + 120, panel.Frame);
        Assert.Contains(trace, l => l.Event == "sound" && l.Name == "GameOver" && l.Frame == panel.Frame);

        Assert.Equal(score, AchievementManager.instance!.BestScore);
        // Exact equality, with no tolerance: the float must survive being written as JSON and read
        // back.
        Assert.Equal(score, BestOnDisk());
        // The raised best is written as it is raised, and the run's end writes nothing more in that step.
        Assert.Single(trace, l => l.Event == "save" && l.Frame == hit.Frame);
        // After the touch the clock stands: the HUD and the panel show the run's time; the new best is celebrated.
        Assert.Equal(score, run.Controller.score_time_);
        Assert.Equal(Label("TIME : ", score), Text(run, "TimeLabel"));
        Assert.Equal(Label("Time : ", score), Text(run, "ScoreText"));
        Assert.Equal(Label("Best Time : ", score), run.Panel("GameOverCanvas").FindChild("Frame")!.FindChild("BestScoreText")!.GetComponent<UiText>()!.Text);
        Assert.True(run.Panel("GameOverCanvas").FindChild("Frame")!.FindChild("NewBest")!.ActiveSelf);
        Assert.False(run.Panel("GameOverCanvas").FindChild("Frame")!.FindChild("ShortText")!.ActiveSelf);
        // The fanfare follows the game-over notes (1.1 s), once.
        var fanfare = Assert.Single(trace, l => l.Event == "sound" && l.Name == "new_best");
        Assert.Equal(panel.Frame + 66, fanfare.Frame);
    }

    [OpensslFact]
    public void ARunShorterThanTheStoredBestLeavesItAsItWasAndCelebratesNothing()
    {
        using var run = EndlessRun.Loaded(seed: 1);
        run.Game.Step();
        // Out of reach, as PlayUntilOver gives up after 20,000 frames, about 333 s. The value is
        // exact in binary, so it can be compared as a number and as the text "1000.25" without
        // rounding.
        AchievementManager.instance!.BestScore = 1000.25f;
        Assert.True(run.PlayUntilOver());
        var score = run.Controller.score_time_;
        run.Game.StepSeconds(3.5f);

        Assert.Equal(1000.25f, AchievementManager.instance.BestScore);
        Assert.Equal(1000.25f, BestOnDisk());
        var end = Assert.Single(run.Game.Events("run_end"));
        Assert.Equal("1000.25", end.Fields["best"]);
        // No best raised: the run's end still saves, once.
        Assert.Single(run.Game.Trace(), l => l.Event == "save" && l.Frame == end.Frame);
        var frame = run.Panel("GameOverCanvas").FindChild("Frame")!;
        Assert.Equal("Best Time : 1000.25", frame.FindChild("BestScoreText")!.GetComponent<UiText>()!.Text);
        Assert.False(frame.FindChild("NewBest")!.ActiveSelf);
        Assert.DoesNotContain(run.Game.Trace(), l => l.Event == "sound" && l.Name == "new_best");
        var shortOf = frame.FindChild("ShortText")!;
        Assert.True(shortOf.ActiveSelf);
        // The gap is taken from the unrounded times and rounded once, to a tenth.
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{1000.25f - score:0.0} s short of the best"), shortOf.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// A gap of 0.04 s (12.96 against 13) would round to 0.0 and is called level, like a tie; 0.06
    /// s rounds up and is told as 0.1.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 6.2f, "3.2 s short of the best")]
    [InlineData(12.96f, 13f, "level with the best time")]
    [InlineData(5f, 5f, "level with the best time")]
    [InlineData(0.94f, 1f, "0.1 s short of the best")]
    public void HowFarARunFellShortIsSaidToATenthAndNeverAsZero(float time, float best, string said) =>
        Assert.Equal(said, EndlessGameOverCanvas.ShortOfBest(time, best));

    [Fact]
    public void ASaveThatFailsAtTheEndOfARunIsLoggedAndThePanelStillOpens()
    {
        using var run = EndlessRun.Loaded(seed: 1);
        run.Game.Step();
        // A folder at the save file's own path makes the write fail. It can be put there while no
        // save has been written yet, so it must come before the run ends.
        Directory.CreateDirectory(SaveManager.GetPath());
        Assert.True(run.PlayUntilOver());
        // Past the 2 s after which the panel opens.
        run.Game.StepSeconds(2.5f);

        var hit = Assert.Single(run.Game.Trace(), l => l.Event == "state" && l.Name == "GameOver");
        Assert.Contains(run.Game.Trace(), l => l.Event == "save" && l.Frame == hit.Frame && l.Fields["ok"] == "false");
        Assert.Contains(run.Game.Events("log"), l => l.Fields["text"].Contains("could not be written", StringComparison.Ordinal));
        Assert.True(run.Panel("GameOverCanvas").ActiveSelf);
    }

    [Fact]
    public void PauseOnlyPausesAndResumeOnlyResumes()
    {
        using var run = EndlessRun.Loaded(seed: 1, invulnerable: true);
        // Play starts after about 5 s, so 600 frames are twice what is needed.
        Assert.True(run.Game.StepUntil(() => run.State == State.Playing, 600));
        run.Game.StepSeconds(1f);
        var controller = run.Controller;

        // A click and a lost window focus: two pauses in a row.
        controller.clickPauseButton();
        controller.clickPauseButton();
        var held = controller.score_time_;
        run.Game.StepSeconds(1f);
        Assert.True(run.Game.Manager.isPause);
        // The harness goes on stepping while paused; it is the time scale of 0 that holds the
        // clock.
        Assert.Equal(0f, run.Game.Engine.Time.TimeScale);
        Assert.Equal(held, controller.score_time_);
        Assert.True(run.Panel("PauseMenuCanvas").ActiveSelf);
        // Pausing is a flag beside the state, not a state of its own, so resuming has nothing to
        // restore here.
        Assert.Equal(State.Playing, run.State);

        controller.clickResumeButton();
        // A second resume must not act as a toggle and pause the game again.
        controller.clickResumeButton();
        run.Game.StepSeconds(1f);
        Assert.False(run.Game.Manager.isPause);
        Assert.Equal(1f, run.Game.Engine.Time.TimeScale);
        // One second was stepped while paused and one after; counting both would give held + 2.
        Assert.Equal(held + 1f, controller.score_time_, 2 * Frame);
        Assert.False(run.Panel("PauseMenuCanvas").ActiveSelf);
    }

    [Fact]
    public void RestartFromTheGameOverPanelStartsAFreshRunInAFreshScene()
    {
        using var run = EndlessRun.Loaded(seed: 1);
        Assert.True(run.PlayUntilOver());
        // The restart button is on the panel that opens 2 s after the touch, so the click has to
        // wait for it.
        run.Game.StepSeconds(2.5f);
        Assert.True(run.Game.Engine.Input.ClickByName("RestartButton"));
        run.Game.Step(2);
        var reload = run.Game.Events("scene")[^1];
        Assert.Equal(SceneNames.Endless, reload.Name);
        Assert.Equal(0f, run.Controller.score_time_);
        Assert.Equal(1, run.Controller.object_sequence_);

        run.Game.StepSeconds(1.1f);
        // The trace runs on across the reload and holds the first run's countdown as well, hence
        // the last one, timed from the reload and not from zero.
        var countdown = run.Game.Trace().Last(l => l.Event == "state" && l.Name == "CountDown");
        Assert.Equal(reload.T + 1.0, countdown.T, 2 * Frame);
    }

    [Fact]
    public void TheAutopilotDodgesThroughTheTurnButtonsAndOutlivesTheCraftLeftAlone()
    {
        // Both runs use the same seed and differ in the autopilot alone. Neither is invulnerable,
        // so the piloted craft must also be touched within the frame limit or the test fails.
        float Survival(bool autopilot)
        {
            using var run = EndlessRun.Loaded(seed: 1, autopilot: autopilot);
            Assert.True(run.PlayUntilOver(), "the run never ended");
            // Checks both ways: the autopilot must have turned at least once, and without it no
            // turn may be traced.
            Assert.Equal(autopilot, run.Game.Events("autopilot").Any(l => l.Fields["turn"] != "0"));
            return run.Controller.score_time_;
        }

        var alone = Survival(autopilot: false);
        var piloted = Survival(autopilot: true);
        Assert.True(piloted > 4 * alone, $"the autopilot lasted {piloted} s, the craft left alone {alone} s");
    }

    /// <summary>Times show at most seven significant digits and no trailing zeros; the default float text can show nine.</summary>
    [Theory]
    [InlineData(10.0166855f, "10.01669")]
    [InlineData(30f, "30")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0f, "0")]
    [InlineData(2.916665f, "2.916665")]
    public void TimesAreWrittenWithAtMostSevenSignificantDigits(float seconds, string shown)
    {
        var label = new UiText();
        label.SetText("TIME : ", seconds);
        Assert.Equal("TIME : " + shown, label.Text);
    }

    /// <summary>
    /// Pins the behaviour of .NET that makes SetText's own rounding necessary: the default text is
    /// the shortest that reads back as the same float, and here that takes nine digits.
    /// </summary>
    [Fact]
    public void ASumOfFramesCanNeedNineDigitsByDefault() =>
        Assert.Equal("10.0166855", 10.0166855f.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Builds the expected text through the game's own SetText, so tests using it check which time
    /// is shown and leave the digits to the theory above.
    /// </summary>
    private static string Label(string prefix, float value)
    {
        var label = new UiText();
        label.SetText(prefix, value);
        return label.Text;
    }

    private static string Text(EndlessRun run, string name) =>
        run.Game.Engine.Find(name)!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Decrypts the save through the Openssl helper and not the game's loader, so a mistake shared
    /// by the game's writing and reading would still show. The file must exist, or the read throws.
    /// </summary>
    private static float BestOnDisk()
    {
        var json = Openssl.Open(File.ReadAllText(SaveManager.GetPath()), Openssl.KeyOf(SaveManager.DefaultKey));
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("bestScore_").GetSingle();
    }
}
