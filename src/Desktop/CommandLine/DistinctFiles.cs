using TumbleTumble.Engine.Files;

namespace TumbleTumble.Desktop.CommandLine;

/// <summary>
/// The files a run reads and writes are each its own: a recording or a trace onto the script being played would
/// replace it before it is read to its end, and two outputs onto one file would mix their lines. Checked before
/// any of them is opened, by what the paths lead to (links and hard links included), not by how they are spelt.
/// </summary>
public static class DistinctFiles
{
    public static void Check(LaunchOptions options)
    {
        var files = options.Files;
        for (var i = 0; i < files.Length; i++)
        {
            for (var j = i + 1; j < files.Length; j++)
            {
                if (files[i].Path is { } first && files[j].Path is { } second && SameFile(first, second))
                {
                    var why = !files[i].Written ? "the run would write over the script it plays" : "one file cannot hold both";
                    throw new UsageException($"{files[i].Option} and {files[j].Option} name one file, {CommandLineParser.Printable(second)}: {why}");
                }
            }
        }
    }

    private static bool SameFile(string first, string second)
    {
        try
        {
            return FileIdentity.Same(first, second);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException)
        {
            // A path that cannot be resolved is refused when it is opened, with its own reason.
            return false;
        }
    }
}
