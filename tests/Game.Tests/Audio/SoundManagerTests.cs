/*
 * Checks the sound manager in a running main menu, through the state of its audio sources and the
 * trace events it leaves. Each test gets the game and the manager from Menu. Apart from the scene
 * changes, calls are checked without stepping the game, so their effect must be immediate.
 */
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// The instance is read only after the load and one step. The caller owns the returned game and
    /// must dispose it.
    /// </summary>
    private static (GameHarness Game, SoundManager Sound) Menu()
    {
        var game = new GameHarness().Load(SceneNames.MainMenu);
        game.Step();
        return (game, SoundManager.instance!);
    }

    [Fact]
    public void EffectsPlayByNameEveryMatchOverlappingAndNothingForAnUnknownName()
    {
        var (game, sound) = Menu();
        using (game)
        {
            var click = sound.EffectClips.First(c => c.Name == "button_click");
            // With the same clip listed twice, one call must start two voices, so the search can't
            // stop at its first match.
            sound.EffectClips = [.. sound.EffectClips, click];
            // Counted beforehand because other sounds, such as the menu music, may hold voices.
            var voices = game.Engine.Audio.ActiveVoices;
            sound.PlayOnceTest("button_click");
            Assert.Equal(voices + 2, game.Engine.Audio.ActiveVoices);
            sound.PlayOnceTest("no_such_clip");
            // Names match by exact case, so this one is unknown too. The event count of 2 below
            // covers all three calls.
            sound.PlayOnceTest("Button_Click");
            Assert.Equal(voices + 2, game.Engine.Audio.ActiveVoices);
            Assert.Equal(2, game.Events("sound").Count);
        }
    }

    [Fact]
    public void MuteSilencesEffectsOnlyAndTogglesBack()
    {
        var (game, sound) = Menu();
        using (game)
        {
            sound.EffectSoundMute();
            sound.PlayOnceTest("button_click");
            Assert.Empty(game.Events("sound"));
            Assert.True(sound.Bgm!.IsPlaying);
            sound.EffectSoundMute();
            sound.PlayOnceTest("button_click");
            // One event in the whole game: the muted call left none, then or later.
            Assert.Single(game.Events("sound"));
        }
    }

    [Fact]
    public void MenuMusicTakesOverFromOtherMusicAndStopOnSilenceDoesNothing()
    {
        var (game, sound) = Menu();
        using (game)
        {
            Assert.Equal("MainMenu_theme", sound.Bgm!.Clip!.Name);
            sound.PlayDecidedBGM("EndingBGM");
            Assert.Equal("EndingBGM", sound.Bgm.Clip!.Name);
            Assert.True(sound.Bgm.IsPlaying);
            Assert.True(sound.Bgm.Loop);
            sound.PlayMainMenuBGM();
            Assert.Equal("MainMenu_theme", sound.Bgm.Clip!.Name);
            Assert.True(sound.Bgm.IsPlaying);

            sound.StopBGM();
            sound.StopBGM();
            Assert.False(sound.Bgm.IsPlaying);
            // Neither the second stop nor the changes of clip above may leave a music_stop of
            // their own.
            Assert.Single(game.Events("music_stop"));
        }
    }

    [Fact]
    public void VolumesApplyAtOnceAndZeroSilencesWithoutStopping()
    {
        var (game, sound) = Menu();
        using (game)
        {
            // At zero the source goes on playing, so raising the volume is enough to hear the
            // music again.
            sound.BGMSoundAdjust(0f);
            Assert.Equal(0f, sound.Bgm!.Volume);
            Assert.True(sound.Bgm.IsPlaying);
            sound.BGMSoundAdjust(0.6f);
            Assert.Equal(0.6f, sound.Bgm.Volume);
            sound.EffectSoundAdjust(0.25f);
            Assert.Equal(0.25f, sound.Source!.Volume);
            Assert.Equal(0.25f, sound.efx_Value_);
        }
    }

    [Fact]
    public void TheMusicSurvivesSceneChanges()
    {
        var (game, sound) = Menu();
        using (game)
        {
            // Holds the source itself, so the checks below prove that this very one stops and
            // plays again.
            var menuMusic = sound.Bgm!;
            GameManagerLogic.instance!.EndlessPlayStart();
            game.Step();
            Assert.Same(sound, SoundManager.instance);
            Assert.False(menuMusic.IsPlaying);
            GameManagerLogic.instance.gotoMainMenu();
            game.Step();
            Assert.True(menuMusic.IsPlaying);
            // Coming back to the menu must not leave a second manager object beside the surviving
            // one.
            Assert.Single(game.Engine.Roots, r => r.Name == "SoundManager");
        }
    }

    [Fact]
    public void RandomPlayPicksOneOfTheTwoStageThemes()
    {
        var (game, sound) = Menu();
        using (game)
        {
            var picks = new HashSet<string>();
            // If the draw is even, 40 picks miss one theme about once in 550 billion runs. The set
            // is sorted below because either theme may come first.
            for (var i = 0; i < 40; i++)
            {
                sound.RandomPlay();
                picks.Add(sound.Bgm!.Clip!.Name);
            }
            Assert.Equal(["Stage_theme1", "Stage_theme2"], picks.Order());
        }
    }

}
