using System.Globalization;
using TumbleTumble.Desktop.CommandLine;
using TumbleTumble.Engine.Diagnostics;
using TumbleTumble.Engine.Files;

namespace TumbleTumble.Desktop.Hosting;

/// <summary>
/// Fills a run's recording with what the command line fixed: the seed (the one drawn from the clock too), the first
/// scene and stage, the frame delta and the options that change play as header lines, and the lines of the input
/// script as they are written, each at its frame. Replaying is "--headless --input FILE" with the header's options.
/// </summary>
public static class RunHeader
{
    public static void Fill(RunRecording recording, LaunchOptions options, ulong seed, string firstScene)
    {
        var inv = CultureInfo.InvariantCulture;
        recording.AddHeader("seed", seed.ToString(inv));
        recording.AddHeader("scene", firstScene);
        recording.AddHeader("stage", (options.Stage ?? 1).ToString(inv));
        recording.AddHeader("dt", options.Dt.ToString("R", inv));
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
        recording.AddHeader("replay", string.Create(inv,
            $"--headless --seed {seed} --scene {firstScene} --stage {options.Stage ?? 1} --dt {options.Dt.ToString("R", inv)}{string.Concat(play.Select(p => " " + p))} --input FILE"));
        if (options.InputFile != null)
        {
            AddScript(recording, options.InputFile);
        }
    }

    /// <summary>The script's lines as written (it was read and checked once already), each at the frame it names.</summary>
    private static void AddScript(RunRecording recording, string path)
    {
        foreach (var raw in RegularFile.ReadAllText(path, InputScriptLimit).Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var end = line.IndexOf(' ', StringComparison.Ordinal);
            if (long.TryParse(end < 0 ? line : line[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                recording.AddInput(frame, line);
            }
        }
    }

    private const int InputScriptLimit = 16 * 1024 * 1024;
}
