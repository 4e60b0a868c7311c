using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus.Options;

/// <summary>
/// The options panel: the two volume bars show the stored volumes, a let-go effect bar clicks at its new volume,
/// and the full-screen and reduced-motion switches show and flip the player's settings. The bars are found under
/// the panel's first child: the child "Scrollbar" of its third child (music) and of its fourth (effects).
/// </summary>
public sealed class OptionCanvas : Behaviour
{
    public UiScrollbar? bgmScrollbar_;
    public UiScrollbar? efxScrollbar_;

    /// <summary>The labels of the two switches ("FULL SCREEN : ON").</summary>
    public UiText? fullScreenText_;
    public UiText? reducedMotionText_;

    /// <summary>The mute control's picture ("MuteImage"), kept on the sound manager's state.</summary>
    public UiImage? muteImage_;

    private bool listening;

    protected override void OnActivate()
    {
        // Shown from the stored volumes each time the panel opens, so that after a data reset the bars stand
        // where the volumes now are; otherwise they are where the player left them.
        FindBars();
        ShowVolumes();
        ShowSwitches();
    }

    protected override void BeforeFirstFrame()
    {
        FindBars();
        ShowVolumes();
    }

    private void FindBars()
    {
        var first = Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
        bgmScrollbar_ ??= BarUnder(first, 2);
        efxScrollbar_ ??= BarUnder(first, 3);
        if (!listening && efxScrollbar_ != null)
        {
            listening = true;
            // The player hears the new effect volume the moment the bar is let go.
            efxScrollbar_.Settled += () => SoundManager.instance?.PlayOnceTest("button_click");
        }
    }

    private static UiScrollbar? BarUnder(SceneObject? parent, int child) =>
        parent != null && child < parent.ChildCount
            ? parent.GetChild(child).FindChild("Scrollbar")?.GetComponent<UiScrollbar>()
            : null;

    private void ShowVolumes()
    {
        var sound = SoundManager.instance;
        if (sound == null)
        {
            return;
        }
        bgmScrollbar_?.SetValueQuietly(sound.bgm_Value_);
        efxScrollbar_?.SetValueQuietly(sound.efx_Value_);
    }

    private void ShowSwitches()
    {
        fullScreenText_?.SetText(Engine.GetService<ScreenMode>()?.Shown == true ? "FULL SCREEN : ON" : "FULL SCREEN : OFF");
        reducedMotionText_?.SetText(PlayerSettings.Of(Engine).ReducedMotion ? "REDUCED MOTION : ON" : "REDUCED MOTION : OFF");
        if (muteImage_ != null)
        {
            // The sound manager sets the picture when it toggles; a panel of a later scene starts from its state.
            muteImage_.SpriteName = SoundManager.instance?.isMute_ == true ? "Mute" : "UnMute";
        }
    }

    public void clickFullScreenButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        if (Engine.GetService<ScreenMode>() is { } screen)
        {
            // What the player sees flips, and becomes the choice the next start remembers.
            screen.Choose(!screen.Shown);
        }
        ShowSwitches();
    }

    /// <summary>Effects off or back on (not saved); the click is heard only when they come back.</summary>
    public void clickMuteButton()
    {
        SoundManager.instance?.EffectSoundMute();
        SoundManager.instance?.PlayOnceTest("button_click");
        ShowSwitches();
    }

    public void clickReducedMotionButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        if (Engine.GetService<PlayerSettings>() is { } settings)
        {
            settings.ReducedMotion = !settings.ReducedMotion;
        }
        ShowSwitches();
    }

    protected override void Update() => ShowSwitches();

    /// <summary>What closing the panel keeps: the volumes in the save file, the switches in the settings file.</summary>
    public static void KeepChoices(GameEngine engine)
    {
        SaveManager.instance?.Save();
        KeepSettings(engine);
    }

    /// <summary>Writes the settings file: full screen, reduced motion and the turn keys.</summary>
    public static void KeepSettings(GameEngine engine) => engine.GetService<SettingsKeeper>()?.Keep();

    /// <summary>
    /// The confirmed data reset: the default record written and loaded, and the loaded volumes applied to the
    /// sources at once, so that what the player hears matches what is stored.
    /// </summary>
    public static void ResetData()
    {
        var save = SaveManager.instance;
        if (save == null)
        {
            return;
        }
        save.Reset();
        save.Load();
        SoundManager.instance?.Init();
    }
}
