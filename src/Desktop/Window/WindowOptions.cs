namespace TumbleTumble.Desktop.Window;

/// <summary>What the command line tells the window host.</summary>
public sealed record WindowOptions
{
    public bool Fullscreen { get; init; }

    public bool Mute { get; init; }

    /// <summary>Write a PNG of the window after game frame <see cref="ScreenshotFrame"/> is drawn, then quit.</summary>
    public string? ScreenshotPath { get; init; }

    public long ScreenshotFrame { get; init; }

    /// <summary>Quit after this many game frames (none: run until the window closes).</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Called before every game step with the index of the frame about to run (scripted input, autopilot).</summary>
    public Action<long>? BeforeStep { get; init; }

    /// <summary>Signals that end the run as a quit at the next step boundary.</summary>
    public Hosting.EndSignals? EndSignals { get; init; }

    /// <summary>Print frame-time figures when the window closes.</summary>
    public bool ReportFrameTimes { get; init; }

    /// <summary>End after the first frame is shown and print where the start went.</summary>
    public bool ReportStart { get; init; }

    /// <summary>Window size in pixels when it opens.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Where the window says what went wrong for the user (the program's error output).</summary>
    public TextWriter Errors { get; init; } = Console.Error;

    /// <summary>Draw as fast as the machine allows instead of 60 times a second (benchmarks of the drawing cost).</summary>
    public bool UncappedFrameRate { get; init; }
}
