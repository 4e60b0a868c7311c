using System.Numerics;
using Raylib_cs;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Feeds the window's mouse, keyboard and first gamepad to the UI routing once per drawn frame, before that frame's
/// steps. Turn keys are the player's bound keys, held roles; a tap shorter than a frame (seen only in the key queue)
/// still holds its turn for one step. While a control listens for a key (the keys panel's slot), each key that goes
/// down is handed to it by name instead. Losing the window's focus clicks the pause button, once per loss; M clicks the
/// options panel's effect mute while it is shown (unless M is bound to a turn).
/// </summary>
internal sealed class WindowInput(GameEngine engine)
{
    private const int Pad = 0;
    private const float StickThreshold = 0.5f;

    private readonly TurnRole left = new(TurnRoles.Left);
    private readonly TurnRole right = new(TurnRoles.Right);

    /// <summary>The bound keys in slot order as Raylib's, redone when the bindings change.</summary>
    private readonly KeyboardKey[] turnKeys = new KeyboardKey[KeyBindings.TurnKeySlotCount];
    private int turnKeysVersion = -1;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool? wasFocused;
    private bool mouseSeen;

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
            var meaning = name == null ? Nothing : bindings.MeaningOf(name, ShiftDown());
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
                SendUi(input, meaning);
            }
        }
        if (!input.Capturing)
        {
            Repeats(input, bindings);
        }
        FeedGamepadButtons(input);
        var padLeft = false;
        var padRight = false;
        if (Raylib.IsGamepadAvailable(Pad))
        {
            var stick = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
            padLeft = Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft) || stick < -StickThreshold;
            padRight = Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight) || stick > StickThreshold;
        }
        left.Feed(input, TurnKeyDown(0) || padLeft, leftTapped, stepsRun);
        right.Feed(input, TurnKeyDown(KeyBindings.SlotsPerTurn) || padRight, rightTapped, stepsRun);
    }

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

    private static readonly KeyMeaning Nothing = new(ButtonRole.None, null, 0, ButtonRole.None);

    /// <summary>The key's part that is the UI's (its turn is held apart): a control clicked as by the pointer, so the recording holds it by its name, a bar nudged, or a UI key.</summary>
    private static void SendUi(UiInput input, KeyMeaning meaning)
    {
        if (meaning.Clicks != ButtonRole.None)
        {
            input.ClickRole(meaning.Clicks);
        }
        else if (meaning.BarNudge != 0)
        {
            input.NudgeBar(meaning.BarNudge);
        }
        else if (meaning.Ui is { } key)
        {
            input.KeyDown(key);
        }
    }

    private static readonly KeyboardKey[] RepeatingKeys = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Tab, KeyboardKey.Left, KeyboardKey.Right];

    /// <summary>A held arrow keeps moving the focus or the focused bar, at the desktop's repeat rate.</summary>
    private static void Repeats(UiInput input, KeyBindings bindings)
    {
        foreach (var key in RepeatingKeys)
        {
            if (Raylib.IsKeyPressedRepeat(key) && KeyboardNames.NameOf(key) is { } name)
            {
                SendUi(input, bindings.MeaningOf(name, ShiftDown()));
            }
        }
    }

    private static bool ShiftDown() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    private static void FeedGamepadButtons(UiInput input)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            return;
        }
        for (var button = GamepadButton.LeftFaceUp; button <= GamepadButton.RightThumb; button++)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, button))
            {
                input.PlayerPressed();
            }
        }
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight))
        {
            input.Cancel();
        }
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown))
        {
            input.Submit();
        }
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight))
        {
            input.Back();
        }
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceUp))
        {
            input.Navigate(-1);
        }
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceDown))
        {
            input.Navigate(1);
        }
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceLeft))
        {
            input.Adjust(-1);
        }
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceRight))
        {
            input.Adjust(1);
        }
    }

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
    /// opened hovers nothing, and scripted pointer moves are not overwritten by a mouse nobody touches.
    /// </summary>
    private void FeedMouse(UiInput input, Letterbox letterbox)
    {
        var mouse = Raylib.GetMousePosition();
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed || Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Middle))
        {
            input.PlayerPressed();
        }
        if (!mouseSeen)
        {
            mouseSeen = true;
            lastMouse = mouse;
        }
        if (mouse != lastMouse || pressed || released)
        {
            lastMouse = mouse;
            input.PointerMove(letterbox.WindowToCanvas(mouse));
        }
        if (pressed)
        {
            input.PointerDown();
        }
        if (released)
        {
            input.PointerUp();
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
