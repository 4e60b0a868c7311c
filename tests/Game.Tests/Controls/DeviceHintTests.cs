/*
 * Checks the exact wording of the on-screen hints against the input device used last and the
 * bindings in force. Each test loads a scene in a GameHarness, reports a device through NoteDevice
 * or a real input call, steps the game and compares the text. The step has to come between the
 * input and the reading, because the hints are rewritten as frames run. The countdown hint, the
 * menu footer and the tutorial cards are covered in turn, and the last test measures that
 * unchanged hints allocate nothing.
 */
using System.Numerics;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Controls;

/// <summary>The hints name the device used last, with the bindings in use, and rewrite themselves only when either changes.</summary>
public sealed class DeviceHintTests
{
    private static UiText Hints(GameHarness game) => game.Engine.Find("Hints")!.GetComponent<UiText>()!;

    /// <summary>
    /// One turn slot and one pause slot change for the keyboard, and likewise for the gamepad. The
    /// second keys keep their names, so "Left / A" becomes "J / A" and "Esc / P" becomes "Esc / Q".
    /// </summary>
    private static void Rebind(KeyBindings keys)
    {
        keys.Bind(0, "J");
        keys.Bind(KeyBindings.PauseKeySlot, "Q");
        keys.Bind(KeyBindings.PadSlotOf(Control.TurnLeft), "LB");
        keys.Bind(KeyBindings.PadSlotOf(Control.Pause), "Back");
    }

    /// <summary>
    /// With no device noted yet the keyboard wording is expected. The mouse rows give the same text
    /// twice because they name the pads on screen, which no binding changes.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.None,
        "Left / A  turn left      Right / D  turn right      Esc / P  pause",
        "J / A  turn left      Right / D  turn right      Esc / Q  pause")]
    [InlineData(InputDevice.Keys,
        "Left / A  turn left      Right / D  turn right      Esc / P  pause",
        "J / A  turn left      Right / D  turn right      Esc / Q  pause")]
    [InlineData(InputDevice.Gamepad,
        "D-pad Left  turn left      D-pad Right  turn right      left stick  turn      Start  pause",
        "LB  turn left      D-pad Right  turn right      left stick  turn      Back  pause")]
    [InlineData(InputDevice.Mouse,
        "hold the left pad  turn left      hold the right pad  turn right      the pause button  pause",
        "hold the left pad  turn left      hold the right pad  turn right      the pause button  pause")]
    public void TheCountdownHintNamesTheDeviceUsedLastAndFollowsARebinding(InputDevice device, string hint, string rebound)
    {
        using var game = new GameHarness(invulnerable: true).Load(SceneNames.Play);
        game.Engine.Input.NoteDevice(device);
        game.Step(3);
        Assert.Equal(hint, Hints(game).Text);
        // No device is noted again here, so the new text one frame later shows that a changed
        // binding is enough to trigger the rewrite.
        Rebind(KeyBindings.Of(game.Engine));
        game.Step();
        Assert.Equal(rebound, Hints(game).Text);
    }

    [Fact]
    public void TheFooterChangesWithTheInputThatCameLastWhileItIsOnScreen()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu).Step(30);
        var input = game.Engine.Input;
        // The component is fetched once and read after each input, so the later texts must be
        // written into this same footer.
        var footer = Hints(game);
        Assert.Equal("Up / Down / Tab  choose      Enter / Space  select      F11  full screen", footer.Text);
        Assert.True(input.ClickByName("StageModeButton"));
        // Noted after the click, so that the gamepad is the latest input whatever device the click
        // itself counted as.
        input.NoteDevice(InputDevice.Gamepad);
        game.Step();
        Assert.Equal("D-pad Left / Right  round      D-pad  choose      A Button  select      B Button  back", footer.Text);
        // Moving the pointer is enough to count as using the mouse; no button is pressed.
        input.PointerMove(new Vector2(10, 10));
        game.Step();
        Assert.Equal("click an arrow  round      click  select", footer.Text);
        Assert.True(input.KeyDown(UiKey.Down));
        game.Step();
        Assert.Equal("Left / Right  round      Up / Down  choose      Enter / Space  select      Esc / P  back", footer.Text);
    }

    [Theory]
    [InlineData(InputDevice.None, "Hold Left or A to turn left.", "Hold Right or D to turn right.")]
    [InlineData(InputDevice.Keys, "Hold Left or A to turn left.", "Hold Right or D to turn right.")]
    [InlineData(InputDevice.Gamepad, "Hold D-pad Left, or push the left stick to the left.", "Hold D-pad Right, or push the left stick to the right.")]
    [InlineData(InputDevice.Mouse, "Hold the left pad, at the bottom left, with the mouse.", "Hold the right pad, at the bottom right, with the mouse.")]
    public void TheTurnLessonsSayHowToHoldTheTurnWithTheDeviceInUse(InputDevice device, string left, string right)
    {
        using var game = new GameHarness().Load(SceneNames.Tutorial);
        game.Engine.Input.NoteDevice(device);
        game.Step(2);
        var hud = game.Engine.Find("HUD")!;
        // Reads the card afresh on each call. "Line" holds the instruction that varies with the
        // device, while "Title" holds the headline.
        string Line(string card) => hud.FindChild(card)!.FindChild("Line")!.GetComponent<UiText>()!.Text;
        // The cards wait hidden: each follows the device when it is shown, and the headline stays the lesson's.
        hud.FindChild("LeftMsg")!.SetActive(true);
        hud.FindChild("RightMsg")!.SetActive(true);
        game.Step();
        Assert.Equal(left, Line("LeftMsg"));
        Assert.Equal(right, Line("RightMsg"));
        Assert.Equal("TURN LEFT", hud.FindChild("LeftMsg")!.FindChild("Title")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void HintsOnScreenAllocateNothingFromFrameToFrame()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu).Step(30);
        var input = game.Engine.Input;
        Assert.True(input.ClickByName("GuideButton"));
        input.NoteDevice(InputDevice.Gamepad);
        // These frames run before the baseline is taken, so that opening the guide, the first
        // rewrite for the gamepad and other first-time work stay out of the count.
        game.Step(300);
        // The counter belongs to this thread, so tests running in parallel on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // The device noted again and again, as the hosts do after each gamepad input, writes nothing new.
            input.NoteDevice(InputDevice.Gamepad);
            game.Step();
        }
        // The difference is taken before the text is checked, since building the expected string
        // allocates too.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The confirm button is still at its default, so "{PC}" becomes "A Button". This also
        // proves that the gamepad footer was the one showing while memory was measured.
        Assert.Equal(MenuFooter.Common.Gamepad.Replace("{PC}", "A Button", StringComparison.Ordinal), Hints(game).Text);
    }
}
