using TumbleTumble.Engine.Diagnostics;

namespace TumbleTumble.Engine.Files;

/// <summary>
/// Every file the game keeps in its data folder, in one table: what tells the game's own files from anyone else's.
/// A run's trace, recording or screenshot is never written over one of them, whatever path leads there: a trace
/// onto the save is read as a bad save at the next start and the progress is moved aside for good. The names the
/// game's own parts give are spelt here; the engine's are read from where they are written.
/// </summary>
public static class DataFolderFiles
{
    public const string Save = "save1.abcd";
    public const string Settings = "settings.json";
    public const string Log = "tumbletumble.log";
    public const string ContentCache = "content.cache";

    /// <summary>A tune's cache is "tune-NAME.cache".</summary>
    public const string TuneCachePrefix = "tune-";

    public const string CacheExtension = ".cache";

    /// <summary>A file that was read but could not be used is moved aside as its name, this, "-" and the UTC time.</summary>
    public const string BadCopySuffix = ".bad";

    private const string WriteProbePrefix = ".write-probe.";
    private const string WriteProbeExtension = ".tmp";

    /// <summary>The one-byte file that tells whether the folder takes writes, removed as soon as it is made.</summary>
    public static string WriteProbe(int processId) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{WriteProbePrefix}{processId}{WriteProbeExtension}");

    /// <summary>What the game puts beside a file of the table.</summary>
    [Flags]
    private enum Beside
    {
        Nothing = 0,

        /// <summary>Written atomically: the writer's temporary file (see <see cref="AtomicFile"/>).</summary>
        Temporary = 1,

        /// <summary>Moved aside when unreadable: NAME.bad-TIME, and the plain NAME.bad that earlier versions left.</summary>
        BadCopies = 2,

        /// <summary>Kept short: NAME.1, the one older copy.</summary>
        OlderCopy = 4,
    }

    /// <summary>What stands between a name's head and its tail.</summary>
    private enum Varying
    {
        Nothing,
        Name,
        Time,
        ProcessId,
    }

    private readonly record struct Kept(string Head, Varying Between, string Tail, Beside Beside);

    private static readonly Kept[] Table =
    [
        new(Save, Varying.Nothing, "", Beside.Temporary | Beside.BadCopies),
        new(Settings, Varying.Nothing, "", Beside.Temporary | Beside.BadCopies),
        new(DataFolderLock.FileName, Varying.Nothing, "", Beside.Nothing),
        new(Log, Varying.Nothing, "", Beside.OlderCopy),
        new(ContentCache, Varying.Nothing, "", Beside.Temporary),
        new(TuneCachePrefix, Varying.Name, CacheExtension, Beside.Temporary),
        new(CrashReports.FilePrefix, Varying.Time, CrashReports.ReportExtension, Beside.Nothing),
        new(CrashReports.FilePrefix, Varying.Time, CrashReports.RecordingExtension, Beside.Nothing),
        new(WriteProbePrefix, Varying.ProcessId, WriteProbeExtension, Beside.Nothing),
    ];

    private static readonly StringComparison NameComparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>Whether a file of this name in the data folder is one the game makes, keeps or puts aside.</summary>
    public static bool IsTheGames(string fileName)
    {
        foreach (var kept in Table)
        {
            if (Names(kept, fileName))
            {
                return true;
            }
            // A file beside it: its name, a dot, and what the game adds.
            for (var dot = fileName.Length > 1 ? fileName.IndexOf('.', 1) : -1; dot > 0; dot = fileName.IndexOf('.', dot + 1))
            {
                var stem = fileName[..dot];
                if (Names(kept, stem) && IsBeside(kept.Beside, fileName, stem))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The name of the game's file in <paramref name="folder"/> that <paramref name="path"/> leads to, null when
    /// it leads to none: by its full path, links followed, where it is not made yet (another spelling, a linked
    /// folder), and by the file's identity where it is (a hard link, a link elsewhere that the game's file is).
    /// </summary>
    public static string? TheGamesFileAt(string folder, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            foreach (var place in new[] { full, FileIdentity.Resolve(full) })
            {
                var name = Path.GetFileName(place);
                if (IsTheGames(name) && Path.GetDirectoryName(place) is { } parent && SameFolder(parent, folder))
                {
                    return name;
                }
            }
            if (!Directory.Exists(folder))
            {
                return null;
            }
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
            {
                var name = Path.GetFileName(entry);
                if (IsTheGames(name) && FileIdentity.Same(full, entry))
                {
                    return name;
                }
            }
            return null;
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException)
        {
            // A path that cannot be resolved, or a folder that may not be listed, is refused where it is opened.
            return null;
        }
    }

    private static bool Names(Kept kept, string name)
    {
        if (name.Length < kept.Head.Length + kept.Tail.Length
            || !name.StartsWith(kept.Head, NameComparison) || !name.EndsWith(kept.Tail, NameComparison))
        {
            return false;
        }
        var between = name.AsSpan(kept.Head.Length, name.Length - kept.Head.Length - kept.Tail.Length);
        return kept.Between switch
        {
            Varying.Nothing => between.IsEmpty,
            Varying.Name => !between.IsEmpty,
            Varying.Time => FileStamp.Is(between),
            Varying.ProcessId => IsNumber(between),
            _ => false,
        };
    }

    private static bool IsBeside(Beside beside, string name, string stem)
    {
        var added = name.AsSpan(stem.Length);
        return (beside.HasFlag(Beside.Temporary) && AtomicFile.IsTemporaryOf(name, stem))
            || (beside.HasFlag(Beside.BadCopies) && added.StartsWith(BadCopySuffix, NameComparison)
                && (added.Length == BadCopySuffix.Length
                    || (added[BadCopySuffix.Length] == '-' && FileStamp.Is(added[(BadCopySuffix.Length + 1)..]))))
            || (beside.HasFlag(Beside.OlderCopy) && added.Equals(EngineLog.OlderCopySuffix, NameComparison));
    }

    private static bool IsNumber(ReadOnlySpan<char> text) => !text.IsEmpty && !text.ContainsAnyExceptInRange('0', '9');

    private const int MaxFolderDepth = 256;

    /// <summary>
    /// One folder by two paths: by identity where both are made, else (a data folder the run is about to make) by
    /// the same name in the same folder, a link to a folder not made yet taken for where it leads.
    /// </summary>
    private static bool SameFolder(string first, string second, int depth = 0)
    {
        // Links among folders not made yet can lead back into themselves: a path deeper than any real one is no answer.
        if (depth > MaxFolderDepth)
        {
            return false;
        }
        var a = FileIdentity.Resolve(Path.TrimEndingDirectorySeparator(Path.GetFullPath(first)));
        var b = FileIdentity.Resolve(Path.TrimEndingDirectorySeparator(Path.GetFullPath(second)));
        if (string.Equals(a, b, NameComparison))
        {
            return true;
        }
        var aMade = Directory.Exists(a);
        if (aMade != Directory.Exists(b))
        {
            return false;
        }
        if (aMade)
        {
            return FileIdentity.Same(a, b);
        }
        return string.Equals(Path.GetFileName(a), Path.GetFileName(b), NameComparison)
            && Path.GetDirectoryName(a) is { } aParent && Path.GetDirectoryName(b) is { } bParent && SameFolder(aParent, bParent, depth + 1);
    }
}
