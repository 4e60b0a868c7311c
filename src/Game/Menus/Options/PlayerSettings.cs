using TumbleTumble.Engine;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Game.Menus.Options;

/// <summary>
/// The player's choices that the save file has no place for, kept in a settings file of their own beside it
/// (see <see cref="SettingsFile"/>). An engine service: the options panel changes it, the looks read it.
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>No camera pulse or shake, gentler flashes.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Full-screen flashes (a hit, the boss's change of form and its end); off, an edge glow says the same.</summary>
    public bool ScreenFlashes { get; set; } = true;

    /// <summary>When the big turn pads show.</summary>
    public TurnPadShow TurnPads { get; set; }

    /// <summary>The small texts drawn larger (see <see cref="Content.Font.TextSizes"/>).</summary>
    public bool LargerText { get; set; }

    /// <summary>
    /// The hazards drawn in their colour-safe looks (see <see cref="Content.Art.SafePalette"/>), which are made when
    /// the content is, or when the player turns them on.
    /// </summary>
    public bool SafeColours { get; set; }

    /// <summary>The turn keys the window host reads and the hints show.</summary>
    public KeyBindings Keys { get; } = new();

    /// <summary>The game's settings, or the defaults where the game was started without them (tests of parts).</summary>
    public static PlayerSettings Of(GameEngine engine) => engine.GetService<PlayerSettings>() ?? Defaults;

    private static readonly PlayerSettings Defaults = new();
}
