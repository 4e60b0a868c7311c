using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using TumbleTumble.Desktop.Window;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// Clicks and taps as quick as a touchpad's, whose press and release reach the window between the same two frames
/// (xdotool's click and key with no delay): each is one click or one press.
/// </summary>
public sealed class InstantClickTests : IDisposable
{
    private const int Rounds = 10;
    private static readonly Letterbox Box = Letterbox.For(1280, 720);
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tumbletumble-instant-clicks", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The real game: an instant click on MEDALS opens its panel every time (and one on its BACK closes it), and
    /// once the title's demo plays, an instant click ends it, with no hit before that could have ended it instead.
    /// </summary>
    [WindowFact]
    public void AnInstantClickOpensTheMedalsEveryTimeAndEndsTheDemo()
    {
        Directory.CreateDirectory(dir);
        var tracePath = Path.Combine(dir, "t.jsonl");
        var trace = new TraceFollower(tracePath);
        var medals = Box.CanvasToWindow(ButtonMap.Center(SceneNames.MainMenu, "MainScreen", "MedalButton"));
        var back = Box.CanvasToWindow(ButtonMap.Center(SceneNames.MainMenu, "AchievementCanvas", "CloseButton"));
        var opened = 0;
        var closed = 0;
        string? demoEnd = null;
        Exception? failure = null;
        var driver = new Thread(() =>
        {
            try
            {
                var id = FindWindow();
                trace.WaitFor(0, Kind("scene"), "the main menu", 30);
                for (var i = 0; i < Rounds; i++)
                {
                    var mark = trace.Count;
                    Xdotool("mousemove", "--window", id, Px(medals.X), Px(medals.Y), "sleep", "0.2", "click", "1");
                    if (trace.TryWaitFor(mark, Panel("AchievementCanvas", open: true), 5))
                    {
                        opened++;
                    }
                    mark = trace.Count;
                    Xdotool("mousemove", "--window", id, Px(back.X), Px(back.Y), "sleep", "0.2", "click", "1");
                    if (trace.TryWaitFor(mark, Panel("AchievementCanvas", open: false), 5))
                    {
                        closed++;
                    }
                    else
                    {
                        // Closed by the key, so the next round's click finds the menu.
                        Xdotool("key", "Escape");
                    }
                }
                // Twenty seconds of the menu with no press start the demo.
                var start = trace.Count;
                trace.WaitFor(start, Demo("start"), "the demo's start", 40);
                Thread.Sleep(1000);
                var clickedAt = trace.Count;
                Xdotool("mousemove", "--window", id, "640", "360", "sleep", "0.2", "click", "1");
                trace.WaitFor(clickedAt, Demo("end"), "the demo's end", 5);
                demoEnd = trace.TryWaitFor(start, Kind("hit"), 0) ? "after a hit" : "by the click";
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                using var closer = WindowCloser.Start(WindowHost.Title, 0.1);
                closer.WaitForExit(30_000);
            }
        });
        driver.Start();
        var code = Program.Execute(
            ["--scene", SceneNames.MainMenu, "--seed", "1", "--mute", "--frames", "12000", "--data-dir", dir, "--trace", tracePath],
            TextWriter.Null,
            TextWriter.Null);
        driver.Join();

        Assert.True((Rounds, Rounds) == (opened, closed), $"the medals opened {opened} of {Rounds} times, closed {closed}; {failure}");
        Assert.Null(failure);
        Assert.Equal(0, code);
        Assert.Equal("by the click", demoEnd);
    }

    /// <summary>
    /// A test scene: an instant tap of a turn key holds its turn for at least a step and lets it go, every time; an
    /// instant Enter clicks the focused button, and an instant click clicks the button under it.
    /// </summary>
    [WindowFact]
    public void AnInstantTapOfATurnKeyTurnsForAStepAndInstantEnterAndClicksClick()
    {
        var scene = new TestScene();
        var canvas = scene.Engine.Find("Canvas")!;
        var turn = scene.Engine.CreateObject("TurnRight", canvas);
        turn.Transform.LocalPosition = new Vector2(800, -400);
        var right = turn.AddComponent(new UiButton { Role = TurnRoles.Right, Focusable = false, Size = new Vector2(200, 120) });
        var held = new List<long>();
        long pressedAt = -1;
        right.Pressed += () => pressedAt = scene.Engine.Time.Frame;
        right.Released += () => held.Add(scene.Engine.Time.Frame - pressedAt);
        var play = scene.LeftButton;
        var click = Box.CanvasToWindow(TestScene.RightButtonAt);
        var other = scene.Engine.Find("RightButton")!.GetComponent<UiButton>()!;
        var driver = $"""
            xdotool mousemove --window $id 2 2; sleep 0.8
            for n in 1 2 3 4 5; do xdotool key Right; sleep 0.25; done
            for n in 1 2 3 4 5; do xdotool key Return; sleep 0.25; done
            xdotool mousemove --window $id {Px(click.X)} {Px(click.Y)}; sleep 0.3
            for n in 1 2 3 4 5; do xdotool click 1; sleep 0.25; done
            """;
        using var xdotool = DriverScript.Start(driver);
        using var closer = WindowCloser.Start(WindowHost.Title, 8);
        var code = WindowHost.Run(scene.Engine, new WindowOptions { MaxFrames = 60 * 30 });
        var driverFailure = xdotool.Finish(10_000);
        Assert.True(driverFailure == null, driverFailure);
        Assert.Equal(0, code);
        Assert.Equal(5, held.Count);
        Assert.All(held, steps => Assert.InRange(steps, 1, 30));
        Assert.False(right.Held);
        // The first PLAY has the focus from the start.
        Assert.Equal(5, play.ClickCount);
        Assert.Equal(5, other.ClickCount);
    }

    private static string Px(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    private static Func<JsonElement, bool> Kind(string kind) => e => e.GetProperty("event").GetString() == kind;

    private static Func<JsonElement, bool> Panel(string name, bool open) =>
        e => Kind("panel")(e) && e.GetProperty("name").GetString() == name && e.GetProperty("open").GetBoolean() == open;

    private static Func<JsonElement, bool> Demo(string phase) =>
        e => Kind("demo")(e) && e.GetProperty("phase").GetString() == phase;

    private static string FindWindow() =>
        Xdotool("search", "--sync", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture), "--name", $"^{WindowHost.Title}$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();

    private static string Xdotool(params string[] words) => PlayerDriver.Xdotool(words);

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
