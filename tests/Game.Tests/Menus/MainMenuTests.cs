/*
 * Drives the main menu through the engine's input and checks the panels, labels, sounds and save
 * record that result. A test usually gets its game from Menu, which can write a save record before
 * loading the scene, then acts through Click, Drag or direct input calls and reads the live
 * objects by name. Input calls return whether the input was taken, and the frames stepped
 * afterwards let texts and panels catch up. Tests that check saving read the record back from the
 * harness's file path after the panel has closed.
 */
using System.Numerics;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Menus;

/// <summary>The main menu driven as a player drives it: clicks by name, the pointer, Up/Down, Enter and Esc.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Loads the menu over a chosen save. The default of -1 writes no record at all, and the music
    /// value is then ignored; 0 or more writes one first. The record must be written before Load so
    /// that the scene starts from it.
    /// </summary>
    private static GameHarness Menu(int medalsThrough = -1, float music = 1f)
    {
        var game = new GameHarness();
        if (medalsThrough >= 0)
        {
            SaveRecord.Write(game.Engine.Files.Path, SaveRecord.Medals(medalsThrough), music);
        }
        game.Load(SceneNames.MainMenu).Step(30);
        return game;
    }

    /// <summary>
    /// Throws with the button's name when the object or its component is missing, so the failure
    /// says more than a null reference would.
    /// </summary>
    private static UiButton Button(GameHarness game, string name) =>
        game.Engine.Find(name)?.GetComponent<UiButton>() ?? throw new InvalidOperationException($"no live {name}");

    /// <summary>
    /// For clicks that must succeed: one that is refused fails the test here, by name. A test that
    /// expects a refusal calls ClickByName itself and asserts false. The two frames let the click's
    /// effects show before the caller looks.
    /// </summary>
    private static void Click(GameHarness game, string name)
    {
        Assert.True(game.Engine.Input.ClickByName(name), $"{name} did not take the click");
        game.Step(2);
    }

    private static string StageText(GameHarness game) => game.Engine.Find("StageText")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void StageSelectionStepsOnOnlyPastClearedRoundsAndStartsWhereItStands()
    {
        using var game = Menu(medalsThrough: 3);
        Click(game, "StageModeButton");
        Assert.True(CanvasManager.instance!.IsOpen(MenuPanels.StageSelect));
        Assert.Equal("1", StageText(game));
        Assert.False(Button(game, "PrevStageButton").Interactable);
        // Medals 1 to 3 open rounds 2 to 4, so the next arrow works while the label reads 1, 2 and
        // 3. The third click lands on 4, whose own medal is missing, and the arrow shuts.
        for (var stage = 1; stage <= 3; stage++)
        {
            Assert.Equal(stage.ToString(), StageText(game));
            Assert.True(Button(game, "NextStageButton").Interactable, $"next at {stage}");
            Click(game, "NextStageButton");
        }
        Assert.Equal("4", StageText(game));
        Assert.False(Button(game, "NextStageButton").Interactable);
        // The shut arrow must refuse the click as well as look disabled, and the refusal is
        // visible in the returned value.
        Assert.False(game.Engine.Input.ClickByName("NextStageButton"));
        Assert.Equal("clear round 4 to open round 5", game.Engine.Find("LockText")!.GetComponent<UiText>()!.Text);

        Click(game, "StartButton");
        game.Step(3);
        Assert.Equal(SceneNames.Play, game.Engine.ActiveSceneName);
        // The round chosen in the menu has to survive the change of scene and arrive as the play
        // scene's starting round.
        Assert.Equal(4, game.Manager.round_.round_order_);
    }

    [Fact]
    public void LeftAndRightStepTheRoundWhileStartHasTheFocusAndStopAtTheLock()
    {
        using var game = Menu(medalsThrough: 2);
        Click(game, "StageModeButton");
        var input = game.Engine.Input;
        Assert.Equal("StartButton", input.Focused?.Owner.Name);
        // Round 1 has nothing before it, so Left reports that it was not taken.
        Assert.False(input.KeyDown(UiKey.Left));
        // Within one frame too, the lock of round 3 (not cleared) holds, and says what opens it.
        Assert.True(input.KeyDown(UiKey.Right));
        // With medals 1 and 2, Right moves from 1 to 2 and this call from 2 to 3, so the next
        // Right must be refused. No frame runs between them, which means the limit has to be
        // worked out on each input and not on a refresh.
        Assert.True(input.Adjust(1));
        Assert.False(input.KeyDown(UiKey.Right));
        game.Step();
        Assert.Equal("3", StageText(game));
        Assert.Equal("clear round 3 to open round 4", game.Engine.Find("LockText")!.GetComponent<UiText>()!.Text);
        // An arrow key bound to another turn steps the round all the same.
        Assert.True(input.NudgeBar(-1));
        game.Step();
        Assert.Equal("2", StageText(game));
        // Stepping the round leaves the focus on START, which is why the Submit below starts round
        // 2 and does not press an arrow.
        Assert.Equal("StartButton", input.Focused?.Owner.Name);
        Assert.True(input.Submit());
        game.Step(3);
        Assert.Equal(2, game.Manager.round_.round_order_);
    }

    [Fact]
    public void WithoutMedalsTheNextArrowStaysShutAndEscClosesTheSelection()
    {
        using var game = Menu();
        Click(game, "StageModeButton");
        Assert.Equal("1", StageText(game));
        Assert.False(Button(game, "NextStageButton").Interactable);
        Assert.False(Button(game, "PrevStageButton").Interactable);
        // START has the focus; Esc is the close button.
        Assert.Equal("StartButton", game.Engine.Input.Focused?.Owner.Name);
        Assert.True(game.Engine.Input.Cancel());
        game.Step(2);
        Assert.False(CanvasManager.instance!.IsOpen(MenuPanels.StageSelect));
    }

    [Fact]
    public void MedalPanelNamesEarnedMedalsAndHidesTheRest()
    {
        // Slots 3 and 4 stand on either side of the boundary: the last medal earned and the first
        // one missing.
        using var game = Menu(medalsThrough: 3);
        Click(game, "MedalButton");
        var slot3 = game.Engine.Find("Medal3")!;
        var slot4 = game.Engine.Find("Medal4")!;
        // An earned slot shows its picture and turns its mark off; an unearned one does the
        // reverse and also shows the hidden picture.
        Assert.True(slot3.FindChild("Medal")!.GetComponent<UiImage>()!.Enabled);
        Assert.False(slot3.FindChild("Mark")!.GetComponent<UiText>()!.Enabled);
        Assert.Equal("Round 3 Clear", slot3.FindChild("Name")!.GetComponent<UiText>()!.Text);
        Assert.False(slot4.FindChild("Medal")!.GetComponent<UiImage>()!.Enabled);
        Assert.True(slot4.FindChild("Hidden")!.GetComponent<UiImage>()!.Enabled);
        Assert.True(slot4.FindChild("Mark")!.GetComponent<UiText>()!.Enabled);
        // Every medal is named; one still to win says once which round gives it: by its name, else by a hint.
        Assert.Equal("Round 4 Clear", slot4.FindChild("Name")!.GetComponent<UiText>()!.Text);
        // The name already contains the round, so the hint stays empty. "Master" does not say how
        // it is won, so that slot carries "clear round 12".
        Assert.Equal("", slot4.FindChild("Hint")!.GetComponent<UiText>()!.Text);
        var master = game.Engine.Find("Medal12")!;
        Assert.Equal("Master", master.FindChild("Name")!.GetComponent<UiText>()!.Text);
        Assert.Equal("clear round 12", master.FindChild("Hint")!.GetComponent<UiText>()!.Text);
        Assert.Equal("", slot3.FindChild("Hint")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void TheFooterNamesOnlyTheKeysOfTheScreenInFront()
    {
        using var game = Menu(medalsThrough: 0);
        var footer = game.Engine.Find("Hints")!.GetComponent<UiText>()!;
        game.Step();
        // With no panel open there is nothing to go back from, so Esc is not offered. It is
        // checked again after the panel closes, to show that the footer returns to this wording.
        Assert.DoesNotContain("Esc", footer.Text);
        Click(game, "StageModeButton");
        Assert.StartsWith("Left / Right  round", footer.Text);
        Assert.EndsWith("Esc / P  back", footer.Text);
        Assert.True(game.Engine.Input.Cancel());
        game.Step(2);
        Assert.DoesNotContain("Esc", footer.Text);
        Click(game, "MedalButton");
        Assert.Equal("Enter / Esc  close", footer.Text);
    }

    [Fact]
    public void MusicBarMovedWithThePointerIsHeardAtOnceAndSavedWhenThePanelCloses()
    {
        using var game = Menu(medalsThrough: 0);
        Click(game, "OptionButton");
        // Both volume rows have a child called Scrollbar, so the lookup goes through the row's own
        // name first.
        var bar = game.Engine.Find("BgmScrollbar")!.FindChild("Scrollbar")!.GetComponent<UiScrollbar>()!;
        Assert.Equal(1f, bar.Value);
        // The music bar is the panel's first control.
        Assert.Same(bar, game.Engine.Input.Focused);
        Drag(game, bar, 0.25f);
        Assert.Equal(0.25f, bar.Value, 3);
        var music = SoundManager.instance!;
        // The stored level and the volume of the playing music are compared with the bar's own
        // value, so any gap between control and sound fails.
        Assert.Equal(bar.Value, music.bgm_Value_);
        Assert.Equal(bar.Value, music.Bgm!.Volume);

        var effects = game.Engine.Find("EffectScrollbar")!.FindChild("Scrollbar")!.GetComponent<UiScrollbar>()!;
        // Counted just before the drag, so that sounds from opening the panel do not matter.
        // Moving the effects bar must add exactly one sound.
        var clicks = game.Events("sound").Count;
        Drag(game, effects, 0.5f);
        Assert.Equal(0.5f, music.Source!.Volume, 3);
        Assert.Equal(clicks + 1, game.Events("sound").Count);
        game.Step();
        Assert.Equal("25%", game.Engine.Find("BgmScrollbar")!.FindChild("Value")!.GetComponent<UiText>()!.Text);
        Assert.Equal("50%", game.Engine.Find("EffectScrollbar")!.FindChild("Value")!.GetComponent<UiText>()!.Text);

        // Cancel closes the panel, and the record is read after that because closing is the moment
        // under test for saving.
        Assert.True(game.Engine.Input.Cancel());
        game.Step(2);
        Assert.False(CanvasManager.instance!.IsOpen(MenuPanels.Option));
        var record = SaveRecord.Read(game.Engine.Files.Path);
        Assert.Equal(0.25f, record.GetProperty("bgmsoundValue_").GetSingle());
        Assert.Equal(effects.Value, record.GetProperty("effectsoundValue_").GetSingle());
    }

    [Fact]
    public void TheEffectsReadoutSaysMutedWhileTheMuteIsOnAndItsLevelAgainAfter()
    {
        using var game = Menu(medalsThrough: 0);
        Click(game, "OptionButton");
        // Looks the text up again on each call, by row, since both rows name their readout Value.
        UiText Readout(string row) => game.Engine.Find(row)!.FindChild("Value")!.GetComponent<UiText>()!;
        Assert.Equal("100%", Readout("EffectScrollbar").Text);

        Click(game, "MuteButton");
        game.Step();
        Assert.True(SoundManager.instance!.isMute_);
        Assert.Equal("MUTED", Readout("EffectScrollbar").Text);
        // The mute silences the effects only: the music's level still reads as a level.
        Assert.Equal("100%", Readout("BgmScrollbar").Text);

        Click(game, "MuteButton");
        game.Step();
        Assert.Equal("100%", Readout("EffectScrollbar").Text);
    }

    [Fact]
    public void DataResetAsksFirstWithNoFocusedAndYesLeavesTheDefaultRecord()
    {
        // Three medals and music at 0.25 differ from the defaults checked below, so a reset that
        // did nothing could not pass.
        using var game = Menu(medalsThrough: 3, music: 0.25f);
        Click(game, "OptionButton");
        Click(game, "DataResetButton");
        // The question takes the place of the options panel instead of lying on top of it.
        Assert.False(CanvasManager.instance!.IsOpen(MenuPanels.Option));
        Assert.True(CanvasManager.instance.IsOpen(MenuPanels.DataReset));
        var input = game.Engine.Input;
        Assert.Equal("NoButton", input.Focused?.Owner.Name);
        // The focus starts on No, so pressing Enter straight away would not erase anything; one
        // step is needed to reach Yes.
        input.Navigate(1);
        Assert.Equal("YesButton", input.Focused?.Owner.Name);
        Assert.True(input.Submit());
        game.Step(2);

        Assert.False(CanvasManager.instance.IsOpen(MenuPanels.DataReset));
        var record = SaveRecord.Read(game.Engine.Files.Path);
        Assert.All(record.GetProperty("achievement_").EnumerateArray(), m => Assert.False(m.GetBoolean()));
        // Assert.All passes on an empty array, so the length is checked too: the reset must leave
        // twelve false entries, not none. The same holds for the eleven entries below.
        Assert.Equal(12, record.GetProperty("achievement_").GetArrayLength());
        Assert.Equal(1f, record.GetProperty("bgmsoundValue_").GetSingle());
        Assert.Equal(1f, record.GetProperty("effectsoundValue_").GetSingle());
        Assert.Equal(0f, record.GetProperty("bestScore_").GetSingle());
        Assert.All(record.GetProperty("showAdData_").EnumerateArray(), m => Assert.False(m.GetBoolean()));
        Assert.Equal(11, record.GetProperty("showAdData_").GetArrayLength());
        // What is heard follows the reset, and the stage selection allows the first stage only.
        Assert.Equal(1f, SoundManager.instance!.Bgm!.Volume);
        // The running game must forget the medals along with the file; otherwise round 2 would
        // still be open in the selection that follows.
        Assert.False(AchievementManager.instance!.GetAchievement(1));
        Click(game, "StageModeButton");
        Assert.False(Button(game, "NextStageButton").Interactable);
    }

    [Fact]
    public void StaffAndDataResetReturnToTheOptionsAndEscOnTheQuestionMeansNo()
    {
        using var game = Menu(medalsThrough: 2);
        Click(game, "OptionButton");
        Click(game, "StaffButton");
        Assert.True(CanvasManager.instance!.IsOpen(MenuPanels.Staff));
        // Cancel on the staff panel goes back one level, to the options, and not all the way to
        // the menu.
        Assert.True(game.Engine.Input.Cancel());
        game.Step(2);
        Assert.True(CanvasManager.instance.IsOpen(MenuPanels.Option));
        Click(game, "DataResetButton");
        Assert.True(game.Engine.Input.Cancel());
        game.Step(2);
        Assert.True(CanvasManager.instance.IsOpen(MenuPanels.Option));
        // A medal still held after Esc shows that leaving the question erased nothing.
        Assert.True(AchievementManager.instance!.GetAchievement(2));
    }

    [Fact]
    public void GuidePagesTurnWithTheirArrowsAndOpenAtTheFirst()
    {
        using var game = Menu();
        Click(game, "GuideButton");
        // The page component sits on the canvas's first child, not on the canvas itself.
        var pages = game.Engine.Find("GuideCanvas")!.GetChild(0).GetComponent<GuidePages>()!;
        Assert.False(Button(game, "PrevPageButton").Interactable);
        // Starts at 1 because the first page is already open: n pages take n - 1 clicks to reach
        // the last.
        for (var i = 1; i < pages.pages_.Length; i++)
        {
            Click(game, "NextPageButton");
        }
        Assert.Equal(pages.pages_.Length - 1, pages.page_);
        Assert.False(Button(game, "NextPageButton").Interactable);
        // Turning must hide the page left behind, so exactly one page is active at the end.
        Assert.Single(pages.pages_, p => p.ActiveSelf);
        Click(game, "CloseButton");
        Click(game, "GuideButton");
        // The same component is read after closing on the last page and reopening, so 0 shows that
        // opening rewinds it.
        Assert.Equal(0, pages.page_);
    }

    [Fact]
    public void BestTimeLabelShowsTheStoredTimeInShortForm()
    {
        // Built by hand because Menu has no parameter for the best time. As there, the record goes
        // in before the scene loads.
        using var game = new GameHarness();
        SaveRecord.Write(game.Engine.Files.Path, SaveRecord.Medals(0), best: 83.5f);
        game.Load(SceneNames.MainMenu).Step(3);
        Assert.Equal("BestScore : 83.5", game.Engine.Find("BestScore")!.GetComponent<UiText>()!.Text);
    }

    /// <summary>Presses the pointer on the bar at the share given of its width and lets go there.</summary>
    private static void Drag(GameHarness game, UiScrollbar bar, float share)
    {
        var input = game.Engine.Input;
        // The scaled size gives the width as drawn, which is what the pointer has to hit. A bar
        // 400 wide centred at 640 starts at 440, so a share of 0.25 presses at 540.
        var left = bar.Center.X - (bar.ScaledSize.X / 2);
        input.PointerMove(new Vector2(left + (share * bar.ScaledSize.X), bar.Center.Y));
        // Pressed and released at one spot with no frame between, so the value must come from
        // where the press lands. The single step afterwards lets the rest of the game follow.
        input.PointerDown();
        input.PointerUp();
        game.Step(1);
    }
}
