/*
 * Lays the measured clips out as plain text: the header and each clip's figures pass through the
 * same Line, so one set of column widths keeps headings and values aligned.
 */
using System.Globalization;

namespace TumbleTumble.Tools.AudioReport;

/// <summary>Prints the figures as one aligned table, effects first, then music with its loop seam.</summary>
public static class ReportTable
{
    public static void Write(IReadOnlyList<ClipFigures> clips, TextWriter output)
    {
        output.WriteLine(Line("clip", "seconds", "peak dBFS", "RMS dBFS", "at ±1", "seam jump L/R", "typical step L/R", "jump/step L/R"));
        // Two passes over the one list put effects before music while keeping the caller's order
        // inside each group.
        foreach (var music in new[] { false, true })
        {
            foreach (var clip in clips)
            {
                if (clip.IsMusic != music)
                {
                    continue;
                }
                // Effects get blank seam cells because Measure leaves their seam arrays at zero,
                // which would read as measured values.
                output.WriteLine(Line(
                    clip.Name,
                    F(clip.Seconds, "F2"),
                    F(clip.PeakDb, "F1"),
                    F(clip.RmsDb, "F1"),
                    clip.FullScaleSamples.ToString(CultureInfo.InvariantCulture),
                    music ? Pair(clip.SeamJump[0], clip.SeamJump[1], "F4") : "",
                    music ? Pair(clip.TypicalStep[0], clip.TypicalStep[1], "F4") : "",
                    music ? Pair(Ratio(clip.SeamJump[0], clip.TypicalStep[0]), Ratio(clip.SeamJump[1], clip.TypicalStep[1]), "F1") : ""));
            }
        }
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"RMS: loudest {ClipFigures.LoudPartSeconds * 1000:F0} ms for effects, whole track for music (clips over {ClipFigures.MusicSeconds:F0} s). at ±1: samples at full scale. Seam: |first - last sample| per channel; typical step: median |x[i+1] - x[i]|."));
    }

    /// <summary>
    /// A jump of 0.03 over a typical step of 0.01 gives 3; a median step of zero gives infinity,
    /// even when the jump is zero too.
    /// </summary>
    private static double Ratio(double jump, double step) => step > 0 ? jump / step : double.PositiveInfinity;

    private static string Pair(double left, double right, string format) => $"{F(left, format)}/{F(right, format)}";

    /// <summary>
    /// A silent clip's level is negative infinity, spelled out here to fit its column.
    /// </summary>
    private static string F(double value, string format) =>
        double.IsNegativeInfinity(value) ? "-inf" : value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Widths are minimums: a name over 22 characters is not cut but pushes its row right.
    /// </summary>
    private static string Line(string name, string seconds, string peak, string rms, string full, string seam, string step, string ratio) =>
        $"{name,-22} {seconds,8} {peak,10} {rms,9} {full,6} {seam,16} {step,18} {ratio,14}";
}
