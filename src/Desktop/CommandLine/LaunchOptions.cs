namespace TumbleTumble.Desktop.CommandLine;

/// <summary>Everything the command line can say, parsed and checked.</summary>
public sealed record LaunchOptions
{
    public const long DefaultHeadlessFrames = 36000;

    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public float Dt { get; init; } = 1f / 60f;

    /// <summary>The command line named --dt (else a replayed recording's delta takes the place of the default).</summary>
    public bool DtGiven { get; init; }

    public ulong? Seed { get; init; }

    public string? Scene { get; init; }

    public int? Stage { get; init; }

    public string? DataDir { get; init; }

    public string? InputFile { get; init; }

    public string? TraceFile { get; init; }

    /// <summary>Where to write the run's input as an input script while it plays.</summary>
    public string? RecordFile { get; init; }

    public string? ScreenshotFile { get; init; }

    public long? ScreenshotFrame { get; init; }

    public bool Invulnerable { get; init; }

    public bool Autopilot { get; init; }

    public bool Mute { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Measure the headless host instead of playing.</summary>
    public bool Bench { get; init; }

    /// <summary>Folder to write every clip to as a WAV file instead of playing.</summary>
    public string? ExportAudioDir { get; init; }

    /// <summary>Frames the benchmark plays before it starts measuring.</summary>
    public long? WarmUpFrames { get; init; }

    /// <summary>The longest the benchmark plays on after the warm-up waiting for the cost of a frame to settle.</summary>
    public double? SettleSeconds { get; init; }

    /// <summary>The pools of obstacles and boss attacks this many times their size, each wave's obstacles sent this many times (benchmarks of the physics' scaling).</summary>
    public int PoolScale { get; init; } = 1;

    public bool ReportFrameTimes { get; init; }

    /// <summary>End after the first frame and print where the start went, and the peak memory.</summary>
    public bool BenchStart { get; init; }

    /// <summary>Any exception the engine catches ends the run with exit code 3.</summary>
    public bool Strict { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the game's version and end.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>The files the run opens, by the option that names them: the script it reads, then what it writes.</summary>
    public (string Option, string? Path, bool Written)[] Files =>
    [
        ("--input", InputFile, false),
        ("--trace", TraceFile, true),
        ("--record", RecordFile, true),
        ("--screenshot", ScreenshotFile, true),
    ];
}
