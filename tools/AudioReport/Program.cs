using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Tools.AudioReport;

/// <summary>
/// Measures a folder of the game's exported clips (see --export-audio): how long, how loud at the peak and over the
/// loud part, and for each music track how smoothly its end runs into its start when it loops.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || !Directory.Exists(args[0]))
        {
            Console.Error.WriteLine("usage: AudioReport FOLDER   (a folder of WAV files, as written by TumbleTumble --export-audio FOLDER)");
            return 2;
        }
        var files = Directory.GetFiles(args[0], "*.wav");
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0)
        {
            Console.Error.WriteLine($"AudioReport: no WAV files in {args[0]}");
            return 2;
        }
        var clips = new List<ClipFigures>(files.Length);
        foreach (var file in files)
        {
            try
            {
                clips.Add(ClipFigures.Measure(WavFile.Read(file)));
            }
            catch (InvalidDataException ex)
            {
                Console.Error.WriteLine($"AudioReport: {ex.Message}");
                return 1;
            }
        }
        ReportTable.Write(clips, Console.Out);
        return 0;
    }
}
