using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Hud;

/// <summary>
/// The big turn pads are for the mouse: shown while it is in use (moved, pressed or holding a pad within the last few
/// seconds), and faded almost away while the keyboard or a gamepad plays, so they never hide the field's corners from
/// a player who does not need them. A game started from the keyboard starts with them faded. The player may choose
/// instead to have them always shown or never (gone from sight, still under the mouse).
/// </summary>
public sealed class TurnPadFade : Behaviour
{
    /// <summary>Real seconds a resting mouse keeps the pads shown.</summary>
    public const float RestSeconds = 3f;

    /// <summary>How much of the pads is left while they are not in use.</summary>
    public const float FadedOpacity = 0.1f;

    /// <summary>Real seconds a full fade takes, either way.</summary>
    public const float FadeSeconds = 0.25f;

    public UiButton[] pads_ = [];

    /// <summary>The pictures on the pads, faded with them.</summary>
    public UiImage[] arrows_ = [];

    private Color[] padColors = [];
    private Color[] arrowColors = [];
    private int pointerUses;
    private float rested;
    private float opacity;

    /// <summary>How much of the pads shows now, from <see cref="FadedOpacity"/> (0 when never shown) to 1.</summary>
    public float Opacity => opacity;

    protected override void BeforeFirstFrame()
    {
        padColors = [.. pads_.Select(p => p.Color)];
        arrowColors = [.. arrows_.Select(a => a.Color)];
        var input = Engine.Input;
        pointerUses = input.PointerUses;
        // A game the mouse started (a click on START) opens with the pads at hand.
        rested = input.LastDevice == InputDevice.Mouse ? 0f : RestSeconds;
        opacity = Target() ? 1f : Floor();
        Apply();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.PointerUses != pointerUses)
        {
            pointerUses = input.PointerUses;
            rested = 0f;
        }
        else
        {
            rested += Time.UnscaledDeltaTime;
        }
        var step = Time.UnscaledDeltaTime * (1f - FadedOpacity) / FadeSeconds;
        opacity = Target() ? MathF.Min(1f, opacity + step) : MathF.Max(Floor(), opacity - step);
        Apply();
    }

    private float Floor() => Menus.Options.PlayerSettings.Of(Engine).TurnPads == Menus.Options.TurnPadShow.Never ? 0f : FadedOpacity;

    private bool Target()
    {
        switch (Menus.Options.PlayerSettings.Of(Engine).TurnPads)
        {
            case Menus.Options.TurnPadShow.Always:
                return true;
            case Menus.Options.TurnPadShow.Never:
                return false;
        }
        var input = Engine.Input;
        if (input.LastDevice != InputDevice.Mouse)
        {
            return false;
        }
        foreach (var pad in pads_)
        {
            if (pad.Held)
            {
                return true;
            }
        }
        return rested < RestSeconds;
    }

    private void Apply()
    {
        for (var i = 0; i < pads_.Length; i++)
        {
            pads_[i].Color = padColors[i].WithAlpha(padColors[i].A * opacity);
        }
        for (var i = 0; i < arrows_.Length; i++)
        {
            arrows_[i].Color = arrowColors[i].WithAlpha(arrowColors[i].A * opacity);
        }
    }
}
