/*
 * Covers what the player keeps, the medal of each round and the best time, and the popup that
 * announces a medal. The store is tested directly from the main menu. The popup is tested by
 * flying through the portal twice, with a restart in between, so that the second entry meets a
 * medal already earned.
 */
using System.Numerics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.Fixtures;
using TumbleTumble.Game.Tests.Modes.Stage;

namespace TumbleTumble.Game.Tests.Progress;

public class MedalTests
{
    [Fact]
    public void ARoundsMedalIsEarnedOnceAndRoundsOutsideTheTableEarnNothing()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu);
        var store = AchievementManager.instance!;
        var earned = new List<int>();
        // Collects the rounds announced, so the test can show that repeated and refused rounds
        // raise no event.
        store.MedalEarned += earned.Add;

        Assert.True(store.checkAchievementEachRound(3));
        Assert.False(store.checkAchievementEachRound(3));
        Assert.True(store.GetAchievement(3));
        Assert.False(store.GetAchievement(4));
        // The table runs from 1 to 12, so 0 and 13 are its nearest outside neighbours. They must
        // be refused without an exception.
        foreach (var outside in new[] { 0, 13, -1 })
        {
            Assert.False(store.checkAchievementEachRound(outside));
            Assert.False(store.GetAchievement(outside));
        }
        Assert.Equal([3], earned);
        Assert.Single(game.Events("medal"));
    }

    [Theory]
    [InlineData(new[] { 12.5f }, 12.5f)]
    [InlineData(new[] { 12.5f, 12.5f }, 12.5f)]
    [InlineData(new[] { 12.5f, 3f }, 12.5f)]
    [InlineData(new[] { 12.5f, 30f, 29.9f }, 30f)]
    [InlineData(new[] { -1f }, 0f)]
    public void TheBestTimeOnlyEverGrows(float[] times, float best)
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu);
        var store = AchievementManager.instance!;
        // The best starts at 0, so −1 leaves it there. After 12.5 and 30, the slightly shorter
        // 29.9 must not replace the 30.
        foreach (var time in times)
        {
            store.updateBestScore(time);
        }
        Assert.Equal(best, store.GetBestScore());
    }

    [Fact]
    public void ThePopupShowsARoundsMedalOnlyTheFirstTimeItsPortalIsEntered()
    {
        using var stage = Stage.Playing(invulnerable: true);
        var popup = stage.Game.Engine.Find("AchievementInfo")!;
        var animator = popup.GetComponent<Animator>()!;

        EnterThePortal(stage);
        Assert.True(stage.Game.StepUntil(() => animator.GetBool("gain"), 200));
        Assert.Equal("Take Steps", popup.GetChild(1).GetComponent<UiText>()!.Text);
        Assert.Equal("g_vornix_medal_b1_v1", popup.GetChild(0).GetComponent<UiImage>()!.SpriteName);
        // The two waits bracket the popup's 1.5 s: still showing after 1.45 s, gone by 1.55 s.
        stage.Game.StepSeconds(1.45f);
        Assert.True(animator.GetBool("gain"));
        stage.Game.StepSeconds(0.1f);
        Assert.False(animator.GetBool("gain"));

        // The same round again, in a new game: its medal is already earned.
        stage.Manager.SetStageNum(1);
        stage.Manager.GameRestart();
        stage.Game.Step();
        Assert.True(stage.Game.StepUntil(() => stage.Manager.state_ == GameManagerLogic.State.Playing, 1000));
        EnterThePortal(stage);
        // Reaching round 2 means the first round's end has been dealt with, so a missing popup is
        // not merely late.
        Assert.True(stage.Game.StepUntil(() => stage.Round.round_order_ == 2, 300));
        // Looked up afresh, not through the animator found before the restart.
        Assert.False(stage.Game.Engine.Find("AchievementInfo")!.GetComponent<Animator>()!.GetBool("gain"));
        Assert.Single(stage.Game.Events("medal"));
        // Two portal sounds prove that the second entry took place; without them a single medal
        // could just mean a missed portal.
        Assert.Equal(2, stage.Game.Events("sound").Count(l => l.Name == "portal"));
    }

    private static void EnterThePortal(Stage stage)
    {
        // The craft is kept aside until the portal is open, then moved in, so the one step that
        // follows makes the entry.
        stage.HoldWaves().ParkCraft(new Vector2(5f, -2.5f)).OpenDoor();
        stage.ParkCraft(Vector2.Zero);
        stage.Game.Step();
    }
}
