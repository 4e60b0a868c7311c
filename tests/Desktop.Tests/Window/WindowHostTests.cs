using TumbleTumble.Desktop.Window;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Desktop.Tests.Window;

public sealed class WindowHostTests
{
    private static readonly string Folder = Directory.CreateTempSubdirectory("tt-window-").FullName;

    private static string ShotPath(string name) => Path.Combine(Folder, name + ".png");

    [WindowFact]
    public void AScreenshotShowsTheSceneLetterboxedWithItsTextAndALitHoveredButton()
    {
        var scene = new TestScene();
        // Only the pointer lights a button here: with nothing focusable there is no focus halo.
        scene.LeftButton.Focusable = false;
        scene.Engine.Find("RightButton")!.GetComponent<UiButton>()!.Focusable = false;
        var path = ShotPath("scene");
        var code = WindowHost.Run(scene.Engine, new WindowOptions
        {
            ScreenshotPath = path,
            ScreenshotFrame = 30,
            Height = 900,
            BeforeStep = _ => scene.Engine.Input.PointerMove(TestScene.RightButtonAt),
        });
        Assert.Equal(0, code);
        var shot = new Screenshot(path);
        Assert.Equal((1280, 900), (shot.Width, shot.Height));

        // A 1280×900 window holds the 16:9 canvas at 1280×720 with 90-pixel bars above and below.
        var box = Letterbox.For(1280, 900);
        Assert.Equal((90f, 0f), (box.OffsetY, box.OffsetX));
        Assert.True(shot.Brightness(0, 0, 1280, 88) < 1, "the top bar is black");
        Assert.True(shot.Brightness(0, 812, 1280, 88) < 1, "the bottom bar is black");
        Assert.Equal((6, 8, 24), shot.At(8, 450));

        // The bold cyan title is drawn in our font, with its glow around it.
        var title = box.CanvasToWindow(TestScene.TitleAt);
        var cyan = shot.Count((int)title.X - 400, (int)title.Y - 50, 800, 100, c => c.B > 200 && c.G > 180 && c.R < 150);
        Assert.True(cyan > 4000, $"only {cyan} title pixels");
        var above = shot.Brightness((int)title.X - 300, (int)title.Y - 62, 600, 8);
        Assert.True(above > 12, "the title glows above its letters");

        // The same button under the pointer is brighter and has a halo around it.
        var lit = box.CanvasToWindow(TestScene.RightButtonAt);
        var plain = box.CanvasToWindow(TestScene.LeftButtonAt);
        var half = TestScene.ButtonSize * box.Scale / 2;
        // The face is inset 20 canvas pixels in its picture; the halo lights that margin.
        double Face(System.Numerics.Vector2 at) => shot.Brightness((int)(at.X - half.X + 24), (int)(at.Y - half.Y + 20), 20, (int)(half.Y * 2) - 40);
        double Ring(System.Numerics.Vector2 at) => shot.Brightness((int)(at.X - half.X + 20), (int)(at.Y + half.Y - 10), (int)(half.X * 2) - 40, 6);
        Assert.True(Face(lit) > Face(plain) + 10, $"hovered face {Face(lit):F0} against {Face(plain):F0}");
        Assert.True(Ring(lit) > Ring(plain) + 15, $"hovered halo {Ring(lit):F0} against {Ring(plain):F0}");
    }

    /// <summary>The run ends before the frame the screenshot waits for (its last frame, or a quit): one line and exit 1, no picture.</summary>
    [WindowTheory]
    [InlineData(10L, null)]
    [InlineData(null, 5L)]
    public void AScreenshotWhoseFrameNeverComesIsAFailureSaidOnOneLine(long? maxFrames, long? quitAt)
    {
        var scene = new TestScene();
        var path = ShotPath($"never-{maxFrames}-{quitAt}");
        var errors = new StringWriter();
        var code = WindowHost.Run(scene.Engine, new WindowOptions
        {
            ScreenshotPath = path,
            ScreenshotFrame = 100,
            MaxFrames = maxFrames,
            BeforeStep = frame =>
            {
                if (frame == quitAt)
                {
                    scene.Engine.RequestQuit();
                }
            },
            Errors = errors,
        });
        Assert.Equal(1, code);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("before frame 100: no screenshot was taken", line);
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// A resize request far past any display (no window manager refuses it under a virtual display) is set back to
    /// the largest size the game draws into, and the run ends as it would have, its quit save written.
    /// </summary>
    [WindowFact]
    public void AWindowResizedFarPastTheDisplayIsSetBackAndTheRunEndsWithItsSave()
    {
        var data = Path.Combine(Folder, "huge");
        var size = Path.Combine(Folder, "huge-size.txt");
        // The first frames may come well after the window shows (a busy machine): the size is read until it is set
        // back, and then the window is made small again, where the rest of the run draws quickly.
        using var driver = DriverScript.Start($$"""
            sleep 1; xdotool windowsize $id 32767 32767
            for i in $(seq 1 100); do
              sleep 0.1; xwininfo -id $id > '{{size}}'
              [ "$(awk '/Width:/ {print $2}' '{{size}}')" -le {{WindowSession.LargestSide}} ] && break
            done
            xdotool windowsize $id 1280 720
            """);
        var code = Program.Execute(["--scene", "tumbletumble_mainmenu_scene", "--mute", "--frames", "300", "--data-dir", data], TextWriter.Null, TextWriter.Null);
        var failure = driver.Finish(20_000);
        Assert.True(failure == null, failure);
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(data, "save1.abcd")), "the quit save was written");
        var geometry = File.ReadAllLines(size).Select(l => l.Trim()).ToList();
        int Side(string name) => int.Parse(geometry.Single(l => l.StartsWith(name + ":", StringComparison.Ordinal))[(name.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(Side("Width"), WindowHost.MinimumWidth, WindowSession.LargestSide);
        Assert.InRange(Side("Height"), WindowHost.MinimumHeight, WindowSession.LargestSide);
    }

    [WindowFact]
    public void ClosingTheWindowEndsTheRunWithZeroAfterTheDestroySteps()
    {
        var scene = new TestScene();
        var probe = scene.Probe;
        // Long enough after the window shows for its first steps to run, even on a busy machine.
        using var closer = WindowCloser.Start(WindowHost.Title, 2);
        var code = WindowHost.Run(scene.Engine, new WindowOptions { MaxFrames = 60 * 20 });
        closer.WaitForExit(10_000);
        Assert.True(closer.ExitCode == 0, closer.StandardError.ReadToEnd());
        Assert.Equal(0, code);
        Assert.Equal(1, probe.Destroyed);
        Assert.InRange(scene.Engine.Time.Frame, 1, (60 * 20) - 2);
    }

    [WindowFact]
    public void WithoutASoundDeviceTheGameSaysSoOnceAndRunsOn()
    {
        var scene = new TestScene();
        var frames = new List<long>();
        var code = WindowHost.Run(scene.Engine, new WindowOptions { MaxFrames = 30, BeforeStep = frames.Add });
        Assert.Equal(0, code);
        Assert.Equal(Enumerable.Range(0, 30).Select(i => (long)i), frames);
        var lines = scene.Engine.Log.Recent.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(1, lines);
    }
}
