using System.Globalization;
using TumbleTumble.Desktop.CommandLine;
using TumbleTumble.Engine.Diagnostics;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Desktop.Hosting;

/// <summary>
/// Fills a run's recording with what the command line fixed: the seed (the one drawn from the clock too), the first
/// scene and stage, the frame delta the host steps with and the options that change play, as header lines. The input
/// itself (a script's lines and the player's) is added by <see cref="ScriptRecorder"/> as it takes effect. Replaying
/// is "--headless --input FILE" with the header's options; <see cref="Read"/> takes the seed and the delta back.
/// </summary>
public static class RunHeader
{
    private const string SeedName = "seed";
    private const string DtName = "dt";
    private const string ReplayName = "replay";
    private const string VersionName = "version";

    public static void Fill(RunRecording recording, LaunchOptions options, ulong seed, string firstScene, float dt)
    {
        var inv = CultureInfo.InvariantCulture;
        recording.AddHeader(VersionName, GameVersion.Number);
        recording.AddHeader(SeedName, seed.ToString(inv));
        recording.AddHeader("scene", firstScene);
        recording.AddHeader("stage", (options.Stage ?? 1).ToString(inv));
        recording.AddHeader(DtName, dt.ToString("R", inv));
        var play = new List<string>();
        if (options.Invulnerable)
        {
            play.Add("--invulnerable");
        }
        if (options.Autopilot)
        {
            play.Add("--autopilot");
        }
        recording.AddHeader("options", play.Count == 0 ? "none" : string.Join(' ', play));
        recording.AddHeader(ReplayName, string.Create(inv,
            $"--headless --seed {seed} --scene {firstScene} --stage {options.Stage ?? 1} --dt {dt.ToString("R", inv)}{string.Concat(play.Select(p => " " + p))} --input FILE"));
    }

    /// <summary>
    /// The seed and the delta a recording was made with, read from a script's leading comments, and the game's version
    /// that made it (null for a recording older than that header line).
    /// </summary>
    public readonly record struct Recorded(ulong Seed, float Dt, string? Version);

    /// <summary>
    /// The seed and delta of a recording's header (its "# replay:" line marks it as one); null for a script that
    /// is no recording, or whose header does not give both as numbers the command line would take.
    /// </summary>
    public static Recorded? Read(IReadOnlyList<string> leadingComments)
    {
        string? seed = null;
        string? dt = null;
        string? version = null;
        var replay = false;
        foreach (var line in leadingComments)
        {
            seed ??= ValueOf(line, SeedName);
            dt ??= ValueOf(line, DtName);
            version ??= ValueOf(line, VersionName);
            replay |= ValueOf(line, ReplayName) != null;
        }
        var inv = CultureInfo.InvariantCulture;
        return replay
            && ulong.TryParse(seed, NumberStyles.None, inv, out var s)
            && float.TryParse(dt, NumberStyles.Float, inv, out var d) && float.IsFinite(d) && d > 0f && d <= CommandLineParser.MaxDt
            ? new Recorded(s, d, version)
            : null;
    }

    private static string? ValueOf(string line, string name)
    {
        var prefix = $"# {name}: ";
        return line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..].Trim() : null;
    }

    /// <summary>
    /// The options a replay of <paramref name="recorded"/> runs with: the header's seed and delta where the command
    /// line gives none, and one warning line on <paramref name="errors"/> naming those it gives otherwise (or the
    /// delta the window cannot take), since the run then cannot follow the recording.
    /// </summary>
    public static LaunchOptions Follow(LaunchOptions options, Recorded recorded, string inputFile, TextWriter errors)
    {
        var inv = CultureInfo.InvariantCulture;
        var differs = new List<string>();
        var seed = options.Seed ?? recorded.Seed;
        if (seed != recorded.Seed)
        {
            differs.Add(string.Create(inv, $"--seed {seed}"));
        }
        var steps = options.Headless || options.Bench;
        var dt = !steps ? Engine.GameTime.StepSeconds : options.DtGiven ? options.Dt : recorded.Dt;
        if (dt != recorded.Dt)
        {
            differs.Add(steps ? string.Create(inv, $"--dt {dt.ToString("R", inv)}") : string.Create(inv, $"the window's step of {dt.ToString("R", inv)} s"));
        }
        if (differs.Count > 0)
        {
            errors.WriteLine(string.Create(inv,
                $"TumbleTumble: warning: input file {CommandLineParser.Printable(inputFile)} was recorded with --seed {recorded.Seed} --dt {recorded.Dt.ToString("R", inv)}; with {string.Join(" and ", differs)} this run will not follow it."));
        }
        if (recorded.Version != null && recorded.Version != GameVersion.Number)
        {
            errors.WriteLine(
                $"TumbleTumble: warning: input file {CommandLineParser.Printable(inputFile)} was recorded by TumbleTumble {CommandLineParser.Printable(recorded.Version)[1..^1]}; this is {GameVersion.Number}, whose play may not follow it.");
        }
        return options with { Seed = seed, Dt = steps ? dt : options.Dt };
    }
}
