using System.Numerics;
using Raylib_cs;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Feeds the window's mouse, keyboard and first gamepad to the UI routing once per drawn frame, before that frame's
/// steps. Keys and gamepad buttons go through the player's bindings by name (<see cref="KeyBindings.MeaningOf"/>,
/// <see cref="KeyBindings.PadMeaningOf"/>): a turn is held while one of its keys or its button is down (or the left
/// stick leans that way), and a tap shorter than a frame (seen only in the key queue) still holds its turn for one
/// step. While a control listens (the keys panel's slot), each key or button that goes down is handed to it by name
/// instead. The mouse's buttons are handed over as each went down and up (<see cref="MouseButtonLog"/>), so a click
/// that comes and goes inside a frame is one click. Losing the window's focus clicks the pause button, once per loss;
/// M clicks the options panel's effect mute while it is shown (unless M is bound).
/// </summary>
internal sealed class WindowInput
{
    private const int Pad = 0;
    private const float StickThreshold = 0.5f;

    private readonly TurnRole left = new(TurnRoles.Left);
    private readonly TurnRole right = new(TurnRoles.Right);

    /// <summary>The turns' bound keys in slot order and their gamepad buttons (left, right) as Raylib's, redone when the bindings change.</summary>
    private readonly KeyboardKey[] turnKeys = new KeyboardKey[KeyBindings.TurnKeySlotCount];
    private readonly GamepadButton[] turnButtons = new GamepadButton[2];
    private int turnKeysVersion = -1;
    private bool stickLeft;
    private bool stickRight;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool? wasFocused;
    private bool mouseSeen;
    private bool wasOnWindow;
    private readonly GameEngine engine;
    private readonly MouseButtonLog buttons = new();

    /// <summary>The buttons' events are heard as they come (on X and Windows); else the frame reads what their state shows changed.</summary>
    private bool hearing;

    /// <summary>The buttons that had an event heard last frame: a change of their state shown this frame may be that one.</summary>
    private readonly bool[] heardLastFrame = new bool[MouseButtons.Length];

    private static readonly MouseButton[] MouseButtons =
        [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra, MouseButton.Forward, MouseButton.Back];

    public WindowInput(GameEngine engine)
    {
        this.engine = engine;
        hearing = XMouseButtons.Watch(buttons) || Win32MouseButtons.Watch(buttons);
    }

    /// <summary>Set when F11 or Alt+Enter asked for the other window mode this frame.</summary>
    public bool ToggleFullscreenRequested { get; private set; }

    public void Feed(Letterbox letterbox, long stepsRun)
    {
        ToggleFullscreenRequested = false;
        var input = engine.Input;
        FeedFocus(input);
        FeedMouse(input, letterbox);
        var bindings = KeyBindings.Of(engine);
        FollowBindings(bindings);
        var leftTapped = false;
        var rightTapped = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            input.PlayerPressed();
            var name = KeyboardNames.NameOf(key);
            if (name != null && input.Capturing)
            {
                input.CaptureKey(name);
                continue;
            }
            var meaning = name == null ? KeyMeaning.Nothing : bindings.MeaningOf(name, ShiftDown());
            leftTapped |= meaning.Turn == TurnRoles.Left;
            rightTapped |= meaning.Turn == TurnRoles.Right;
            var altEnter = key is KeyboardKey.Enter or KeyboardKey.KpEnter
                && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
            if (key == KeyboardKey.F11 || altEnter)
            {
                ToggleFullscreenRequested = true;
            }
            else
            {
                ControlInput.SendUi(input, meaning);
            }
        }
        if (!input.Capturing)
        {
            Repeats(input, bindings);
        }
        var padUsed = FeedGamepad(input, bindings, ref leftTapped, ref rightTapped);
        left.Feed(input, TurnKeyDown(0) || PadTurnDown(0, stickLeft), leftTapped, stepsRun);
        right.Feed(input, TurnKeyDown(KeyBindings.SlotsPerTurn) || PadTurnDown(1, stickRight), rightTapped, stepsRun);
        if (padUsed)
        {
            // Last, since the turns' presses name the keys.
            input.NoteDevice(InputDevice.Gamepad);
        }
    }

    /// <summary>
    /// The gamepad's buttons that went down this frame, each as its binding means it, and the left stick; true when
    /// the gamepad was used (a button went down or the stick leant past the threshold).
    /// </summary>
    private bool FeedGamepad(UiInput input, KeyBindings bindings, ref bool leftTapped, ref bool rightTapped)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            stickLeft = stickRight = false;
            return false;
        }
        var used = false;
        foreach (var (button, name) in GamepadNames.Table)
        {
            if (!Raylib.IsGamepadButtonPressed(Pad, button))
            {
                continue;
            }
            used = true;
            ControlInput.PadPressed(input, bindings, name, out var meaning);
            leftTapped |= meaning.Turn == TurnRoles.Left;
            rightTapped |= meaning.Turn == TurnRoles.Right;
        }
        // The stick always turns, whatever the buttons are bound to.
        var stick = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        var leansLeft = stick < -StickThreshold;
        var leansRight = stick > StickThreshold;
        used |= (leansLeft && !stickLeft) || (leansRight && !stickRight);
        stickLeft = leansLeft;
        stickRight = leansRight;
        return used;
    }

    /// <summary>A turn's gamepad button is held (0 left, 1 right), or the stick leans its way.</summary>
    private bool PadTurnDown(int turn, bool stick) =>
        stick || (turnButtons[turn] != GamepadButton.Unknown && Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonDown(Pad, turnButtons[turn]));

    private void FollowBindings(KeyBindings bindings)
    {
        if (bindings.Version == turnKeysVersion)
        {
            return;
        }
        turnKeysVersion = bindings.Version;
        for (var slot = 0; slot < KeyBindings.TurnKeySlotCount; slot++)
        {
            turnKeys[slot] = KeyboardNames.KeyOf(bindings[slot]);
        }
        turnButtons[0] = GamepadNames.ButtonOf(bindings[KeyBindings.PadSlotOf(Control.TurnLeft)]);
        turnButtons[1] = GamepadNames.ButtonOf(bindings[KeyBindings.PadSlotOf(Control.TurnRight)]);
    }

    /// <summary>One of a turn's two keys is held; its first slot is given.</summary>
    private bool TurnKeyDown(int firstSlot)
    {
        for (var slot = firstSlot; slot < firstSlot + KeyBindings.SlotsPerTurn; slot++)
        {
            if (turnKeys[slot] != KeyboardKey.Null && Raylib.IsKeyDown(turnKeys[slot]))
            {
                return true;
            }
        }
        return false;
    }

    private static readonly KeyboardKey[] RepeatingKeys = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Tab, KeyboardKey.Left, KeyboardKey.Right];

    /// <summary>A held arrow keeps moving the focus or the focused bar, at the desktop's repeat rate.</summary>
    private static void Repeats(UiInput input, KeyBindings bindings)
    {
        foreach (var key in RepeatingKeys)
        {
            if (Raylib.IsKeyPressedRepeat(key) && KeyboardNames.NameOf(key) is { } name)
            {
                ControlInput.SendUi(input, bindings.MeaningOf(name, ShiftDown()));
            }
        }
    }

    private static bool ShiftDown() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    private void FeedFocus(UiInput input)
    {
        // Only a loss counts: a window that opens without the focus (no window manager, the pointer elsewhere)
        // must not start the game paused.
        var focused = Raylib.IsWindowFocused();
        if (wasFocused == true && !focused)
        {
            input.ClickRole(ButtonRole.Pause);
        }
        wasFocused = focused;
    }

    /// <summary>
    /// The pointer is only reported when the mouse really moves or clicks, so a mouse resting where the window
    /// opened hovers nothing (nor makes the hints speak of the mouse), and scripted pointer moves are not
    /// overwritten by a mouse nobody touches. The window learns where the pointer is only when it comes in (the
    /// window opening under a resting pointer too): that frame's new place is where the pointer was, not a move.
    /// The buttons' presses and releases go first, each where it happened, then the pointer's place at the frame.
    /// </summary>
    private void FeedMouse(UiInput input, Letterbox letterbox)
    {
        var mouse = Raylib.GetMousePosition();
        var onWindow = Raylib.IsCursorOnScreen();
        if (!mouseSeen || (onWindow && !wasOnWindow))
        {
            mouseSeen = true;
            lastMouse = mouse;
        }
        wasOnWindow = onWindow;
        buttons.TakeFrame();
        TakeStateChanges(mouse);
        buttons.Feed(input, letterbox, ref lastMouse);
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            input.PointerMove(letterbox.WindowToCanvas(mouse));
        }
    }

    /// <summary>
    /// Where the buttons' events are not heard, what their state shows changed this frame is this frame's press or
    /// release, at the pointer. Where they are, the state only adds a release that no event told of, this frame or
    /// the one before (an event read a poll early): the library lets go of held buttons itself when the window loses
    /// the focus. A press that no event told of means the events have stopped reaching the game: from then on the
    /// state is read.
    /// </summary>
    private void TakeStateChanges(Vector2 mouse)
    {
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var button = MouseButtons[i];
            var heard = hearing && buttons.Has(button);
            var told = heard || heardLastFrame[i];
            heardLastFrame[i] = heard;
            var pressed = Raylib.IsMouseButtonPressed(button);
            var released = Raylib.IsMouseButtonReleased(button);
            if (hearing && pressed && !told)
            {
                hearing = false;
                XMouseButtons.Stop();
                Win32MouseButtons.Stop();
                engine.Log.Write("The mouse's button events stopped reaching the game: a click shorter than a frame may be missed.");
            }
            if (hearing ? released && !told : pressed || released)
            {
                buttons.AddToFrame(button, pressed, mouse);
            }
        }
    }

    /// <summary>One turn direction: keys and pad hold it; a tap that came and went inside a frame holds it one step.</summary>
    private sealed class TurnRole(ButtonRole role)
    {
        private bool held;
        private long pressedAtStep = -1;

        public void Feed(UiInput input, bool down, bool tapped, long stepsRun)
        {
            if ((down || tapped) && !held)
            {
                held = input.PressRole(role);
                pressedAtStep = stepsRun;
                return;
            }
            if (held && !down && stepsRun > pressedAtStep)
            {
                input.ReleaseRole(role);
                held = false;
            }
        }
    }
}
