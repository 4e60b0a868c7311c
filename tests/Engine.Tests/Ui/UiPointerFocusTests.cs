using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Tests.Fixtures;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Engine.Tests.Ui;

/// <summary>A pointer that moves onto a button of the panel in front gives it the focus; nothing else does.</summary>
public class UiPointerFocusTests
{
    private sealed class Heard : IUiInputRecorder
    {
        public List<string> Lines { get; } = [];

        public void Focused(UiButton button) => Lines.Add($"focus {button.Owner.Name}");

        public void KeyDown(UiKey key) => Lines.Add($"key {key}");

        public void KeyCaptured(string keyName) => Lines.Add($"captured {keyName}");

        public void RolePressed(ButtonRole role, bool arrowsTaken) => Lines.Add($"press {role.Name}");

        public void RoleReleased(ButtonRole role) => Lines.Add($"release {role.Name}");

        public void Clicked(UiButton button) => Lines.Add($"click {button.Owner.Name}");

        public void BarSet(UiScrollbar bar) => Lines.Add($"set {bar.Owner.Name}");
    }

    private static UiButton Button(GameEngine engine, SceneObject parent, string name, Vector2 at, bool focusable = true)
    {
        var button = engine.CreateObject(name, parent).AddComponent(new UiButton { Size = new Vector2(100, 100), Focusable = focusable });
        button.Owner.Transform.LocalPosition = at;
        return button;
    }

    private static string[] LookFocused(GameEngine engine) =>
        engine.Ui.DrawOrder.OfType<UiButton>().Where(static b => b.Focused).Select(static b => b.Owner.Name).ToArray();

    [Fact]
    public void OnlyAMovingPointerOverAButtonOfThePanelInFrontMovesTheFocus()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var canvas = engine.CreateObject("canvas").AddComponent(new UiCanvas());
        var below = engine.CreateObject("below", canvas.Owner);
        var hidden = Button(engine, below, "Hidden", new Vector2(0, 300));
        var panel = engine.CreateObject("panel", canvas.Owner);
        Button(engine, panel, "First", new Vector2(0, 0));
        var second = Button(engine, panel, "Second", new Vector2(0, -150));
        var third = Button(engine, panel, "Third", new Vector2(0, -300));
        Button(engine, panel, "Step", new Vector2(300, 0), focusable: false);
        var clicks = 0;
        second.Clicked += () => clicks++;
        world.Step();
        var heard = new Heard();
        engine.Input.Recorder = heard;
        var input = engine.Input;
        Assert.Equal(["First"], LookFocused(engine));

        // Onto a button: the focus follows, one button looks chosen, and Enter clicks the one pointed at.
        input.PointerMove(new Vector2(10, -150));
        input.PointerMove(new Vector2(20, -140));
        Assert.Same(second, input.Focused);
        Assert.Equal(["Second"], LookFocused(engine));
        Assert.True(second.Hovered);
        input.KeyDown(UiKey.Enter);
        Assert.Equal(1, clicks);

        // Off every button, onto one that takes no focus, onto one under the panel in front: the focus stays.
        input.PointerMove(new Vector2(600, 400));
        input.PointerMove(new Vector2(300, 0));
        input.PointerMove(new Vector2(0, 300));
        Assert.False(hidden.Focused);
        Assert.Equal(["Second"], LookFocused(engine));

        // A button that slides under a still pointer is lit but not chosen.
        input.PointerMove(new Vector2(-400, 0));
        third.Owner.Transform.LocalPosition = new Vector2(-400, 0);
        world.Step();
        Assert.True(third.Hovered);
        Assert.Equal(["Second"], LookFocused(engine));

        // The keys go on from where the pointer left the focus.
        input.KeyDown(UiKey.Down);
        Assert.Equal(["Third"], LookFocused(engine));

        Assert.Equal(["focus Second", "key Enter", "key Down"], heard.Lines);
    }
}
