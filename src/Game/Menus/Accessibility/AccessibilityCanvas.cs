/*
 * Keeps four switch labels in step with PlayerSettings and flips a setting on each click. The
 * click methods all go through Change, which plays the sound, applies the change and redraws. Show
 * is also run on activation and every frame, so a setting changed elsewhere appears here too.
 */
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Game.Menus.Accessibility;

/// <summary>The accessibility panel's switches: each shows the player's setting and changes it when clicked.</summary>
public sealed class AccessibilityCanvas : Behaviour
{
    public UiText? flashesText_;
    public UiText? turnPadsText_;
    public UiText? largerText_;
    public UiText? safeColoursText_;

    protected override void OnActivate() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var settings = PlayerSettings.Of(Engine);
        flashesText_?.SetText(settings.ScreenFlashes ? "SCREEN FLASHES : ON" : "SCREEN FLASHES : OFF");
        // The enum's number is the index, so TurnPadShows.All must list its entries in the order
        // of the enum's values.
        turnPadsText_?.SetText(TurnPadsLabels[(int)settings.TurnPads]);
        largerText_?.SetText(settings.LargerText ? "LARGER TEXT : ON" : "LARGER TEXT : OFF");
        safeColoursText_?.SetText(settings.SafeColours ? "SAFE COLOURS : ON" : "SAFE COLOURS : OFF");
    }

    // Made once, so the label shown each frame is never a new string.
    private static readonly string[] TurnPadsLabels = [.. TurnPadShows.All.Select(s => "TURN PADS : " + s.Label)];

    public void clickScreenFlashes() => Change(s => s.ScreenFlashes = !s.ScreenFlashes);

    public void clickTurnPads() => Change(s => s.TurnPads = TurnPadShows.Next(s.TurnPads));

    public void clickLargerText() => Change(s => s.LargerText = !s.LargerText);

    public void clickSafeColours() => Change(static s =>
    {
        if (!s.SafeColours)
        {
            // The palette is made before the setting goes on, and only then; switching off skips
            // it.
            Content.Art.SafePalette.Make();
        }
        s.SafeColours = !s.SafeColours;
    });

    private void Change(Action<PlayerSettings> change)
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        // With no settings service registered the click still sounds, but nothing is changed.
        if (Engine.GetService<PlayerSettings>() is { } settings)
        {
            change(settings);
        }
        Show();
    }
}
