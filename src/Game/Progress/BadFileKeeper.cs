using System.Globalization;
using TumbleTumble.Engine.Files;

namespace TumbleTumble.Game.Progress;

/// <summary>
/// Moves an unreadable save file aside as "save1.abcd.bad-" and its UTC time ("save1.abcd.bad-20261223T153000Z"),
/// so a later bad file never replaces an earlier copy, which may be the last of some real progress. The newest few
/// are kept. A "save1.abcd.bad" left by older versions of the game is not one of them and is never touched.
/// </summary>
internal static class BadFileKeeper
{
    /// <summary>Moves the file aside under the time given, then drops the oldest copies past <paramref name="keep"/>.</summary>
    public static void MoveAside(string path, DateTime utcNow, int keep)
    {
        // A link's target is the bad file: it is moved aside beside itself, and the link stays for the next write.
        path = LinkTarget.FinalPath(path);
        if (!File.Exists(path))
        {
            return;
        }
        // Each copy must sort after every kept one, or the pruning below would take it first: two moves within one
        // second (quick restarts on bad files) count on after the time ("-2", "-3"...), and so does a clock that
        // went back.
        var time = new DateTime(utcNow.Ticks - (utcNow.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Utc);
        var count = 1;
        var kept = Kept(path);
        if (kept.Count > 0 && kept[^1].Time >= time)
        {
            (time, count) = (kept[^1].Time, kept[^1].Count + 1);
        }
        var name = FileStamp.Of(time) + (count > 1 ? $"-{count}" : "");
        File.Move(path, Prefix(path) + name);
        foreach (var old in Kept(path).SkipLast(keep))
        {
            File.Delete(old.File);
        }
    }

    private static string Prefix(string path) => path + SaveManager.BadSuffix + "-";

    /// <summary>The copies the game made, oldest first; files of other names are not the game's and stay.</summary>
    private static List<(string File, DateTime Time, int Count)> Kept(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(Prefix(path));
        var kept = new List<(string File, DateTime Time, int Count)>();
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            if (Stamp(Path.GetFileName(file)[prefix.Length..]) is { } stamp)
            {
                kept.Add((file, stamp.Time, stamp.Count));
            }
        }
        kept.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Count.CompareTo(b.Count));
        return kept;
    }

    // "20261223T153000Z" or "20261223T153000Z-2"; null for a name the game does not give.
    private static (DateTime Time, int Count)? Stamp(string suffix)
    {
        var parts = suffix.Split('-', 2);
        if (!DateTime.TryParseExact(parts[0], FileStamp.Format, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
        {
            return null;
        }
        if (parts.Length == 1)
        {
            return (time, 1);
        }
        return int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 1 ? (time, count) : null;
    }
}
