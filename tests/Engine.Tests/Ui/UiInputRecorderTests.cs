/*
 * Drives one small screen through pointer, keys, roles and bar nudges, and compares the lines a
 * recorder wrote with the full list expected. Heard turns each callback into one line of text, so
 * order, repeats and missing calls all show in a single comparison. The steps build on each other:
 * the bar's value and the focus left by one input decide what the next is heard as, so moving a
 * step changes the lines after it.
 */
using System.Numerics;
using TumbleTumble.Engine.Tests.Fixtures;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Engine.Tests.Ui;

/// <summary>The recorder hears each input that took effect once, by what it did, whatever way it came in.</summary>
public class UiInputRecorderTests
{
    /// <summary>
    /// One instance serves both the pad button and the PressRole calls, so the pointer and the
    /// direct calls work the same role.
    /// </summary>
    private static readonly ButtonRole Turn = new("turn");

    private sealed class Heard : IUiInputRecorder
    {
        public List<string> Lines { get; } = [];

        public void KeyDown(UiKey key) => Lines.Add($"key {key}");

        public void KeyCaptured(string keyName) => Lines.Add($"captured {keyName}");

        /// <summary>
        /// The suffix appears only when the flag is set, so the expected lines also check whether
        /// the arrows were taken.
        /// </summary>
        public void RolePressed(ButtonRole role, bool arrowsTaken) => Lines.Add($"press {role.Name}{(arrowsTaken ? " (arrows taken)" : "")}");

        public void RoleReleased(ButtonRole role) => Lines.Add($"release {role.Name}");

        public void Clicked(UiButton button) => Lines.Add($"click {button.Owner.Name}");

        public void BarSet(UiScrollbar bar) => Lines.Add($"set {bar.Owner.Name} {bar.Value}");

        public void Focused(UiButton button) => Lines.Add($"focus {button.Owner.Name}");
    }

    [Fact]
    public void PointerKeysAndRolesAreHeardByWhatTheyDidAndInputThatDidNothingIsNot()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var canvas = engine.CreateObject("canvas").AddComponent(new UiCanvas());
        var hud = engine.CreateObject("hud", canvas.Owner);
        // Not focusable, so clicking the pad leaves the focus in the panel, where the later steps
        // need it.
        var pad = engine.CreateObject("Pad", hud).AddComponent(new UiButton { Size = new Vector2(100, 100), Role = Turn, Focusable = false });
        pad.Owner.Transform.LocalPosition = new Vector2(-500, 0);
        var pause = engine.CreateObject("PauseButton", hud).AddComponent(new UiButton { Size = new Vector2(100, 100), Role = ButtonRole.Pause, Focusable = false });
        pause.Owner.Transform.LocalPosition = new Vector2(500, 0);
        var panel = engine.CreateObject("panel", canvas.Owner);
        engine.CreateObject("Ok", panel).AddComponent(new UiButton { Size = new Vector2(100, 100) });
        var bar = engine.CreateObject("Volume", panel).AddComponent(new UiScrollbar { Size = new Vector2(200, 40) });
        bar.Owner.Transform.LocalPosition = new Vector2(0, 300);
        var round = engine.CreateObject("Round", panel).AddComponent(new UiButton { Size = new Vector2(100, 100) });
        round.Owner.Transform.LocalPosition = new Vector2(0, -300);
        var next = engine.CreateObject("Next", panel).AddComponent(new UiButton { Size = new Vector2(100, 100), Focusable = false });
        next.Owner.Transform.LocalPosition = new Vector2(300, -300);
        // Gives Round something for Right to click, which the last press of the turn role depends
        // on.
        round.RightStep = next;
        world.Step();
        var heard = new Heard();
        // Attached only after the first step, so nothing from building the screen gets into the
        // list.
        engine.Input.Recorder = heard;
        var input = engine.Input;

        input.PointerMove(new Vector2(-500, 0));
        input.PointerDown();
        // Letting go over the pad gives two lines, the role's release first and then the click.
        input.PointerUp();
        // A drag across the bar is heard once, where it was let go.
        input.PointerMove(new Vector2(-50, 300));
        input.PointerDown();
        input.PointerMove(new Vector2(0, 300));
        input.PointerMove(new Vector2(50, 300));
        // The bar is 200 wide and centred on 0, so it spans -100 to 100, and letting go at 50 sets
        // (50 + 100) / 200 = 0.75. The values passed on the way, 0.25 and 0.5, are not reported.
        input.PointerUp();
        input.KeyDown(UiKey.Escape);
        // Heard as the Left key, not as a value set. It takes the bar from 0.75 to the next tenth,
        // 0.7, which is why the nudge after it reports 0.6.
        input.Adjust(-1);
        // An arrow the player bound elsewhere moves the bar as a value set, never as the arrow's key.
        input.NudgeBar(-1);
        // The bar has the focus and uses the arrows itself, so this press is marked as arrows
        // taken, unlike the pad's. The second press and the second release change nothing and
        // leave no line.
        input.PressRole(Turn);
        input.PressRole(Turn);
        input.ReleaseRole(Turn);
        input.ReleaseRole(Turn);
        input.ClickRole(ButtonRole.Pause);
        // Heard as the Down key. It moves the focus from the bar to Round, the next focusable
        // button in the panel, and the move itself adds no focus line.
        input.Navigate(1);
        // A button whose step Right would click takes the arrows too, so a turn pressed over it is heard as turn-only.
        input.PressRole(Turn);
        input.ReleaseRole(Turn);

        // The whole list is compared in order, so an extra line from an input that did nothing
        // fails just as a missing one does.
        Assert.Equal(
            ["press turn", "release turn", "click Pad", "set Volume 0.75", "key Escape", "key Left", "set Volume 0.6", "press turn (arrows taken)", "release turn", "click PauseButton", "key Down", "press turn (arrows taken)", "release turn"],
            heard.Lines);
    }
}
