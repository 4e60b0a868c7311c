using System.Globalization;

namespace TumbleTumble.Tools.SaveKill;

/// <summary>
/// Kills a process that saves without pause, again and again, and checks after every kill that the save file is
/// either absent or whole: the proof that a kill in the middle of a save never costs the player their progress.
/// </summary>
public static class Program
{
    private const string Usage = "usage: SaveKill [--count N] [--dir FOLDER]   (the child: SaveKill --child FOLDER)";

    public static int Main(string[] args)
    {
        if (args is ["--child", var childFolder])
        {
            return SavingChild.Run(childFolder);
        }
        var count = 200;
        string? folder = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--count" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0:
                    i++;
                    break;
                case "--dir" when i + 1 < args.Length:
                    folder = args[++i];
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        return KillRun.Run(count, folder, Console.Out);
    }
}
