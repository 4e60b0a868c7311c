using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Tools.Monkey;

/// <summary>
/// The monkey's hands: before each step they may do what a player can do, through the same entry points the window
/// and scripts use. Turns are held or tapped by their roles (and, as the window's arrow keys do, the UI's Left and
/// Right); the UI's keys go through <see cref="UiInput.KeyDown"/>; buttons shown are clicked with the pointer or by
/// name; bars are dragged or set by name; the pointer wanders and presses; any key the game knows and any gamepad
/// button go through the bindings (or to a listening slot, so the bindings change too) as the window hands them over;
/// and the window's focus is lost, which clicks the pause button as the window does.
/// </summary>
public sealed class MonkeyHands(Random random)
{
    /// <summary>One in this many steps starts a turn when none is held.</summary>
    private const int TurnChance = 25;

    /// <summary>One in this many steps does something to the UI on menus and panels.</summary>
    private const int UiChance = 30;

    /// <summary>While a game is played the hands mostly turn, so that hits add up to lost games.</summary>
    private const int UiChanceInPlay = 400;

    private const int LongestHold = 150;
    private const int LongestPointerHold = 40;

    private readonly List<UiButton> buttons = new(64);
    private readonly List<UiScrollbar> bars = new(8);
    private ButtonRole? heldTurn;
    private int turnStepsLeft;
    private int pointerStepsLeft = -1;

    private enum Act
    {
        Key,
        PointerClick,
        ClickByName,
        SetBarByName,
        DragBar,
        PointerWander,
        FocusLoss,

        /// <summary>Any key the game knows by its name, as the window hands it over (through the bindings, or to a listening slot).</summary>
        NamedKey,

        /// <summary>Any gamepad button, as the window hands it over.</summary>
        PadButton,
    }

    // How often each act is picked: mostly clicks and Enter, which move between screens, and enough of the rest
    // that every panel sees every key.
    private static readonly (Act Act, UiKey Key, int Weight)[] Acts =
    [
        (Act.Key, UiKey.Enter, 14), (Act.Key, UiKey.Escape, 7), (Act.Key, UiKey.Up, 5), (Act.Key, UiKey.Down, 6),
        (Act.Key, UiKey.Tab, 3), (Act.Key, UiKey.BackTab, 1),
        (Act.PointerClick, default, 20), (Act.ClickByName, default, 12), (Act.SetBarByName, default, 3),
        (Act.DragBar, default, 3), (Act.PointerWander, default, 3), (Act.FocusLoss, default, 2),
        (Act.NamedKey, default, 4), (Act.PadButton, default, 4),
    ];

    private static readonly int TotalWeight = Acts.Sum(a => a.Weight);

    /// <summary>A new engine (a relaunch): nothing is held any more.</summary>
    public void Reset()
    {
        heldTurn = null;
        turnStepsLeft = 0;
        pointerStepsLeft = -1;
    }

    public void BeforeStep(GameEngine engine, bool inPlay)
    {
        var input = engine.Input;
        Turns(input);
        Pointer(input);
        if (random.Next(inPlay ? UiChanceInPlay : UiChance) == 0)
        {
            var (act, key, _) = PickAct();
            Do(act, key, engine);
        }
    }

    private void Turns(UiInput input)
    {
        if (heldTurn is { } role)
        {
            if (--turnStepsLeft <= 0)
            {
                input.ReleaseRole(role);
                heldTurn = null;
            }
            return;
        }
        if (random.Next(TurnChance) != 0)
        {
            return;
        }
        var left = random.Next(2) == 0;
        var turn = left ? TurnRoles.Left : TurnRoles.Right;
        // The window's arrow key is both: a UI key (a focused bar moves) and the held turn.
        input.PlayerPressed();
        input.KeyDown(left ? UiKey.Left : UiKey.Right);
        input.PressRole(turn);
        heldTurn = turn;
        // A third are taps, held for the one step the window gives a key that came and went inside a frame.
        turnStepsLeft = random.Next(3) == 0 ? 1 : random.Next(2, LongestHold);
    }

    private void Pointer(UiInput input)
    {
        if (pointerStepsLeft < 0)
        {
            return;
        }
        if (pointerStepsLeft-- == 0)
        {
            input.PointerUp();
        }
    }

    private (Act Act, UiKey Key, int Weight) PickAct()
    {
        var roll = random.Next(TotalWeight);
        foreach (var row in Acts)
        {
            if (roll < row.Weight)
            {
                return row;
            }
            roll -= row.Weight;
        }
        return Acts[^1];
    }

    private void Do(Act act, UiKey key, GameEngine engine)
    {
        var input = engine.Input;
        switch (act)
        {
            case Act.Key:
                input.PlayerPressed();
                input.KeyDown(key);
                break;
            case Act.PointerClick: PointerClick(engine); break;
            case Act.ClickByName: ClickByName(engine); break;
            case Act.SetBarByName: SetBarByName(engine); break;
            case Act.DragBar: DragBar(engine); break;
            case Act.PointerWander: PointerWander(input); break;
            // What the window does when it loses focus.
            case Act.FocusLoss: input.ClickRole(ButtonRole.Pause); break;
            case Act.NamedKey: NamedKey(engine); break;
            case Act.PadButton: PadButton(engine); break;
        }
    }

    /// <summary>A key by its name, Shift held at times: what it means under the bindings in play, or the listening slot's.</summary>
    private void NamedKey(GameEngine engine)
    {
        var input = engine.Input;
        var name = KeyNames.All[random.Next(KeyNames.All.Length)];
        input.PlayerPressed();
        if (input.CaptureKey(name))
        {
            return;
        }
        var meaning = KeyBindings.Of(engine).MeaningOf(name, shift: random.Next(8) == 0);
        ControlInput.SendUi(input, meaning);
        Tap(input, meaning.Turn);
    }

    private void PadButton(GameEngine engine)
    {
        var input = engine.Input;
        var name = PadNames.All[random.Next(PadNames.All.Length)];
        ControlInput.PadPressed(input, KeyBindings.Of(engine), name, out var meaning);
        Tap(input, meaning.Turn);
        input.NoteDevice(InputDevice.Gamepad);
    }

    /// <summary>A bound turn key or button that came and went inside a frame holds its turn one step, as in the window.</summary>
    private void Tap(UiInput input, ButtonRole turn)
    {
        if (turn == ButtonRole.None || heldTurn != null)
        {
            return;
        }
        input.PressRole(turn);
        heldTurn = turn;
        turnStepsLeft = 1;
    }

    /// <summary>Moves onto a shown button and presses it; the release comes this step or up to a few dozen later.</summary>
    private void PointerClick(GameEngine engine)
    {
        var input = engine.Input;
        if (PickButton(engine) is not { } button)
        {
            return;
        }
        var half = button.ScaledSize / 2;
        var point = button.Center + new Vector2(Spread(half.X), Spread(half.Y));
        PressAt(input, point);
    }

    private void ClickByName(GameEngine engine)
    {
        var input = engine.Input;
        if (PickButton(engine) is { } button)
        {
            input.PlayerPressed();
            input.ClickByName(button.Owner.Name);
        }
    }

    private void SetBarByName(GameEngine engine)
    {
        var input = engine.Input;
        if (PickBar(engine) is { } bar)
        {
            // The row's name for half of them, as scripts name the volume rows.
            var name = random.Next(2) == 0 && bar.Owner.Parent is { } row ? row.Name : bar.Owner.Name;
            input.PlayerPressed();
            input.SetByName(name, (float)random.NextDouble());
        }
    }

    /// <summary>Presses on a bar and drags along it (past its ends at times) until the hold's end lets it go.</summary>
    private void DragBar(GameEngine engine)
    {
        var input = engine.Input;
        if (PickBar(engine) is not { } bar)
        {
            return;
        }
        var half = bar.ScaledSize / 2;
        PressAt(input, bar.Center + new Vector2(Spread(half.X), 0f));
        input.PointerMove(bar.Center + new Vector2(Spread(half.X * 1.3f), Spread(half.Y)));
    }

    /// <summary>The pointer goes anywhere on the canvas, or off it, and sometimes presses there.</summary>
    private void PointerWander(UiInput input)
    {
        var point = random.Next(20) == 0
            ? new Vector2(float.NaN, float.NaN)
            : new Vector2((float)(random.NextDouble() * 1.2 - 0.1) * UiCanvas.Width, (float)(random.NextDouble() * 1.2 - 0.1) * UiCanvas.Height);
        if (random.Next(2) == 0)
        {
            PressAt(input, point);
        }
        else
        {
            input.PointerMove(point);
        }
    }

    private void PressAt(UiInput input, Vector2 point)
    {
        if (pointerStepsLeft >= 0)
        {
            input.PointerUp();
        }
        input.PointerMove(point);
        input.PlayerPressed();
        input.PointerDown();
        // Half the clicks are inside one frame; the rest hold, as a hand on the turn buttons does.
        if (random.Next(2) == 0)
        {
            input.PointerUp();
            pointerStepsLeft = -1;
        }
        else
        {
            pointerStepsLeft = random.Next(1, LongestPointerHold);
        }
    }

    private float Spread(float half) => (float)((random.NextDouble() * 2) - 1) * half;

    private UiButton? PickButton(GameEngine engine)
    {
        buttons.Clear();
        var order = engine.Ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] is UiButton { Interactable: true } b && b.IsLive)
            {
                buttons.Add(b);
            }
        }
        return buttons.Count == 0 ? null : buttons[random.Next(buttons.Count)];
    }

    private UiScrollbar? PickBar(GameEngine engine)
    {
        bars.Clear();
        var order = engine.Ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] is UiScrollbar bar && bar.IsLive)
            {
                bars.Add(bar);
            }
        }
        return bars.Count == 0 ? null : bars[random.Next(bars.Count)];
    }
}
