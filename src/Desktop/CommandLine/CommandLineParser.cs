/*
 * Turns the argument list into one immutable LaunchOptions record, or throws a UsageException
 * saying what was refused. Parse walks the arguments once; for an option that takes a value, Value
 * fetches the next argument and a typed reader such as Integer or Seconds checks its range. Rules
 * that join two options wait until the walk is over, so the order of options does not matter. No
 * file is opened here and no state outlives a call. Printable also serves the other command-line
 * classes when they quote a path or a script line.
 */
using System.Globalization;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Desktop.CommandLine;

/// <summary>Reads the program's options; anything it does not understand is refused with a line naming it.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// The key list comes from ScriptWords, but figures such as 36000, 900, 1/20 and 64 are typed
    /// into the text. Change them together with LaunchOptions.DefaultHeadlessFrames,
    /// Benchmark.WarmUpFrames, MaxDt and MaxPoolScale, or the help will disagree with what is
    /// accepted.
    /// </summary>
    public static readonly string Usage = $"""
        Usage: TumbleTumble [options]
          --headless              no window and no sound device; fixed frame delta
          --frames N              stop after N frames (headless default: 36000; with --bench the frames
                            measured, default 10000)
          --dt SECONDS            frame delta of the headless host (default: a recording's, else 1/60; at most 1/20)
          --seed N                seed of the game's random generator (default: a recording's, else from the clock)
          --scene NAME            first scene instead of the logo scene
          --stage N               the starting stage, 1 to 12
          --data-dir DIR          folder of the save file and the log
          --input FILE            scripted input (a regular file), one line each:
                                    FRAME press|release KEY   KEY: {ScriptWords.KeyList} (turns are held until
                                                              released; menu keys act on press)
                                    FRAME click NAME          the button of that scene object's name
                                    FRAME set NAME VALUE      a scroll bar (or the row holding it) to VALUE, 0 to 1
                                    FRAME key NAME            a key or gamepad button as a player reads it (J, Numpad 4,
                                                              Esc, LB) to the binding slot that listens for one
                                    FRAME pad NAME            a gamepad button pressed and let go (A Button, Start,
                                                              D-pad Left, LB) as the window hands it over
                                    FRAME focus NAME          the pointer moved onto that button of the topmost panel
          --trace FILE            write events as JSON Lines
          --record FILE           write what the player does as an input script (seed, scene, stage and play
                                    options as # lines), to replay with --headless --input FILE
          --screenshot FILE --at N   save a PNG of the window at frame N, then quit (window host; N at most --frames)
          --invulnerable          obstacle contacts cost no life
          --autopilot             the craft steers itself
          --mute                  no sound
          --fullscreen            start in full screen (F11 or Alt+Enter toggles)
          --export-audio DIR      write every sound as a 16-bit WAV file named after it, then quit
          --bench                 measure the headless host: the cost of a frame (thread CPU and wall time,
                                    with its spread) and bytes allocated per frame
          --warmup N              frames the benchmark plays before it measures (default 900)
          --settle SECONDS        the longest the benchmark's rehearsal plays to settle the runtime first
                                    (default 20; 0: none)
          --pool-scale N          with --bench: the pools of obstacles and boss attacks N times their size
                                    and each wave's obstacles sent N times, 1 to 64 (how the cost grows
                                    with the objects in play)
          --frame-times           print frame-time figures when the window closes
          --bench-start           print the time from launch to the first frame (runtime, content, window,
                                    upload) and the peak memory, then quit (with --headless: the first step)
          --strict                any exception the game catches ends the run with exit code 3
          --version               the game's version (e.g. TumbleTumble 1.0.0), then quit
          --help                  this text
        """;

    /// <summary>
    /// Stops at the first argument it refuses. An option given twice keeps its later value, since
    /// each "with" copy replaces the earlier one. --help and --version only set a flag, so a bad
    /// argument after them is still refused.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Value moves i onto the argument it consumes, and the loop's own step then moves past it.
        // With "--frames 10 --mute", i goes from 0 to 1 inside Value and then to 2, so "10" is
        // never read as an option.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--frames":
                    o = o with { Frames = Integer(arg, Value(args, ref i), min: 1) };
                    break;
                case "--dt":
                    // DtGiven is kept apart because Dt already holds 1/60 by default, so the
                    // number alone cannot show whether the user chose it or a recording's delta
                    // may replace it.
                    o = o with { Dt = Seconds(arg, Value(args, ref i)), DtGiven = true };
                    break;
                case "--seed":
                    o = o with { Seed = Seed(arg, Value(args, ref i)) };
                    break;
                case "--scene":
                    o = o with { Scene = Value(args, ref i) };
                    break;
                case "--stage":
                    // Integer checks the range before the cast, so the long fits an int.
                    o = o with { Stage = (int)Integer(arg, Value(args, ref i), min: 1, max: 12) };
                    break;
                case "--data-dir":
                    o = o with { DataDir = PathValue(args, ref i) };
                    break;
                case "--input":
                    o = o with { InputFile = PathValue(args, ref i) };
                    break;
                case "--trace":
                    o = o with { TraceFile = PathValue(args, ref i) };
                    break;
                case "--record":
                    o = o with { RecordFile = PathValue(args, ref i) };
                    break;
                case "--screenshot":
                    o = o with { ScreenshotFile = PathValue(args, ref i) };
                    break;
                case "--at":
                    o = o with { ScreenshotFrame = Integer(arg, Value(args, ref i), min: 0) };
                    break;
                case "--invulnerable":
                    o = o with { Invulnerable = true };
                    break;
                case "--autopilot":
                    o = o with { Autopilot = true };
                    break;
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--bench":
                    o = o with { Bench = true };
                    break;
                case "--export-audio":
                    o = o with { ExportAudioDir = PathValue(args, ref i) };
                    break;
                case "--warmup":
                    o = o with { WarmUpFrames = Integer(arg, Value(args, ref i), min: 0) };
                    break;
                case "--settle":
                    o = o with { SettleSeconds = SettleTime(arg, Value(args, ref i)) };
                    break;
                case "--pool-scale":
                    o = o with { PoolScale = (int)Integer(arg, Value(args, ref i), min: 1, max: MaxPoolScale) };
                    break;
                case "--frame-times":
                    o = o with { ReportFrameTimes = true };
                    break;
                case "--bench-start":
                    o = o with { BenchStart = true };
                    break;
                case "--strict":
                    o = o with { Strict = true };
                    break;
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { ShowVersion = true };
                    break;
                default:
                    // Names are matched whole and by case, so "--Mute" and "--frames=10" end here,
                    // as does a stray value that follows no option.
                    throw new UsageException($"unknown option {Printable(arg)} (see --help)");
            }
        }
        // This check and the next make --screenshot and --at a pair: past them, both are set or
        // neither is.
        if (o.ScreenshotFile != null && o.ScreenshotFrame == null)
        {
            throw new UsageException("--screenshot needs --at N, the frame to capture");
        }
        if (o.ScreenshotFrame != null && o.ScreenshotFile == null)
        {
            throw new UsageException("--at needs --screenshot FILE");
        }
        // Comparing with a null gives false, so --at without --frames passes. Equal numbers pass
        // too: --at 100 goes with --frames 100, while --at 101 is refused.
        if (o.ScreenshotFrame > o.Frames)
        {
            throw new UsageException($"--at {o.ScreenshotFrame} is past the last frame --frames {o.Frames} runs: the screenshot would never be taken");
        }
        // Benchmark.Run keeps three doubles for each chunk of 500 frames, so the limit of
        // 1,000,000,000 frames means 2,000,000 chunks and about 48 MB. Without --frames the
        // comparison is false and the benchmark's default stands.
        if (o.Bench && o.Frames > MaxBenchFrames)
        {
            throw new UsageException($"--frames with --bench: at most {MaxBenchFrames} frames are measured");
        }
        // The default is 1, so an explicit --pool-scale 1 passes without --bench: it changes
        // nothing.
        if (o.PoolScale != 1 && !o.Bench)
        {
            throw new UsageException("--pool-scale changes play; it is for --bench only");
        }
        // When both --headless and --bench are given, the message names only --headless.
        if (o.ScreenshotFile != null && (o.Headless || o.Bench))
        {
            throw new UsageException($"--screenshot needs the window host; leave out {(o.Headless ? "--headless" : "--bench")}");
        }
        return o;
    }

    /// <summary>
    /// Expects i to stand on the option itself, and leaves it on the value returned. On a refusal i
    /// has not moved.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var option = args[i];
        // The count is tested first so that the index stays in range. A next argument such as
        // "--mute" means the value was forgotten, and is refused rather than swallowed. A bare
        // "--" and anything with a single dash count as values: "-5" goes on to the number
        // readers, which refuse it with their own message.
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            throw new UsageException($"option {option} needs a value");
        }
        i++;
        return args[i];
    }

    /// <summary>A file or folder name: an empty one (or one with a NUL) names nothing and is refused here, before any file call.</summary>
    private static string PathValue(IReadOnlyList<string> args, ref int i)
    {
        // Read before Value moves i; afterwards args[i] would be the path, and the message would
        // name it as the option.
        var option = args[i];
        var path = Value(args, ref i);
        if (path.Length == 0 || path.Contains('\0', StringComparison.Ordinal))
        {
            throw new UsageException($"option {option}: {Printable(path)} is not a file or folder name");
        }
        return path;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "+5", "-1", " 5" and "1,000" are refused whatever
    /// the system's language. A number too large for a long fails to parse and gets the same
    /// message as one out of range.
    /// </summary>
    private static long Integer(string option, string text, long min, long max = long.MaxValue)
    {
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            // A max left at long.MaxValue stands for no upper limit, so the message gives only the
            // lower one.
            var range = max == long.MaxValue ? $"a whole number of at least {min}" : $"a whole number from {min} to {max}";
            throw new UsageException($"option {option}: {Printable(text)} is not {range}");
        }
        return value;
    }

    /// <summary>
    /// Separate from Integer because a seed uses the full ulong range: 9223372036854775808 is valid
    /// here but does not fit a long.
    /// </summary>
    private static ulong Seed(string option, string text)
    {
        if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            throw new UsageException($"option {option}: {Printable(text)} is not a whole number from 0 to {ulong.MaxValue}");
        }
        return value;
    }

    /// <summary>
    /// The largest frame delta the headless host accepts: a longer step moves the fast objects so far at once that a
    /// wall can be stepped over between two contacts.
    /// </summary>
    public const float MaxDt = 1f / 20f;

    private static float Seconds(string option, string text)
    {
        // NumberStyles.Float takes a point and an exponent, so "1e-2" gives 0.01, but "1/60" does
        // not parse. IsFinite is needed for "NaN", which both range comparisons would let through.
        // "0.05" rounds to the same float as MaxDt and is accepted.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !float.IsFinite(value) || value <= 0f || value > MaxDt)
        {
            // The limit is written out in this message, so it has to change along with MaxDt.
            throw new UsageException($"option {option}: {Printable(text)} is not a number of seconds above 0 and at most 0.05 (1/20)");
        }
        return value;
    }

    /// <summary>
    /// Upper end of --pool-scale; Integer puts it into the refusal message by itself.
    /// </summary>
    public const int MaxPoolScale = 64;

    /// <summary>The most frames the benchmark measures: days of play, its chunks' figures kept in memory.</summary>
    public const long MaxBenchFrames = 1_000_000_000;

    /// <summary>
    /// Unlike --dt, zero is allowed: Benchmark.Settle then plays no rounds and reports the runtime
    /// as settled. The upper limit is one hour.
    /// </summary>
    private static double SettleTime(string option, string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !double.IsFinite(value) || value < 0 || value > 3600)
        {
            throw new UsageException($"option {option}: {Printable(text)} is not a number of seconds from 0 to 3600");
        }
        return value;
    }

    /// <summary>Quotes what the user typed so that control characters cannot disturb the terminal.</summary>
    internal static string Printable(string text)
    {
        var clean = new System.Text.StringBuilder(text.Length + 2);
        clean.Append('"');
        // Only the first 200 characters are shown, with no mark for the cut, which keeps a huge
        // argument from flooding the message.
        foreach (var ch in text.Length > 200 ? text[..200] : text)
        {
            // Each control character becomes one "?", line breaks and escape included, so a
            // refusal stays on one line: a, tab, b prints as "a?b".
            clean.Append(char.IsControl(ch) ? '?' : ch);
        }
        clean.Append('"');
        return clean.ToString();
    }
}
