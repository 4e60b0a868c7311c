using System.Globalization;
using TumbleTumble.Desktop.CommandLine;
using TumbleTumble.Engine.Diagnostics;

namespace TumbleTumble.Desktop.Hosting;

/// <summary>
/// Fills a run's recording with what the command line fixed: the seed (the one drawn from the clock too), the first
/// scene and stage, the frame delta the host steps with and the options that change play, as header lines. The input
/// itself (a script's lines and the player's) is added by <see cref="ScriptRecorder"/> as it takes effect. Replaying
/// is "--headless --input FILE" with the header's options.
/// </summary>
public static class RunHeader
{
    public static void Fill(RunRecording recording, LaunchOptions options, ulong seed, string firstScene, float dt)
    {
        var inv = CultureInfo.InvariantCulture;
        recording.AddHeader("seed", seed.ToString(inv));
        recording.AddHeader("scene", firstScene);
        recording.AddHeader("stage", (options.Stage ?? 1).ToString(inv));
        recording.AddHeader("dt", dt.ToString("R", inv));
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
            $"--headless --seed {seed} --scene {firstScene} --stage {options.Stage ?? 1} --dt {dt.ToString("R", inv)}{string.Concat(play.Select(p => " " + p))} --input FILE"));
    }
}
