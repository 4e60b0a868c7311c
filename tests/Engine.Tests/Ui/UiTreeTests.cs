/*
 * Checks that drawing order, focus and roles are up to date as soon as the object tree changes,
 * with no engine step in between. The first test changes activity, enabling, sort order and
 * existence one at a time and compares the names in DrawOrder after each. The second opens and
 * closes a dialog over a menu and watches which button has the focus and which answers a role.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Tests.Fixtures;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Engine.Tests.Ui;

/// <summary>The drawing order and the focus follow the tree between steps, without anybody refreshing them.</summary>
public class UiTreeTests
{
    private static readonly ButtonRole Hold = new("hold");

    /// <summary>
    /// Without a role argument the button carries the default role, so pressing Hold does not find
    /// it.
    /// </summary>
    private static UiButton Button(GameEngine engine, SceneObject parent, string name, ButtonRole role = default) =>
        engine.CreateObject(name, parent).AddComponent(new UiButton { Role = role, Size = new Vector2(100, 100) });

    private static string[] Order(GameEngine engine) => [.. engine.Ui.DrawOrder.Select(e => e.Owner.Name)];

    [Fact]
    public void TheDrawingOrderFollowsActivityEnablingSortOrderAndDestruction()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var back = engine.CreateObject("back").AddComponent(new UiCanvas { SortOrder = 0 });
        var front = engine.CreateObject("front").AddComponent(new UiCanvas { SortOrder = 5 });
        Button(engine, front.Owner, "f1");
        var b1 = Button(engine, back.Owner, "b1");
        var panel = engine.CreateObject("panel", back.Owner);
        Button(engine, panel, "b2");
        // f1 was created before b1 and b2 yet comes last: the canvas's sort order counts first,
        // then the place in the tree.
        Assert.Equal(["b1", "b2", "f1"], Order(engine));

        panel.SetActive(false);
        Assert.Equal(["b1", "f1"], Order(engine));
        b1.Enabled = false;
        Assert.Equal(["f1"], Order(engine));
        b1.Enabled = true;
        panel.SetActive(true);
        // 9 is above the front canvas's 5, so the back canvas now draws last, and its restored
        // buttons keep their old order within it.
        back.SortOrder = 9;
        Assert.Equal(["f1", "b1", "b2"], Order(engine));
        Assert.Equal([front, back], engine.Ui.SortedCanvases);
        Assert.False(engine.Input.PressRole(Hold));

        // The destroyed panel's button has to be gone from the order at once, not after the next
        // step.
        engine.Destroy(panel);
        Assert.Equal(["f1", "b1"], Order(engine));
        front.Enabled = false;
        Assert.Equal(["b1"], Order(engine));
    }

    [Fact]
    public void RolesFocusAndTheTopmostPanelFollowTheTreeBetweenSteps()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var canvas = engine.CreateObject("canvas").AddComponent(new UiCanvas());
        var menu = engine.CreateObject("menu", canvas.Owner);
        var play = Button(engine, menu, "play");
        Button(engine, menu, "quit");
        world.Step();
        Assert.Same(play, engine.Input.Focused);

        // A panel opened between steps takes the focus and its held role at once.
        var dialog = engine.CreateObject("dialog", canvas.Owner);
        var yes = Button(engine, dialog, "yes", Hold);
        Assert.True(engine.Input.PressRole(Hold));
        Assert.True(yes.Held);
        // The dialog has only one button, so moving on stays on it; the menu's buttons below are
        // out of reach.
        engine.Input.Navigate(1);
        Assert.Same(yes, engine.Input.Focused);
        Assert.True(yes.Focused);

        // Closed again, the focus goes back to the menu, and the held button is let go by role.
        Assert.True(engine.Input.ReleaseRole(Hold));
        dialog.SetActive(false);
        Assert.Same(play, engine.Input.Focused);
        Assert.True(play.Focused);
        // Changed while the dialog is hidden. When shown again it has no usable button, so its
        // role finds nothing to press and the focus stays in the menu.
        yes.Interactable = false;
        dialog.SetActive(true);
        Assert.False(engine.Input.PressRole(Hold));
        Assert.Same(play, engine.Input.Focused);
    }
}
