using System.Text;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Controls;

/// <summary>What a hint tells the player they can do on a screen.</summary>
public enum HintAction
{
    Choose,

    /// <summary>The main screen's choose, where Tab moves on too.</summary>
    ChooseOrTab,
    Select,
    Back,

    /// <summary>Leaving a panel whose only button is its close (Enter or Esc).</summary>
    Close,

    /// <summary>As <see cref="Close"/>, on a panel whose button reads BACK.</summary>
    Leave,

    /// <summary>The stage selection's Left and Right.</summary>
    Round,
    MoveBar,
    ChangeKey,
    FullScreen,
    TurnLeft,
    TurnRight,

    /// <summary>The gamepad's left stick, which turns either way.</summary>
    Steer,
    Pause,
    Resume,

    /// <summary>The data reset's NO.</summary>
    No,

    /// <summary>The ending's corner button: skip the story.</summary>
    Skip,

    /// <summary>The ending's corner button once the credits roll: back to the main menu.</summary>
    MainMenu,
}

/// <summary>
/// What each hint action is called for each device: the keys (the bound ones in their places), the gamepad's
/// buttons, the mouse's clicks and pads. A hint row is a screen's actions in turn, each as what to press and what
/// it does ("Enter / Space  select"); an action a device has no word for is left out of its row (F11 is the
/// keyboard's alone, and a pointer needs no word to choose).
/// </summary>
public static class HintWords
{
    /// <summary>
    /// The places of the bound names in a template, in slot order (<see cref="KeyBindings.Slots"/>): the turns' keys,
    /// the pause and confirm keys, then the gamepad's buttons for the turns, pause and confirm.
    /// </summary>
    private static readonly string[] Places = ["{L1}", "{L2}", "{R1}", "{R2}", "{P}", "{C}", "{PL}", "{PR}", "{PP}", "{PC}"];

    /// <summary>Between what to press and what it does, and between two actions of a row.</summary>
    private const string Within = "  ";
    private const string Between = "      ";

    private const string EscOrPause = "Esc / {P}";
    private const string EnterOrEsc = "Enter / Esc";
    private const string PadConfirmOrBack = "{PC} / " + PadNames.B;
    private const string PadConfirmOrPause = "{PC} / {PP}";

    private readonly record struct Words(HintAction Action, string Does, string? Keys, string? Gamepad, string? Mouse);

    /// <summary>One row per action.</summary>
    private static readonly Words[] Table =
    [
        new(HintAction.Choose, "choose", "Up / Down", "D-pad", null),
        new(HintAction.ChooseOrTab, "choose", "Up / Down / Tab", "D-pad", null),
        new(HintAction.Select, "select", "Enter / {C}", "{PC}", "click"),
        new(HintAction.Back, "back", EscOrPause, PadNames.B, null),
        new(HintAction.Close, "close", EnterOrEsc, PadConfirmOrBack, "click"),
        new(HintAction.Leave, "back", EnterOrEsc, PadConfirmOrBack, "click"),
        new(HintAction.Round, "round", "Left / Right", "D-pad Left / Right", "click an arrow"),
        new(HintAction.MoveBar, "volume", "Left / Right", "D-pad Left / Right", "drag"),
        new(HintAction.ChangeKey, "rebind", "Enter", "{PC}", "click"),
        new(HintAction.FullScreen, "full screen", "F11", null, null),
        new(HintAction.TurnLeft, "turn left", "{L1} / {L2}", "{PL}", "hold the left pad"),
        new(HintAction.TurnRight, "turn right", "{R1} / {R2}", "{PR}", "hold the right pad"),
        new(HintAction.Steer, "turn", null, "left stick", null),
        new(HintAction.Pause, "pause", EscOrPause, "{PP}", "the pause button"),
        new(HintAction.Resume, "resume", EscOrPause, "{PP} / " + PadNames.B, null),
        new(HintAction.No, "no", EscOrPause, PadNames.B, null),
        new(HintAction.Skip, "skip", EnterOrEsc, PadConfirmOrPause, "click anywhere"),
        new(HintAction.MainMenu, "main menu", EnterOrEsc, PadConfirmOrPause, "click anywhere"),
    ];

    /// <summary>A row of a screen's actions as each device's player reads it, the bound names still in their places.</summary>
    public static DeviceText Row(params HintAction[] actions) =>
        new(RowFor(actions, static w => w.Keys), RowFor(actions, static w => w.Gamepad), RowFor(actions, static w => w.Mouse));

    private static string RowFor(HintAction[] actions, Func<Words, string?> press)
    {
        var row = new StringBuilder();
        foreach (var action in actions)
        {
            var words = Array.Find(Table, w => w.Action == action);
            if (press(words) is not { } keys)
            {
                continue;
            }
            if (row.Length > 0)
            {
                row.Append(Between);
            }
            row.Append(keys).Append(Within).Append(words.Does);
        }
        return row.ToString();
    }

    /// <summary>The template with the bound names in its places; captions in capitals write them so too ("LEFT / A").</summary>
    public static string Fill(string template, KeyBindings keys, bool upper = false)
    {
        var text = template;
        for (var slot = 0; slot < Places.Length; slot++)
        {
            text = text.Replace(Places[slot], upper ? keys[slot].ToUpperInvariant() : keys[slot], StringComparison.Ordinal);
        }
        return text;
    }
}
