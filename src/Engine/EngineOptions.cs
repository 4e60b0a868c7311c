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

    public TraceWriter? Trace { get; init; }

    /// <summary>Any exception the engine catches ends the run (tests, tools).</summary>
    public bool Strict { get; init; }
}
