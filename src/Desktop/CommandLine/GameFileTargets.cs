using TumbleTumble.Engine.Files;

namespace TumbleTumble.Desktop.CommandLine;

/// <summary>
/// What a run writes never goes over a file the game keeps in its data folder (the save, the settings, the lock,
/// the log, a cache, a moved-aside copy, a crash report): a trace onto the save is read as a bad save at the next
/// start and the progress is moved aside for good. Checked before any file is opened, against the folder the run
/// uses (given or the default), by what the path leads to: another spelling, a link, a linked folder, a hard link.
/// </summary>
public static class GameFileTargets
{
    public static void Check(LaunchOptions options)
    {
        string folder;
        try
        {
            folder = Path.GetFullPath(options.DataDir ?? DataFolder.DefaultPath());
        }
        catch (Exception ex) when (ex is ArgumentException or IOException)
        {
            // A folder that cannot be named is refused where the run prepares it.
            return;
        }
        foreach (var (option, path, written) in options.Files)
        {
            if (written && path != null && DataFolderFiles.TheGamesFileAt(folder, path) is { } name)
            {
                throw new UsageException(
                    $"{option} {CommandLineParser.Printable(path)} would write over the game's own {name} in its data folder {CommandLineParser.Printable(folder)}; name a file elsewhere");
            }
        }
    }
}
