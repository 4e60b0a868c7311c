using System.Runtime.CompilerServices;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// How lit, sunk, focused and dimmed a button looks, each eased towards its state over <see cref="EaseSeconds"/> of
/// real time, so highlights glide in and out instead of blinking. Kept beside the button (never in the game's data)
/// and dropped with it.
/// </summary>
internal sealed class ButtonLook
{
    public const float EaseSeconds = 0.1f;

    private static readonly ConditionalWeakTable<UiButton, ButtonLook> Looks = [];

    private float hover;
    private float press;
    private float focus;
    private float dim;
    private bool seen;

    public float Hover => Smooth(hover);

    public float Press => Smooth(press);

    public float Focus => Smooth(focus);

    public float Dim => Smooth(dim);

    /// <summary>Size factor about the button's centre: a little larger when lit or focused, sunk when held.</summary>
    public float Scale => 1f + (0.03f * Hover) + (0.02f * Focus) - (0.05f * Press);

    /// <summary>Factor on the face colour.</summary>
    public float Brightness => (1f + (0.28f * Hover) + (0.2f * Focus) - (0.3f * Press)) * (1f - (0.5f * Dim));

    /// <summary>Factor on the face's opacity.</summary>
    public float Opacity => 1f - (0.45f * Dim);

    public static ButtonLook Of(UiButton button)
    {
        if (!Looks.TryGetValue(button, out var look))
        {
            look = new ButtonLook();
            Looks.Add(button, look);
        }
        return look;
    }

    /// <summary>Moves the looks towards the button's state by <paramref name="seconds"/> of real time.</summary>
    public void Update(UiButton button, float seconds)
    {
        var step = seconds / EaseSeconds;
        if (!seen)
        {
            // A button that appears starts in its state; only changes are eased.
            seen = true;
            step = 1f;
        }
        hover = Approach(hover, button.Hovered ? 1f : 0f, step);
        press = Approach(press, button.Held ? 1f : 0f, step);
        focus = Approach(focus, button.Focused ? 1f : 0f, step);
        dim = Approach(dim, button.Interactable ? 0f : 1f, step);
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
