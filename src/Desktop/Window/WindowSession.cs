using System.Diagnostics;
using Raylib_cs;
using TumbleTumble.Desktop.Hosting;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content.Art;
using EngineBlend = TumbleTumble.Engine.Drawing.BlendMode;
using RayColor = Raylib_cs.Color;

namespace TumbleTumble.Desktop.Window;

/// <summary>One run of the window: its GPU resources, its clocks and its frame loop.</summary>
internal sealed class WindowSession : IDisposable
{
    private readonly GameEngine engine;
    private readonly WindowOptions options;
    private readonly SpriteTextures textures = new();
    private readonly StepClock clock = new();
    private readonly FrameTimes frameTimes = new();

    // Steady-play allocation is measured from here on: the first frames load the scene and warm the JIT.
    private const long AllocationWarmupFrames = 300;
    private long bytesAtWarmup = -1;
    private int collectionsAtWarmup;
    private long bytesAtEnd;
    private int collectionsAtEnd;
    private readonly WindowInput input;
    private readonly WorldPainter world;
    private readonly UiPainter ui;
    private readonly AudioOutput audio;
    private readonly RenderTexture2D canvas;
    private readonly ScreenMode screen;
    private bool fullScreenShown;
    private long stepsRun;
    private bool ended;
    private bool screenshotTaken;
    private readonly (int Width, int Height) largest;
    private readonly XWindowSizeLock? sizeLock;

    public WindowSession(GameEngine engine, WindowOptions options)
    {
        this.engine = engine;
        this.options = options;
        StartTimes.Begin(StartTimes.Part.Upload);
        Raylib.SetWindowMinSize(WindowHost.MinimumWidth, WindowHost.MinimumHeight);
        largest = LargestSize();
        sizeLock = XWindowSizeLock.Find(largest.Width, largest.Height);
        WindowIcon.Apply(engine.Resources.GetSprite(SpriteNames.TitleEmblem));
        // Esc is the game's pause and back key, never a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Vsync is only a hint (ignored under a virtual display); the target rate keeps a loop from spinning.
        Raylib.SetTargetFPS(options.UncappedFrameRate ? 0 : 60);
        // The game's options hold the player's choice; --fullscreen asks for full screen for this run only.
        screen = engine.GetService<ScreenMode>() ?? new ScreenMode();
        if (options.Fullscreen)
        {
            screen.ThisRun = true;
        }
        ApplyScreenMode();
        canvas = Raylib.LoadRenderTexture((int)UiCanvas.Width, (int)UiCanvas.Height);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        audio = AudioOutput.Open(engine, options.Mute);
        foreach (var sprite in engine.Resources.Sprites)
        {
            textures.Upload(sprite);
            // A second look the game made before the window (the player's safe colours) goes up with it, not mid-play.
            if (sprite.Alternate != null)
            {
                textures.Upload(sprite.Alternate);
            }
        }
        var text = new TextPainter(textures);
        textures.Upload(text.Font.Atlas);
        textures.ReleaseScratch();
        StartTimes.End(StartTimes.Part.Upload);
        input = new WindowInput(engine);
        world = new WorldPainter(engine, textures);
        ui = new UiPainter(engine, textures, text);
    }

    /// <summary>The screenshot asked for could not be written, or the run ended before its frame.</summary>
    public bool ScreenshotFailed { get; private set; }

    public void Run()
    {
        var last = Stopwatch.GetTimestamp();
        var first = true;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested && !ended)
        {

            var now = Stopwatch.GetTimestamp();
            var seconds = first ? 0 : Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            if (!first)
            {
                frameTimes.Add(seconds * 1000);
                if (frameTimes.Count == AllocationWarmupFrames)
                {
                    bytesAtWarmup = GC.GetAllocatedBytesForCurrentThread();
                    collectionsAtWarmup = GC.CollectionCount(0);
                }
            }
            last = now;
            Frame(seconds);
            if (first)
            {
                FirstFrameShown();
            }
            first = false;
        }
        bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
        collectionsAtEnd = GC.CollectionCount(0);
        if (options.ScreenshotPath != null && !screenshotTaken)
        {
            // A quit, a close or the last frame came first: no picture is a failure, said as one.
            options.Errors.WriteLine($"TumbleTumble: the run ended after {stepsRun} frames, before frame {options.ScreenshotFrame}: no screenshot was taken.");
            ScreenshotFailed = true;
        }
    }

    private void FirstFrameShown()
    {
        StartTimes.End(StartTimes.Part.FirstFrame);
        if (options.ReportStart)
        {
            Console.WriteLine(StartTimes.Report());
            ended = true;
            return;
        }
        // Only a run that plays sound reads a tune's samples; a silent one only moves them on.
        if (audio.IsPlaying)
        {
            TunePrerender.Start();
        }
    }

    private void Frame(double seconds)
    {
        KeepWithinLargestSize();
        var letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.Feed(letterbox, stepsRun);
        if (input.ToggleFullscreenRequested)
        {
            screen.ToggleForThisRun();
        }
        ApplyScreenMode();
        var steps = clock.Advance(seconds);
        for (var i = 0; i < steps && !ended; i++)
        {
            options.BeforeStep?.Invoke(engine.Time.Frame + 1);
            engine.Step(GameTime.StepSeconds);
            audio.AfterStep();
            stepsRun++;
            ended = engine.QuitRequested || stepsRun >= options.MaxFrames || EndedBySignal();
        }
        if (options.Mute)
        {
            engine.Audio.MasterVolume = 0;
        }
        audio.Pump();
        DrawCanvas((float)seconds);
        Present(letterbox);
    }

    /// <summary>
    /// A window resized past <see cref="largest"/> (a tool's resize request; without a window manager nothing else
    /// refuses it) is set back: the back buffer of a 32767-pixel window is more than the graphics driver can give,
    /// and it ends the process on the spot, the quit save unwritten. The size seen here is the one of the last event
    /// poll, which a resize from elsewhere can pass before the driver reads it; on X without a window manager
    /// <see cref="sizeLock"/> keeps such a size from ever being the window's.
    /// </summary>
    private void KeepWithinLargestSize()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width > largest.Width || height > largest.Height)
        {
            Raylib.SetWindowSize(Math.Min(width, largest.Width), Math.Min(height, largest.Height));
        }
    }

    /// <summary>
    /// The largest window the game draws into: four times the display each way (room for a window across several
    /// monitors), and never past <see cref="LargestSide"/>; the window manager, where there is one, is told it too.
    /// </summary>
    private static (int Width, int Height) LargestSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        static int Side(int display) => display > 0 ? Math.Min(4 * display, LargestSide) : LargestSide;
        var largest = (Side(Raylib.GetMonitorWidth(monitor)), Side(Raylib.GetMonitorHeight(monitor)));
        Raylib.SetWindowMaxSize(largest.Item1, largest.Item2);
        return largest;
    }

    /// <summary>The side most graphics drivers take for a drawing surface.</summary>
    public const int LargestSide = 16384;

    /// <summary>Checked after a step, never before the first: that one loads the save file the quit writes.</summary>
    private bool EndedBySignal()
    {
        if (options.EndSignals?.Received is not { } signal)
        {
            return false;
        }
        engine.Log.Write($"{signal}: the run ends as a quit.");
        return true;
    }

    private void ApplyScreenMode()
    {
        if (screen.Shown != fullScreenShown)
        {
            Raylib.ToggleBorderlessWindowed();
            fullScreenShown = screen.Shown;
        }
    }

    private void DrawCanvas(float seconds)
    {
        Raylib.BeginTextureMode(canvas);
        var camera = WorldPainter.FindCamera(engine);
        Raylib.ClearBackground(camera == null ? RayColor.Black : Paint.Tint(camera.Background with { A = 1 }, EngineBlend.Alpha));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (camera != null)
        {
            world.Draw(camera);
        }
        ui.Draw(seconds, Raylib.GetTime());
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private void Present(Letterbox letterbox)
    {
        // The resizes asked since the last frame are made before its first draw (the clear), where the driver reads
        // the window's size.
        sizeLock?.Answer();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RayColor.Black);
        Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, UiCanvas.Width, -UiCanvas.Height),
            new Rectangle(letterbox.OffsetX, letterbox.OffsetY, letterbox.Width, letterbox.Height), System.Numerics.Vector2.Zero, 0f,
            RayColor.White);
        Image? shot = null;
        if (options.ScreenshotPath != null && stepsRun >= options.ScreenshotFrame)
        {
            // Read the finished frame before it is swapped away: what is read after a swap depends on the driver.
            Rlgl.DrawRenderBatchActive();
            shot = Raylib.LoadImageFromScreen();
        }
        Raylib.EndDrawing();
        if (shot is { } image)
        {
            var path = Path.GetFullPath(options.ScreenshotPath!);
            if (!TryMakeFolderOf(path) || !Raylib.ExportImage(image, path))
            {
                options.Errors.WriteLine($"TumbleTumble: the screenshot could not be written to {path}.");
                ScreenshotFailed = true;
            }
            Raylib.UnloadImage(image);
            screenshotTaken = true;
            ended = true;
        }
    }

    private static bool TryMakeFolderOf(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        // Destroy steps run first, so the game saves even if the device calls below fail.
        engine.Shutdown();
        sizeLock?.Dispose();
        audio.Dispose();
        textures.Dispose();
        Raylib.UnloadRenderTexture(canvas);
        if (options.ReportFrameTimes)
        {
            ReportFrameTimes();
        }
    }

    /// <summary>The figures on the console; a console that takes no more (a full disk behind it) loses them, never the run's end.</summary>
    private void ReportFrameTimes()
    {
        try
        {
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Frames drawn: {frameTimes.Count + 1}; frame time median {frameTimes.Percentile(0.5):F2} ms, 95th percentile {frameTimes.Percentile(0.95):F2} ms, 99th percentile {frameTimes.Percentile(0.99):F2} ms, max {frameTimes.MaxMilliseconds:F2} ms"));
            if (bytesAtWarmup >= 0 && frameTimes.Count > AllocationWarmupFrames)
            {
                var frames = frameTimes.Count - AllocationWarmupFrames;
                var bytes = bytesAtEnd - bytesAtWarmup;
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"After the first {AllocationWarmupFrames} frames: {(double)bytes / frames:F2} bytes allocated per frame on the game's thread, {collectionsAtEnd - collectionsAtWarmup} collections"));
            }
        }
        catch (IOException ex)
        {
            engine.Log.Write($"The frame-time figures could not be written ({ex.Message}).");
        }
    }
}
