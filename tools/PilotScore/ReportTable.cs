/*
 * Boils the figure arrays of all flights down to the printed report. Each array has the layout
 * made by `PilotFlight.FlyFigures` (hits, cleared, seconds, hits by threat, then three steadiness
 * figures), so the indexes used here must change together with it. `Write` goes through rounds 1
 * to 12, then the endless runs stored as round 0, and keeps a threat tally for each group to print
 * last. The results must hold every seed from 1 to `seeds` for each of those rounds, as a missing
 * key throws.
 */
using System.Globalization;

namespace TumbleTumble.Tools.PilotScore;

/// <summary>The table the tool prints: one row a round, the endless survival, and the hits by what dealt them.</summary>
public static class ReportTable
{
    public static void Write(TextWriter output, IReadOnlyDictionary<(int Round, int Seed), double[]> results, int seeds)
    {
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine($"round  lives lost per round  cleared  seconds (median)  holds < {PilotFlight.ShortHold} frames per 1,000  turn changes per second");
        var lostOverEleven = 0.0;
        var byThreat = new double[PilotFlight.ThreatNames.Length];
        for (var round = 1; round <= 12; round++)
        {
            var runs = Enumerable.Range(1, seeds).Select(s => results[(round, s)]).ToArray();
            var lost = runs.Average(r => r[0]);
            if (round <= 11)
            {
                // Each round adds an eleventh of its own mean, so the sum is the mean of rounds 1
                // to 11. Round 12 stays out of it, though its hits still go into `byThreat`.
                lostOverEleven += lost / 11;
            }
            Count(runs, byThreat);
            output.WriteLine(string.Create(culture,
                $"{round,5}  {lost,20:0.00}  {runs.Count(r => r[1] > 0),4}/{seeds,-3}  {Median(runs.Select(r => r[2])),16:0.0}  {Twitches(runs),28:0.0}  {Changes(runs),23:0.00}"));
        }
        output.WriteLine(string.Create(culture, $"rounds 1 to 11: {lostOverEleven:0.000} lives lost per round on average"));
        var stage = results.Where(r => r.Key.Round is >= 1 and <= 11).Select(r => r.Value).ToArray();
        WriteSteadiness(output, "rounds 1 to 11 together", stage);

        var endless = Enumerable.Range(1, seeds).Select(s => results[(0, s)]).ToArray();
        var endlessByThreat = new double[PilotFlight.ThreatNames.Length];
        Count(endless, endlessByThreat);
        var times = endless.Select(r => r[2]).ToArray();
        // No hits is read as reaching the cap, because the first hit ends an endless flight.
        output.WriteLine(string.Create(culture,
            $"endless survival: median {Median(times):0.0} s, min {times.Min():0.0} s, max {times.Max():0.0} s ({endless.Count(r => r[0] == 0)} reached the cap)"));
        WriteSteadiness(output, "endless", endless);

        WriteThreats(output, "stage hits by what was nearest:", byThreat);
        WriteThreats(output, "endless hits by what was nearest:", endlessByThreat);
    }

    private static void WriteSteadiness(TextWriter output, string title, double[][] runs) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{title}: {Twitches(runs):0.0} holds < {PilotFlight.ShortHold} frames per 1,000 frames, {Changes(runs):0.00} turn changes per second"));

    /// <summary>Holds shorter than <see cref="PilotFlight.ShortHold"/> frames per 1,000 frames flown, over the runs together.</summary>
    private static double Twitches(double[][] runs) => 1000 * runs.Sum(r => r[PilotFlight.Steadiness + 2]) / Frames(runs);

    /// <summary>Turn changes per second flown, over the runs together.</summary>
    private static double Changes(double[][] runs) => runs.Sum(r => r[PilotFlight.Steadiness + 1]) / (Frames(runs) * PilotFlight.Dt);

    /// <summary>
    /// The floor of 1 keeps the rates at 0 rather than NaN when no live frame was flown.
    /// </summary>
    private static double Frames(double[][] runs) => Math.Max(1, runs.Sum(r => r[PilotFlight.Steadiness]));

    private static void WriteThreats(TextWriter output, string title, double[] byThreat)
    {
        output.Write(title);
        for (var k = 0; k < byThreat.Length; k++)
        {
            if (byThreat[k] > 0)
            {
                output.Write(string.Create(CultureInfo.InvariantCulture, $"  {PilotFlight.ThreatNames[k]} {byThreat[k]}"));
            }
        }
        output.WriteLine();
    }

    /// <summary>
    /// Adds to what `byThreat` already holds, which lets the twelve stage rounds build up one
    /// tally. The 3 skips hits, cleared and seconds.
    /// </summary>
    private static void Count(double[][] runs, double[] byThreat)
    {
        foreach (var run in runs)
        {
            for (var k = 0; k < byThreat.Length; k++)
            {
                byThreat[k] += run[3 + k];
            }
        }
    }

    /// <summary>
    /// Needs at least one value. With 20 runs it gives the mean of sorted items 9 and 10; with 5
    /// runs, item 2.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
