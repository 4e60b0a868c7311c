using System.Globalization;

namespace TumbleTumble.Tools.Monkey;

/// <summary>
/// Plays seeded random input on every screen of the game, headless and strict, and prints per scene the steps, the
/// visits and the exceptions, with the process's memory every 100,000 steps, and the game rules broken. Exit code 0
/// when all went well, 3 (the game's strict code) when an exception was met, 4 when a rule was broken.
/// </summary>
public static class Program
{
    /// <summary>No exception, but a game rule the monkey checks was broken.</summary>
    public const int RuleBrokenExitCode = 4;

    private const string Usage = "usage: Monkey [STEPS [SEED]]   (default 10000000 steps, seed 1)";

    public static int Main(string[] args)
    {
        var options = new MonkeyOptions();
        try
        {
            if (args.Length > 0)
            {
                options = options with { Steps = long.Parse(args[0], NumberStyles.None, CultureInfo.InvariantCulture) };
            }
            if (args.Length > 1)
            {
                options = options with { Seed = int.Parse(args[1], NumberStyles.None, CultureInfo.InvariantCulture) };
            }
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (args.Length > 2 || options.Steps <= 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        using var run = new MonkeyRun(options, Console.Out);
        var result = run.Play();
        return result.Exceptions != 0 ? 3 : result.ViolationCount != 0 ? RuleBrokenExitCode : 0;
    }
}
