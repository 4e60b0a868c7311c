using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Tests.Fixtures;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Engine.Tests.Ui;

/// <summary>Scripts and tools reach buttons and bars by name, as a player sees them: the topmost panel first.</summary>
public class UiInputByNameTests
{
    private static UiButton Button(GameEngine engine, SceneObject parent, string name) =>
        engine.CreateObject(name, parent).AddComponent(new UiButton { Size = new Vector2(100, 100) });

    [Fact]
    public void AClickByNameTakesTheTopmostPanelsButtonAndADisabledOrHiddenOneDoesNothing()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var canvas = engine.CreateObject("canvas").AddComponent(new UiCanvas());
        // The menu is built before the dialog, so the tree's first "Close" is the menu's.
        var hud = engine.CreateObject("hud").AddComponent(new UiCanvas { SortOrder = 5 });
        var onHud = Button(engine, hud.Owner, "Close");
        onHud.Focusable = false;
        var menu = engine.CreateObject("menu", canvas.Owner);
        var menuClose = Button(engine, menu, "Close");
        var dialog = engine.CreateObject("dialog", canvas.Owner);
        var dialogClose = Button(engine, dialog, "Close");
        Button(engine, dialog, "Yes");
        world.Step();

        Assert.True(engine.Input.ClickByName("Close"));
        Assert.Equal((0, 1, 0), (menuClose.ClickCount, dialogClose.ClickCount, onHud.ClickCount));

        // Disabled on the topmost panel: the player's click lands on it and does nothing.
        dialogClose.Interactable = false;
        Assert.False(engine.Input.ClickByName("Close"));
        Assert.Equal((0, 1, 0), (menuClose.ClickCount, dialogClose.ClickCount, onHud.ClickCount));

        // Hidden with its panel: the menu is now the topmost panel, before the HUD drawn over it.
        dialog.SetActive(false);
        Assert.True(engine.Input.ClickByName("Close"));
        Assert.Equal((1, 1, 0), (menuClose.ClickCount, dialogClose.ClickCount, onHud.ClickCount));
        // Off the topmost panel, a button another panel covers is out of reach: the dialog's veil hides the menu's
        // Ok, as the options hide the pause panel's RESUME.
        var menuOk = Button(engine, menu, "Ok");
        menuOk.Focusable = false;
        menuOk.Owner.Transform.LocalPosition = new Vector2(400, 0);
        dialog.SetActive(true);
        var veil = engine.CreateObject("Veil", dialog).AddComponent(new UiImage("white") { Size = new Vector2(1200, 1200), BlocksPointer = true });
        Assert.False(engine.Input.ClickByName("Ok"));
        veil.Owner.SetActive(false);
        Assert.True(engine.Input.ClickByName("Ok"));
        Assert.Equal(1, menuOk.ClickCount);
        dialog.SetActive(false);

        // No panel: then anywhere shown.
        menu.SetActive(false);
        Assert.True(engine.Input.ClickByName("Close"));
        Assert.Equal((1, 1, 1), (menuClose.ClickCount, dialogClose.ClickCount, onHud.ClickCount));
        hud.Owner.SetActive(false);
        Assert.False(engine.Input.ClickByName("Close"));
        Assert.False(engine.Input.ClickByName("Nowhere"));
    }

    [Fact]
    public void SettingABarByItsNameOrItsRowsMovesItAsADragThatIsLetGo()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var canvas = engine.CreateObject("canvas").AddComponent(new UiCanvas());
        var panel = engine.CreateObject("panel", canvas.Owner);
        Button(engine, panel, "Ok");
        var volume = engine.CreateObject("Volume", panel).AddComponent(new UiScrollbar());
        var row = engine.CreateObject("MusicRow", panel);
        var rowBar = engine.CreateObject("Scrollbar", row).AddComponent(new UiScrollbar());
        var heard = new List<string>();
        volume.ValueChanged += v => heard.Add($"volume {v}");
        volume.Settled += () => heard.Add("volume let go");
        rowBar.ValueChanged += v => heard.Add($"row {v}");
        rowBar.Settled += () => heard.Add("row let go");
        world.Step();

        Assert.True(engine.Input.SetByName("Volume", 0.25f));
        Assert.True(engine.Input.SetByName("MusicRow", 0.8f));
        // Set where it stands: no change, but still a let-go, as a drag that ends where it began.
        Assert.True(engine.Input.SetByName("MusicRow", 0.8f));
        Assert.Equal(["volume 0.25", "volume let go", "row 0.8", "row let go", "row let go"], heard);
        Assert.False(rowBar.Dragging);
        // Like a drag, the set bar has the focus: the arrows move it on.
        Assert.Same(rowBar, engine.Input.Focused);
        Assert.True(engine.Input.KeyDown(UiKey.Left));
        Assert.Equal(0.7f, rowBar.Value, 4);

        // Not a bar, not shown, or nothing of that name.
        Assert.False(engine.Input.SetByName("Ok", 0.5f));
        row.SetActive(false);
        Assert.False(engine.Input.SetByName("MusicRow", 0.1f));
        Assert.False(engine.Input.SetByName("Nowhere", 0.1f));
    }

    [Theory]
    [InlineData(0.75f, -1, 0.7f)]
    [InlineData(0.75f, 1, 0.8f)]
    [InlineData(0.85f, 1, 0.9f)]
    [InlineData(0.7f, -1, 0.6f)]
    [InlineData(0.3f, 1, 0.4f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(1f, 1, 1f)]
    public void TheArrowsStepAFocusedBarToTheNextTenthThatWay(float from, int way, float to)
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var canvas = engine.CreateObject("canvas").AddComponent(new UiCanvas());
        var panel = engine.CreateObject("panel", canvas.Owner);
        Button(engine, panel, "Ok");
        var bar = engine.CreateObject("Volume", panel).AddComponent(new UiScrollbar());
        world.Step();
        Assert.True(engine.Input.SetByName("Volume", from));
        Assert.True(engine.Input.KeyDown(way < 0 ? UiKey.Left : UiKey.Right));
        Assert.Equal(to, bar.Value, 4);
    }
}
