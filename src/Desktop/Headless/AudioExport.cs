/*
 * Writes the engine's loaded clips to a folder one after another, printing each name and length
 * and then the total, and returns 0 as the result of the run. Ordinal name order keeps the listing
 * the same under every locale.
 */
using System.Globalization;
using TumbleTumble.Desktop.CommandLine;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Desktop.Headless;

/// <summary>Writes every clip of the game as "NAME.wav" (16-bit stereo) into a folder, so it can be heard and measured.</summary>
public static class AudioExport
{
    public static int Run(GameEngine engine, string folder, TextWriter output)
    {
        // Declared outside the try so that the refusal can name the folder even when GetFullPath
        // itself throws.
        var path = folder;
        try
        {
            path = Path.GetFullPath(folder);
            Directory.CreateDirectory(path);
            var count = 0;
            foreach (var clip in engine.Resources.Clips.OrderBy(c => c.Name, StringComparer.Ordinal))
            {
                WavFile.Write(Path.Combine(path, clip.Name + ".wav"), clip);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clip.Name}.wav  {clip.Seconds:F2} s"));
                count++;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {count} clips to {path}"));
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A failure partway leaves the clips already written in place and ends as a refused
            // command line.
            throw new UsageException($"audio folder {CommandLineParser.Printable(path)} cannot be written: {ex.Message}");
        }
    }
}
