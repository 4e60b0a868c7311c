/*
 * Drives the panel where keys and gamepad buttons are bound, from choosing a slot to the settings
 * file. Clicking or confirming a slot makes it listen; CaptureKey then hands it a raw key name,
 * which is bound, swapped with the slot that held it, refused with a reason, or taken as a cancel.
 * The tests read the outcome from the slot's label and the panel's status line, and later from the
 * file written on closing. The last two check that the play hint, the guide and the tutorial name
 * the bound keys.
 */
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Menus.Keys;
using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Menus.Keys;

/// <summary>The keys panel as a player uses it headless: a chosen slot listens, the next key or button binds, Esc and B cancel, what a slot cannot take is refused.</summary>
public sealed class KeysPanelTests
{
    /// <summary>
    /// The label holds both the slot's title and its key, as in "TURN LEFT : J", or the listening
    /// text while the slot waits.
    /// </summary>
    private static string Label(GameHarness game, string button) =>
        game.Engine.Find(button)!.FindChild("Label")!.GetComponent<UiText>()!.Text;

    private static string Status(GameHarness game) =>
        game.Engine.Find(MenuPanels.Keys)!.FindChild("Frame")!.FindChild("Status")!.GetComponent<UiText>()!.Text;

    private static bool IsOpen(GameHarness game, string panel) => CanvasManager.instance!.IsOpen(panel);

    /// <summary>
    /// Reaches the panel as a player does, through the options, with frames between the clicks. The
    /// caller disposes the game.
    /// </summary>
    private static GameHarness OpenKeysFromTheMainMenu()
    {
        var game = new GameHarness();
        game.Load(SceneNames.MainMenu).Step(3);
        Assert.True(game.Engine.Input.ClickByName("OptionButton"));
        game.Step(2);
        Assert.True(game.Engine.Input.ClickByName("KeysButton"));
        game.Step(2);
        return game;
    }

    [Fact]
    public void AChosenSlotTakesTheNextKeyRefusesReservedOnesAndEscOrBCancels()
    {
        using var game = OpenKeysFromTheMainMenu();
        var input = game.Engine.Input;
        // Slots 0 and 1 are the two keys for turning left, 2 and 3 those for turning right.
        var left1 = KeysPanel.SlotButtonNames[0];
        Assert.True(IsOpen(game, MenuPanels.Keys));
        Assert.False(IsOpen(game, MenuPanels.Option));
        // The first slot has the focus; nothing listens yet, so a raw key goes nowhere.
        Assert.Equal(left1, input.Focused?.Owner.Name);
        Assert.Equal("TURN LEFT : LEFT", Label(game, left1));
        Assert.False(input.CaptureKey("J"));

        // Enter chooses the focused slot; a reserved key is refused with its reason and the slot keeps listening.
        Assert.True(input.KeyDown(UiKey.Enter));
        Assert.Equal(KeysCanvas.ListeningLabel, Label(game, left1));
        // True means that the key was consumed, not that it was bound: a refused key returns true
        // as well, and only the label and status tell the two apart.
        Assert.True(input.CaptureKey("Enter"));
        Assert.Equal("ENTER IS THE MENUS' SELECT KEY: PRESS ANOTHER", Status(game));
        Assert.True(input.CaptureKey("Left Shift"));
        Assert.Equal("LEFT SHIFT IS A MODIFIER KEY: PRESS ANOTHER", Status(game));
        Assert.Equal(KeysCanvas.ListeningLabel, Label(game, left1));
        Assert.True(input.CaptureKey("J"));
        Assert.Equal("TURN LEFT : J", Label(game, left1));
        // A key that is accepted also clears the reason left by the refusals before it.
        Assert.Equal("", Status(game));

        // Esc on a listening slot cancels it, and the panel stays; a gamepad's B does the same.
        Assert.True(input.ClickByName(KeysPanel.SlotButtonNames[3]));
        Assert.True(input.CaptureKey("Esc"));
        Assert.Equal("TURN RIGHT : D", Label(game, KeysPanel.SlotButtonNames[3]));
        Assert.True(input.ClickByName(KeysPanel.SlotButtonNames[3]));
        // Back is the menu command and the capture of PadNames.B below is the raw button; either
        // one has to cancel.
        Assert.True(input.Back());
        Assert.Equal("TURN RIGHT : D", Label(game, KeysPanel.SlotButtonNames[3]));
        Assert.True(input.ClickByName(KeysPanel.SlotButtonNames[3]));
        Assert.True(input.CaptureKey(PadNames.B));
        Assert.Equal("TURN RIGHT : D", Label(game, KeysPanel.SlotButtonNames[3]));
        Assert.True(IsOpen(game, MenuPanels.Keys));

        // A key the other turn holds swaps; the panel says what moved.
        Assert.True(input.ClickByName(KeysPanel.SlotButtonNames[3]));
        // Slot 3 holds D and slot 1 holds A. Giving A to slot 3 sends D to slot 1, so neither slot
        // is left empty and no key serves both turns.
        Assert.True(input.CaptureKey("A"));
        Assert.Equal("TURN RIGHT : A", Label(game, KeysPanel.SlotButtonNames[3]));
        Assert.Equal("TURN LEFT : D", Label(game, KeysPanel.SlotButtonNames[1]));
        Assert.Equal("A WAS TURN LEFT'S: IT NOW HAS D", Status(game));

        // Esc with nothing listening is the panel's CLOSE: back to the options, the keys written at once.
        game.Step(1);
        // The same key that cancelled a slot above now goes through as a menu key, since no slot
        // is listening.
        Assert.True(input.KeyDown(UiKey.Escape));
        Assert.False(IsOpen(game, MenuPanels.Keys));
        Assert.True(IsOpen(game, MenuPanels.Option));
        // No frame is stepped between the Esc and this read, so the file must be written by the
        // closing itself.
        var text = File.ReadAllText(SettingsFile.PathIn(game.Engine));
        // Line endings are made equal first, so the match does not depend on the platform. Turning
        // left has J from the first binding and D from the swap.
        Assert.Contains("\"turnLeftKeys\": [\n    \"J\",\n    \"D\"\n  ]", text.ReplaceLineEndings("\n"));
        Assert.Contains("\"turnRightKeys\": [\n    \"Right\",\n    \"A\"\n  ]", text.ReplaceLineEndings("\n"));
    }

    private static KeysCanvas Canvas(GameHarness game) => game.Engine.Find(MenuPanels.Keys)!.GetComponent<KeysCanvas>()!;

    [Fact]
    public void AKeyAndAGamepadButtonAreBoundForATurnAndForPauseRefusedWhereTheSlotCannotTakeThemAndKeptInTheSettingsFile()
    {
        using var game = OpenKeysFromTheMainMenu();
        var input = game.Engine.Input;
        const string leftPad = "TurnLeftPadButton";
        const string pauseKey = "PauseKeyButton";
        const string pausePad = "PausePadButton";
        Assert.Equal("TURN LEFT : D-PAD LEFT", Label(game, leftPad));
        Assert.Equal("PAUSE : P", Label(game, pauseKey));
        Assert.Equal("CONFIRM : A BUTTON", Label(game, "ConfirmPadButton"));

        // A gamepad slot listens for a button: a key is refused, so are B's and the system's buttons, and the d-pad for pause.
        Assert.True(input.ClickByName(leftPad));
        Assert.Equal(KeysCanvas.PadListeningLabel, Label(game, leftPad));
        // A refusal leaves the slot listening, so the next capture can follow without another
        // click.
        Assert.True(input.CaptureKey("J"));
        Assert.Equal("J IS A KEY: PRESS ANOTHER", Status(game));
        Assert.True(input.CaptureKey("Guide"));
        Assert.Equal("GUIDE IS THE SYSTEM'S BUTTON: PRESS ANOTHER", Status(game));
        Assert.Equal(KeysCanvas.PadListeningLabel, Label(game, leftPad));
        // The name is given in lower case and comes back as "LB": the case of the name does not
        // matter here.
        Assert.True(input.CaptureKey("lb"));
        Assert.Equal("TURN LEFT : LB", Label(game, leftPad));
        Assert.True(input.ClickByName(pausePad));
        // What is refused depends on the slot: a d-pad direction is the default for turning left,
        // yet pause cannot take one.
        Assert.True(input.CaptureKey(PadNames.DpadUp));
        Assert.Equal("D-PAD UP IS A MENU ARROW: PRESS ANOTHER", Status(game));
        Assert.True(input.CaptureKey("Back"));
        Assert.Equal("PAUSE : BACK", Label(game, pausePad));

        // A key slot refuses a button and, for pause, an arrow; a key a turn holds moves there in a swap.
        Assert.True(input.ClickByName(pauseKey));
        Assert.True(input.CaptureKey(PadNames.A));
        Assert.Equal("A BUTTON IS A GAMEPAD BUTTON: PRESS ANOTHER", Status(game));
        Assert.True(input.CaptureKey("Up"));
        Assert.Equal("UP IS A MENU ARROW: PRESS ANOTHER", Status(game));
        // D belongs to turn right's second slot and pause holds P. P may serve a turn, so the two
        // change places.
        Assert.True(input.CaptureKey("D"));
        Assert.Equal("PAUSE : D", Label(game, pauseKey));
        Assert.Equal("TURN RIGHT : P", Label(game, KeysPanel.SlotButtonNames[3]));
        Assert.Equal("D WAS TURN RIGHT'S: IT NOW HAS P", Status(game));
        // An arrow a turn holds cannot go to pause, so pause's key cannot go to that turn.
        Assert.True(input.ClickByName(KeysPanel.SlotButtonNames[0]));
        Assert.True(input.CaptureKey("D"));
        Assert.Equal("D IS PAUSE'S: PRESS ANOTHER", Status(game));
        // The refused slot is still listening; Esc ends that without binding anything.
        Assert.True(input.CaptureKey("Esc"));

        Assert.True(input.ClickByName("CloseButton"));
        game.Step(1);
        var text = File.ReadAllText(SettingsFile.PathIn(game.Engine));
        Assert.Contains("\"turnRightKeys\": [\n    \"Right\",\n    \"P\"\n  ]", text.ReplaceLineEndings("\n"));
        // These entries sit on one line each, so they need no change of line endings.
        Assert.Contains("\"pauseKey\": \"D\"", text);
        Assert.Contains("\"turnLeftButton\": \"LB\"", text);
        Assert.Contains("\"pauseButton\": \"Back\"", text);
        // Reading the file into new settings shows that it can be loaded again, not only that its
        // text looks right.
        var read = new PlayerSettings();
        SettingsFile.Load(game.Engine, new Engine.ScreenMode(), read);
        Assert.Equal(TurnRoles.Left, read.Keys.TurnFor("LB"));
        // Pause is found from its key and from its button alike, while LB leads to a turn.
        Assert.Equal(Control.Pause, read.Keys.ControlOf("D"));
        Assert.Equal(Control.Pause, read.Keys.ControlOf("Back"));
    }

    [Fact]
    public void DefaultsPutBackEverySlotAndClosingWhileListeningStopsIt()
    {
        using var game = OpenKeysFromTheMainMenu();
        var input = game.Engine.Input;
        Assert.True(input.ClickByName(KeysPanel.SlotButtonNames[2]));
        // The name is written in lower case here too, and the label shows it in capitals.
        Assert.True(input.CaptureKey("numpad 4"));
        Assert.Equal("TURN RIGHT : NUMPAD 4", Label(game, KeysPanel.SlotButtonNames[2]));
        Assert.True(input.ClickByName("ConfirmKeyButton"));
        // Slots of both kinds are changed, so the defaults have to restore keys as well as gamepad
        // buttons.
        Assert.True(input.CaptureKey("Q"));
        Assert.True(input.ClickByName("ConfirmPadButton"));
        Assert.True(input.CaptureKey("RT"));
        Assert.True(input.ClickByName("DefaultsButton"));
        // Compares the slots one by one, in order, from 0 to SlotCount - 1.
        Assert.Equal(KeyBindings.Defaults, Enumerable.Range(0, KeyBindings.SlotCount).Select(s => PlayerSettings.Of(game.Engine).Keys[s]));
        Assert.Equal("TURN RIGHT : RIGHT", Label(game, KeysPanel.SlotButtonNames[2]));
        Assert.Equal("CONFIRM : SPACE", Label(game, "ConfirmKeyButton"));
        Assert.Equal("CONFIRM : A BUTTON", Label(game, "ConfirmPadButton"));
        Assert.Equal("THE DEFAULT KEYS AND BUTTONS ARE BACK", Status(game));

        Assert.True(input.ClickByName("PausePadButton"));
        // Confirms that a slot was listening, so that the checks after closing mean something.
        Assert.True(Canvas(game).Listening);
        Assert.True(input.ClickByName("CloseButton"));
        game.Step(2);
        // A capture left running would swallow the next raw key although the panel is shut.
        Assert.False(input.Capturing);
        Assert.False(input.CaptureKey("J"));
    }

    [Fact]
    public void DownWalksTheKeyboardColumnThenTheGamepadsThenDefaultsAndClose()
    {
        using var game = OpenKeysFromTheMainMenu();
        var input = game.Engine.Input;
        var order = new List<string>();
        // Notes the focus before each step down. The loop runs SlotCount + 3 times: the slots,
        // DEFAULTS, CLOSE, and the first slot again, which shows that the walk wraps round.
        for (var i = 0; i <= KeyBindings.SlotCount + 2; i++)
        {
            order.Add(input.Focused!.Owner.Name);
            Assert.True(input.KeyDown(UiKey.Down));
        }
        Assert.Equal([.. KeysPanel.SlotButtonNames, "DefaultsButton", "CloseButton", KeysPanel.SlotButtonNames[0]], order);
    }

    [Fact]
    public void OverThePausePanelARebindShowsInThePlayHintAtOnce()
    {
        using var game = new GameHarness(invulnerable: true);
        game.Load(SceneNames.Play).Step(3);
        // Kept from before the rebind: the same component must change its text, with no reload of
        // the scene.
        var hint = game.Engine.Find("Hints")!.GetComponent<UiText>()!;
        Assert.Equal("Left / A  turn left      Right / D  turn right      Esc / P  pause", hint.Text);
        var input = game.Engine.Input;
        Assert.True(input.KeyDown(UiKey.Escape));
        game.Step(2);
        Assert.True(IsOpen(game, PauseMenu.Panel));
        Assert.True(input.ClickByName("OptionButton"));
        game.Step(2);
        Assert.True(input.ClickByName("KeysButton"));
        game.Step(2);
        Assert.Equal(KeysPanel.SlotButtonNames[0], input.Focused?.Owner.Name);
        // The first slot has the focus, so Submit makes it listen, and J then replaces Left.
        Assert.True(input.Submit());
        Assert.True(input.CaptureKey("J"));
        game.Step(1);
        Assert.Equal("J / A  turn left      Right / D  turn right      Esc / P  pause", hint.Text);
        // Esc closes the keys, then the options, back to the pause panel with the game still paused.
        Assert.True(input.KeyDown(UiKey.Escape));
        game.Step(1);
        Assert.True(IsOpen(game, MenuPanels.Option));
        Assert.True(input.KeyDown(UiKey.Escape));
        game.Step(1);
        Assert.True(IsOpen(game, PauseMenu.Panel));
    }

    [Fact]
    public void TheGuideAndTheTutorialNameTheBoundKeys()
    {
        using var game = new GameHarness();
        var keys = PlayerSettings.Of(game.Engine).Keys;
        // Bound before any scene is loaded. J replaces Left in slot 0 and Numpad 6 replaces D in
        // slot 3, while A and Right stay, which gives "J or A" and "Right or Numpad 6".
        keys.Bind(0, "J");
        keys.Bind(3, "Numpad 6");
        game.Load(SceneNames.MainMenu).Step(2);
        Assert.True(game.Engine.Input.ClickByName("GuideButton"));
        game.Step(2);
        var guide = game.Engine.Find("GuidePage1")!;
        Assert.Contains("Hold J or A to turn left,\nand Right or Numpad 6 to turn right.", guide.FindChild("Text")!.GetComponent<UiText>()!.Text);
        // The captions join the same names with a slash and in capitals, unlike the sentence
        // above.
        Assert.Equal("J / A", guide.FindChild("Caption1")!.GetComponent<UiText>()!.Text);
        Assert.Equal("RIGHT / NUMPAD 6", guide.FindChild("Caption3")!.GetComponent<UiText>()!.Text);

        // The second scene runs in the same engine, so it must take up the same bindings.
        game.Load(SceneNames.Tutorial).Step(2);
        var hud = game.Engine.Find("HUD")!;
        Assert.Equal("Hold J or A to turn left.", hud.FindChild("LeftMsg")!.FindChild("Line")!.GetComponent<UiText>()!.Text);
        Assert.Equal("Hold Right or Numpad 6 to turn right.", hud.FindChild("RightMsg")!.FindChild("Line")!.GetComponent<UiText>()!.Text);
    }
}
