using System.Diagnostics;
using System.Numerics;
using TumbleTumble.Desktop.Window;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>The real window driven by xdotool: a held key turns, Esc and P pause, Tab moves the focus and Enter and Space click, a click clicks, losing the focus pauses.</summary>
public sealed class WindowInputTests
{
    private static UiButton Add(TestScene scene, string name, ButtonRole role, Vector2 at)
    {
        var canvas = scene.Engine.Find("Canvas")!;
        var o = scene.Engine.CreateObject(name, canvas);
        o.Transform.LocalPosition = at;
        return o.AddComponent(new UiButton { Role = role, Focusable = false, Size = new Vector2(200, 120) });
    }

    /// <summary>Another window takes the keyboard focus for a moment, as a desktop's other program would.</summary>
    private const string StealFocus = "from Xlib import X, display; import time; d = display.Display(); "
        + "w = d.screen().root.create_window(0, 0, 50, 50, 0, d.screen().root_depth); w.map(); d.sync(); time.sleep(0.2); "
        + "w.set_input_focus(X.RevertToParent, X.CurrentTime); d.sync(); time.sleep(0.5); w.destroy(); d.sync()";

    /// <summary>Listens from the start for one key, as the keys panel's slot does.</summary>
    private sealed class OneKey : IUiKeyCapture
    {
        public List<string> Taken { get; } = [];

        public bool Listening => Taken.Count == 0;

        public void Take(string keyName) => Taken.Add(keyName);
    }

    [WindowFact]
    public void TheWindowHandsAListeningControlTheKeyByNameAndTurnsWithTheBoundKeys()
    {
        var scene = new TestScene();
        var settings = new PlayerSettings();
        // Left: J and A; right: the Left arrow and D.
        settings.Keys.Bind(2, "Left");
        settings.Keys.Bind(0, "J");
        scene.Engine.SetService(settings);
        var left = Add(scene, "TurnLeft", TurnRoles.Left, new Vector2(-800, -400));
        var right = Add(scene, "TurnRight", TurnRoles.Right, new Vector2(800, -400));
        var presses = new List<string>();
        left.Pressed += () => presses.Add("left");
        right.Pressed += () => presses.Add("right");
        var capture = new OneKey();
        scene.Engine.Input.KeyCapture = capture;
        var driver = $"""
            xdotool mousemove --window $id 640 360; sleep 0.6
            xdotool key Next; sleep 0.3
            xdotool keydown j; sleep 0.4; xdotool keyup j; sleep 0.3
            xdotool keydown Left; sleep 0.4; xdotool keyup Left; sleep 0.3
            """;
        using var xdotool = DriverScript.Start(driver);
        using var closer = WindowCloser.Start(WindowHost.Title, 4);
        var code = WindowHost.Run(scene.Engine, new WindowOptions { MaxFrames = 60 * 30 });
        var driverFailure = xdotool.Finish(10_000);
        Assert.True(driverFailure == null, driverFailure);
        Assert.Equal(0, code);
        Assert.Equal(["Page Down"], capture.Taken);
        // J turns left now, and the Left arrow turns right.
        Assert.Equal(["left", "right"], presses);
        Assert.False(left.Held || right.Held);
    }

    [WindowFact]
    public void KeysAndTheMouseReachTheButtonsThroughTheWindow()
    {
        var scene = new TestScene();
        var right = Add(scene, "TurnRight", TurnRoles.Right, new Vector2(800, -400));
        var pause = Add(scene, "Pause", ButtonRole.Pause, new Vector2(800, 400));
        var play = scene.Engine.Find("RightButton")!.GetComponent<UiButton>()!;
        var heldSteps = 0;
        right.Pressed += () => heldSteps -= (int)scene.Engine.Time.Frame;
        right.Released += () => heldSteps += (int)scene.Engine.Time.Frame;
        var box = Letterbox.For(1280, 720);
        var click = box.CanvasToWindow(TestScene.RightButtonAt);
        var driver = $"""
            xdotool mousemove --window $id 640 360; sleep 0.6
            xdotool keydown Right; sleep 0.4; xdotool keyup Right; sleep 0.3
            xdotool keydown Escape; sleep 0.15; xdotool keyup Escape; sleep 0.3
            xdotool key p; sleep 0.3
            xdotool key Tab; sleep 0.3; xdotool key Return; sleep 0.3; xdotool key space; sleep 0.3
            xdotool mousemove --window $id {(int)click.X} {(int)click.Y}; sleep 0.3
            xdotool mousedown 1; sleep 0.3; xdotool mouseup 1; sleep 0.3
            /usr/bin/python3 -c '{StealFocus}'
            """;
        using var xdotool = DriverScript.Start(driver);
        using var closer = WindowCloser.Start(WindowHost.Title, 5);
        var code = WindowHost.Run(scene.Engine, new WindowOptions { MaxFrames = 60 * 30 });
        var driverFailure = xdotool.Finish(10_000);
        Assert.True(driverFailure == null, driverFailure);
        Assert.Equal(0, code);
        Assert.False(right.Held);
        // Held for 0.4 s of real time: how many steps that is depends on how fast the loaded machine draws, and a
        // slow first frame can swallow most of it, so only a hold that reached the game and ended is required.
        Assert.InRange(heldSteps, 1, 40);
        // Tab took the focus from the first PLAY to this one, Enter and the confirm key (Space) clicked it; then the mouse.
        Assert.Equal(3, play.ClickCount);
        // Esc, the pause key (P), then the focus loss.
        Assert.Equal(3, pause.ClickCount);
    }

    /// <summary>
    /// The window opening under a pointer nobody moves learns where it rests, which is no move: nothing under it is
    /// hovered, and the hints keep the keys' words instead of the mouse's.
    /// </summary>
    [WindowFact]
    public void APointerRestingWhereTheWindowOpensIsNoMouseUse()
    {
        var scene = new TestScene();
        var under = Add(scene, "Under", ButtonRole.None, Vector2.Zero);
        under.Size = new Vector2(1600, 900);
        var hovered = false;
        scene.Engine.Find("Canvas")!.AddComponent(new EachFrame(() => hovered |= under.Hovered));
        // The middle of the display, where the window opens (it is centred), before the window is there.
        using (var move = Process.Start("xdotool", ["mousemove", "960", "540"]))
        {
            move.WaitForExit();
        }
        var code = WindowHost.Run(scene.Engine, new WindowOptions { MaxFrames = 90 });
        Assert.Equal(0, code);
        Assert.False(hovered);
        Assert.Equal(0, scene.Engine.Input.PointerUses);
        Assert.NotEqual(InputDevice.Mouse, scene.Engine.Input.LastDevice);
    }

    private sealed class EachFrame(Action look) : Behaviour
    {
        protected override void Update() => look();
    }
}
