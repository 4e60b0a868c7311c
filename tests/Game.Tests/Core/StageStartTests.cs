/*
 * Checks how a round opens and restarts: the wait, the countdown, the clock that runs in play, and
 * the sounds and music tied to them. Each test loads the play scene in its own harness, moves time
 * on by stepping frames of 1/60 second, then reads the manager's fields or the trace of logged
 * events. Some tests write state_ directly, to judge one state without playing up to it.
 */
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Tests.Fixtures;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Core;

public class StageStartTests
{
    private static readonly string[] StageTunes = ["Stage_theme1", "Stage_theme2"];

    [Fact]
    public void PlaySceneCountsDownInStepWithTheClockThenPlaysAStageTune()
    {
        using var game = new GameHarness(stage: 7, invulnerable: true).Load(SceneNames.Play);
        game.StepSeconds(10f);
        var trace = game.Trace();

        Assert.Equal("scene", trace[0].Event);
        Assert.Equal(SceneNames.Play, trace[0].Name);
        var countDown = trace.Single(l => l.Event == "state" && l.Name == "CountDown");
        Assert.Equal(1.0, countDown.T, 2);

        var sounds = trace.Where(l => l.Event == "sound").ToList();
        // The second under 3 and the second under 2 both play 2_sec, so the repeat is expected;
        // start sounds under 1, a second before play.
        Assert.Equal(["3_sec", "2_sec", "2_sec", "start"], sounds.Select(s => s.Name));
        // One sound as the clock enters each second: just under 4, 3, 2 and 1.
        Assert.Equal([0.0, 1.0, 2.0, 3.0], sounds.Select(s => Math.Round(s.T - countDown.T)));

        var playing = trace.Single(l => l.Event == "state" && l.Name == "Playing");
        // The countdown begins at 1 second and runs for 4, so play begins at 5.
        Assert.Equal(5.0, playing.T, 1);
        var music = trace.Single(l => l.Event == "music");
        Assert.Contains(music.Name, StageTunes);
        Assert.Equal(playing.Frame, music.Frame);
    }

    [Fact]
    public void PlaySceneLoadResetsTheRunToTheChosenStage()
    {
        using var game = new GameHarness(stage: 7).Load(SceneNames.Play);
        var m = game.Manager;
        Assert.Equal(7, m.round_.round_order_);
        Assert.Equal(0f, m.round_.round_elapsed_time_);
        Assert.Equal(0f, m.gameTime_);
        Assert.Equal(4f, m.countdown_second_);
        Assert.False(m.isPause);
    }

    [Fact]
    public void ClocksRunOnlyInTheirStatesAndNotWhilePaused()
    {
        using var game = new GameHarness().Load(SceneNames.Play);
        var m = game.Manager;
        // Thirty frames are half a second, inside the one-second wait before the countdown, so
        // both clocks must still hold their loaded values.
        game.Step(30);
        Assert.Equal(0f, m.gameTime_);
        Assert.Equal(4f, m.countdown_second_);

        game.StepUntil(() => m.state_ == State.Playing);
        var clock = m.gameTime_;
        game.Step(60);
        Assert.Equal(clock + 1f, m.gameTime_, 3);

        m.Pause();
        game.Step(60);
        Assert.Equal(clock + 1f, m.gameTime_, 3);
        // The second call lifts the pause, so the states below are judged on their own.
        m.Pause();

        foreach (var state in new[] { State.CountDown, State.Waiting, State.Pause, State.GameOver })
        {
            m.state_ = state;
            var before = m.gameTime_;
            game.Step(10);
            Assert.Equal(before, m.gameTime_);
        }
        m.state_ = State.Tutorial;
        var tutorialStart = m.gameTime_;
        game.Step(6);
        Assert.Equal(tutorialStart + 0.1f, m.gameTime_, 3);
    }

    [Fact]
    public void RestartFromARunningGameHoldsTheNewFieldStillUntilTheCountdown()
    {
        using var game = new GameHarness().Load(SceneNames.Play);
        var m = game.Manager;
        game.StepUntil(() => m.state_ == State.Playing);

        m.GameRestart();
        game.Step();
        Assert.Equal(State.Pause, m.state_);
        Assert.Equal(0f, m.gameTime_);
        game.Step(30);
        Assert.Equal(0f, m.gameTime_);
        // By now 31 frames have gone since the restart, so the countdown must come within 101 of
        // it.
        Assert.True(game.StepUntil(() => m.state_ == State.CountDown, 70));
    }

    [Fact]
    public void RestartAfterGameOverKeepsGameOverUntilTheCountdown()
    {
        using var game = new GameHarness().Load(SceneNames.Play);
        var m = game.Manager;
        m.state_ = State.GameOver;
        m.GameRestart();
        game.Step();
        Assert.Equal(State.GameOver, m.state_);
    }
}
