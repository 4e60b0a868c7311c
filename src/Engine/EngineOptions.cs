using TumbleTumble.Engine.Diagnostics;

namespace TumbleTumble.Engine;

/// <summary>What a host sets when it makes the engine.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the game's random generator; from the clock when absent.</summary>
    public ulong? Seed { get; init; }

    /// <summary>Folder of the save file and the log; the per-user data folder when absent.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>File the engine log is appended to; none when absent.</summary>
    public string? LogFile { get; init; }

    /// <summary>
    /// The line that begins this run in the log file (the game, its version and the time), so that a log sent with a
    /// fault report says which build wrote each run. It goes to the file alone: the trace and the listeners see only
    /// what the run itself logs.
    /// </summary>
    public string? LogHeading { get; init; }

    public TraceWriter? Trace { get; init; }

    /// <summary>Any exception the engine catches ends the run (tests, tools).</summary>
    public bool Strict { get; init; }
}
