using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace TumbleTumble.Tools.PilotScore;

/// <summary>
/// Scores the autopilot: each stage round from its start and an endless run, over many seeds, flown with lives
/// counting, in parallel over the cores (one isolated copy of the game per worker). Prints, per round, the lives
/// lost and the rounds cleared; for endless, the survival time; and what the hits came from.
/// </summary>
public static class Program
{
    private const string Usage = "usage: PilotScore [SEEDS [ENDLESS_CAP_SECONDS]]   (default 20 seeds, endless capped at 600 s)";

    /// <summary>A stage round flown longer than this has lost its way (round 12 takes its seven oil drops).</summary>
    private const int RoundCapSeconds = 300;
    private const int BossCapSeconds = 900;

    public static int Main(string[] args)
    {
        int seeds = 20, endlessCap = 600;
        try
        {
            if (args.Length > 0)
            {
                seeds = int.Parse(args[0], NumberStyles.None, CultureInfo.InvariantCulture);
            }
            if (args.Length > 1)
            {
                endlessCap = int.Parse(args[1], NumberStyles.None, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (args.Length > 2 || seeds <= 0 || endlessCap <= 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var clock = Stopwatch.StartNew();
        var jobs = new ConcurrentQueue<(int Round, int Seed)>();
        // The longest flights first, so no worker is left with one at the end.
        for (var s = 1; s <= seeds; s++)
        {
            jobs.Enqueue((0, s));
            jobs.Enqueue((12, s));
        }
        for (var round = 1; round <= 11; round++)
        {
            for (var s = 1; s <= seeds; s++)
            {
                jobs.Enqueue((round, s));
            }
        }
        var results = new ConcurrentDictionary<(int Round, int Seed), double[]>();
        var workers = new Thread[Math.Max(1, Environment.ProcessorCount)];
        for (var w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                var game = new IsolatedGame();
                while (jobs.TryDequeue(out var job))
                {
                    var cap = job.Round switch { 0 => endlessCap, 12 => BossCapSeconds, _ => RoundCapSeconds };
                    results[job] = game.Fly(job.Round, cap, (ulong)job.Seed);
                }
            });
            workers[w].Start();
        }
        foreach (var worker in workers)
        {
            worker.Join();
        }

        Console.WriteLine($"the autopilot from each round's start, lives counting, {seeds} seeds (1 to {seeds}) each; endless capped at {endlessCap} s");
        ReportTable.Write(Console.Out, results, seeds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalSeconds:0.0} s on {workers.Length} workers"));
        return 0;
    }
}
