/*
 * Calls Report directly with made-up button reports, feeds them through a MouseButtonLog into a
 * TestScene's engine input, and reads the result from the scene's two buttons and the input's
 * press counter. Report collects, TakeFrame fixes what belongs to the frame, and Feed hands that
 * share over, so the calls must come in this order. The theory plays whole frames from a table,
 * while the fact puts a press and its release on either side of a TakeFrame.
 */
using System.Numerics;
using Raylib_cs;
using TumbleTumble.Desktop.Window;
using TumbleTumble.Engine;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// The mouse's presses and releases as the window hears them between two frames: each reaches the UI where it
/// happened, so a press and its release inside one frame click what was under the press, as a longer click does.
/// </summary>
public sealed class MouseButtonLogTests
{
    /// <summary>
    /// The same letterbox turns canvas points into window pixels here and is given to Feed, so the
    /// reported points land on the buttons they were computed from.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.For(1280, 720);
    private static readonly Vector2 OnLeft = Box.CanvasToWindow(TestScene.LeftButtonAt);
    private static readonly Vector2 OnRight = Box.CanvasToWindow(TestScene.RightButtonAt);
    private static readonly Vector2 OnNothing = Box.CanvasToWindow(new Vector2(-800, 450));

    /// <summary>
    /// After the reports come the expected left clicks, right clicks and presses. A press counts
    /// even on nothing, but a click needs the left button pressed and released on the same target:
    /// left then right gives 0, 0, 1.
    /// </summary>
    public static TheoryData<string, (MouseButton Button, bool Down, string At)[], int, int, long> Frames() => new()
    {
        { "a click inside the frame", [(MouseButton.Left, true, "left"), (MouseButton.Left, false, "left")], 1, 0, 1 },
        { "two clicks inside the frame", [(MouseButton.Left, true, "left"), (MouseButton.Left, false, "left"), (MouseButton.Left, true, "left"), (MouseButton.Left, false, "left")], 2, 0, 2 },
        { "pressed on one button, let go on the other", [(MouseButton.Left, true, "left"), (MouseButton.Left, false, "right")], 0, 0, 1 },
        { "pressed on nothing, let go on a button", [(MouseButton.Left, true, "nothing"), (MouseButton.Left, false, "left")], 0, 0, 1 },
        { "the right button: a press, no click", [(MouseButton.Right, true, "left"), (MouseButton.Right, false, "left")], 0, 0, 1 },
        { "a release alone (pressed before the window saw it)", [(MouseButton.Left, false, "left")], 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void EachPressAndReleaseOfAFrameReachesTheUiWhereItHappened(string frame, (MouseButton Button, bool Down, string At)[] reports, int leftClicks, int rightClicks, long presses)
    {
        var scene = new TestScene();
        scene.Engine.Step(GameTime.StepSeconds);
        var log = new MouseButtonLog();
        foreach (var (button, down, at) in reports)
        {
            // Any word but "left" and "right" falls to the empty spot, so a misspelt one in the
            // table goes unnoticed here.
            log.Report(button, down, at switch { "left" => OnLeft, "right" => OnRight, _ => OnNothing });
        }
        log.TakeFrame();
        // Starts off both buttons, so a click can come only from the reported positions.
        var lastMouse = OnNothing;
        var before = scene.Engine.Input.PlayerPresses;
        log.Feed(scene.Engine.Input, Box, ref lastMouse);

        var right = scene.Engine.Find("RightButton")!.GetComponent<Engine.Ui.UiButton>()!;
        Assert.True((leftClicks, rightClicks, presses) == (scene.LeftButton.ClickCount, right.ClickCount, scene.Engine.Input.PlayerPresses - before),
            $"{frame}: left {scene.LeftButton.ClickCount} clicks, right {right.ClickCount}, {scene.Engine.Input.PlayerPresses - before} presses");
        // Holds for releases made elsewhere too: no button may stay held after its press has
        // ended.
        Assert.False(scene.LeftButton.Held || right.Held);
    }

    [Fact]
    public void WhatIsReportedAfterTheFrameTookItsShareWaitsForTheNext()
    {
        var scene = new TestScene();
        scene.Engine.Step(GameTime.StepSeconds);
        var log = new MouseButtonLog();
        var lastMouse = OnNothing;
        log.Report(MouseButton.Left, true, OnLeft);
        log.TakeFrame();
        // Reported after TakeFrame, so the Feed below delivers the press alone and leaves the
        // button held.
        log.Report(MouseButton.Left, false, OnLeft);
        log.Feed(scene.Engine.Input, Box, ref lastMouse);
        Assert.True(scene.LeftButton.Held);
        Assert.Equal(OnLeft, lastMouse);
        Assert.Equal(0, scene.LeftButton.ClickCount);

        // The second TakeFrame picks up the waiting release, which completes the click.
        log.TakeFrame();
        log.Feed(scene.Engine.Input, Box, ref lastMouse);
        Assert.Equal(1, scene.LeftButton.ClickCount);
        // Fed once: a frame with nothing new hands nothing over again.
        log.TakeFrame();
        log.Feed(scene.Engine.Input, Box, ref lastMouse);
        Assert.Equal(1, scene.LeftButton.ClickCount);
    }
}
