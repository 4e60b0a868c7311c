namespace TumbleTumble.Engine.Files;

/// <summary>
/// Held by the copy of the game that plays on a data folder, for its whole run. Each copy writes its whole progress
/// from memory at every save, so two copies writing one save file would undo each other's medals and a data reset: a
/// second copy finds the lock taken and does not start. The lock is the system's advisory lock on
/// <see cref="FileName"/> (a file stream opened for no sharing: flock on Unix, a share mode on Windows), which goes
/// with the process however it ends, so a copy that crashed or was killed never blocks the next start.
/// </summary>
/// <remarks>
/// <para>
/// A save is a rename onto the file's final target (see <see cref="AtomicFile"/>), so what two copies must never share
/// is the folder the rename lands in. One lock is held in the data folder, and one more in the folder each guarded
/// file's link leads to (a save kept in a synced folder): two data folders whose saves link to one file, or one whose
/// save links into another's, meet at the same lock. A hard link needs no lock of its own: the first save replaces
/// the name it was written through with a new file, so two names of one file are two files to every write, each
/// written by its own folder's copy alone. A lock on the save file's own handle would not do: every save gives the
/// file a new identity, and the lock would stay with the old one.
/// </para>
/// <para>
/// Whatever stands in a lock's place and is no file of its own (a folder, a link of any kind, a FIFO, a second name of
/// a guarded file, a file this user may not open) is moved aside, said in <see cref="Repairs"/>, and a fresh lock file
/// made. A lock that still cannot be had refuses the copy when its folder takes writes; where it takes none (a
/// read-only folder), no save can land there either, and the copy plays on with a line in the log.
/// </para>
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tumbletumble.lock";

    /// <summary>What stands in a lock's place and is not the lock is moved aside under this suffix and the UTC time.</summary>
    public const string AsideSuffix = ".aside-";

    // What the platform reports when another process holds the lock: EWOULDBLOCK on Linux and on macOS, and
    // Windows' sharing and lock violations. Any other failure is a place that cannot take the file.
    private static readonly int[] HeldElsewhereCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    // Looks and moves in a lock's place before it is given up: enough for another copy's moves in the same place
    // between this one's look and its move, each of which makes the next look see something new.
    private const int Attempts = 4;

    private readonly List<FileStream> held;

    private DataFolderLock(List<FileStream> held, string? refusal, bool inUse, List<string> problems, List<string> repairs)
    {
        this.held = held;
        Refusal = refusal;
        InUse = inUse;
        Problems = problems;
        Repairs = repairs;
    }

    /// <summary>Another copy of the game holds the folder or a save it leads to: this one must not play on it.</summary>
    public bool InUse { get; }

    /// <summary>Why this copy must not play (another copy holds a lock, or one cannot be had where saves land), else null.</summary>
    public string? Refusal { get; }

    /// <summary>Locks that could not be had where no save can land either (a read-only folder): lines for the log.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>What was moved aside from a lock's place: lines for the log.</summary>
    public IReadOnlyList<string> Repairs { get; }

    /// <summary>
    /// Takes the lock in <paramref name="folder"/> (made if missing) and in each folder that one of the
    /// <paramref name="guardedFiles"/> (names in it) leads to through a link; never throws for what the folders hold.
    /// </summary>
    public static DataFolderLock Take(string folder, params string[] guardedFiles)
    {
        var held = new List<FileStream>();
        var heldPaths = new List<string>();
        var problems = new List<string>();
        var repairs = new List<string>();
        var guarded = guardedFiles.Select(name => Path.Combine(folder, name)).ToArray();
        foreach (var (lockFolder, through) in Places(folder, guarded))
        {
            var path = Path.Combine(lockFolder, FileName);
            if (heldPaths.Exists(other => FileIdentity.Same(other, path)))
            {
                continue;
            }
            var (stream, inUse, why) = TakeAt(path, guarded, repairs);
            if (stream != null)
            {
                held.Add(stream);
                heldPaths.Add(path);
                continue;
            }
            string? refusal = null;
            if (inUse)
            {
                refusal = through == null
                    ? $"another copy of the game is using the data folder {folder}; close it first, or give this one a folder of its own with --data-dir."
                    : $"another copy of the game is using the folder {lockFolder}, where {through} leads; close it first, or give this one a folder of its own with --data-dir.";
            }
            else if (TakesWrites(lockFolder) == null)
            {
                refusal = $"the lock {path} could not be taken ({why}); without it a second copy of the game could not be stopped from saving there, so this one does not start.";
            }
            if (refusal != null)
            {
                held.ForEach(s => s.Dispose());
                return new DataFolderLock([], refusal, inUse, problems, repairs);
            }
            problems.Add($"The lock {path} could not be taken ({why}); the folder takes no writes, so no save lands there either.");
        }
        return new DataFolderLock(held, null, false, problems, repairs);
    }

    /// <summary>The data folder, then the folder each guarded file's link ends in, with the link that leads there.</summary>
    private static IEnumerable<(string Folder, string? Through)> Places(string folder, string[] guarded)
    {
        yield return (folder, null);
        foreach (var file in guarded)
        {
            string target;
            try
            {
                if (new FileInfo(file).LinkTarget == null)
                {
                    continue;
                }
                target = LinkTarget.FinalPath(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A loop of links: no save gets through it either.
                continue;
            }
            var targetFolder = Path.GetDirectoryName(target)!;
            // A link into a folder that is not there (a drive not mounted) fails every save, and the folder is never
            // made; nor is a link to a device, a FIFO or a folder ever written through (no lock among /dev's files).
            if (Directory.Exists(targetFolder) && FileKind.Of(target) == null)
            {
                yield return (targetFolder, file);
            }
        }
    }

    /// <summary>The lock at <paramref name="path"/>, or whether another copy holds it, or why it cannot be had.</summary>
    private static (FileStream? Stream, bool InUse, string? Why) TakeAt(string path, string[] guarded, List<string> repairs)
    {
        if (LockingSwitchedOff())
        {
            return (null, false, $"file locks are switched off for this program by {LockingVariable}");
        }
        string? why = null;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return (null, false, ex.Message);
            }
            if (Misfit(path, guarded) is { } misfit)
            {
                if (!MoveAside(path, misfit.What, misfit.File, repairs, out why))
                {
                    return (null, false, why);
                }
                continue;
            }
            FileStream stream;
            try
            {
                // Opened for reading: the lock needs no writing, and a read-only folder's lock file still takes it.
                // Kept, never deleted: a copy that deleted it at its end could let the next two lock different files.
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None, 1);
            }
            catch (IOException ex) when (HeldElsewhere(ex))
            {
                return (null, true, null);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                why = ex.Message;
                if (!File.Exists(path) && !Directory.Exists(path))
                {
                    // It could not be made: the folder takes no new file.
                    return (null, false, why);
                }
                // A file of its own name this user may not open (another user's, no rights to it), or a misfit that
                // came since the look: the next look tells them apart.
                if (Misfit(path, guarded) == null && !MoveAside(path, "a file the game may not open", sawFile: true, repairs, out why))
                {
                    return (null, false, why);
                }
                continue;
            }
            return (stream, false, null);
        }
        return (null, false, why ?? "what stands in its place kept changing");
    }

    private static bool HeldElsewhere(IOException ex) => Array.IndexOf(HeldElsewhereCodes, ex.HResult) >= 0;

    /// <summary>
    /// Whether the runtime was told to take no file locks on Unix (a setting some use for network file systems): every
    /// lock then opens as if free, and would let any number of copies play.
    /// </summary>
    private static bool LockingSwitchedOff()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        if (AppContext.TryGetSwitch("System.IO.DisableFileLocking", out var off))
        {
            return off;
        }
        var variable = Environment.GetEnvironmentVariable(LockingVariable);
        return variable == "1" || string.Equals(variable, "true", StringComparison.OrdinalIgnoreCase);
    }

    private const string LockingVariable = "DOTNET_SYSTEM_IO_DISABLEFILELOCKING";

    /// <summary>
    /// What stands at the lock's place if it is no file of its own, and whether it is a regular file all the same (a
    /// second name of a guarded file); null for nothing there or a lock file.
    /// </summary>
    private static (string What, bool File)? Misfit(string path, string[] guarded)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return ($"a link to {target}", false);
        }
        if (Directory.Exists(path))
        {
            return ("a folder", false);
        }
        if (!File.Exists(path))
        {
            return null;
        }
        if (FileKind.Of(path) is { } kind)
        {
            return (kind, false);
        }
        // A second name of the save file: locking it would keep the game from reading its own save.
        return Array.Find(guarded, file => FileIdentity.Same(path, file)) is { } same ? ($"a second name of {same}", true) : null;
    }

    /// <summary>
    /// Moves what stands at the lock's place aside, never deleting it (it may be a player's folder); false, with why,
    /// when it cannot be moved. Another copy may have moved a misfit first and made its lock there since this one
    /// looked: a lock file found moved where a misfit was seen goes back, replacing nothing.
    /// </summary>
    private static bool MoveAside(string path, string misfit, bool sawFile, List<string> repairs, out string? why)
    {
        why = null;
        var stamp = FileStamp.Of(DateTime.UtcNow);
        var aside = path + AsideSuffix + stamp;
        for (var count = 2; File.Exists(aside) || Directory.Exists(aside); count++)
        {
            aside = $"{path}{AsideSuffix}{stamp}-{count}";
        }
        try
        {
            if (Directory.Exists(path))
            {
                // A folder, or a link to one: the link itself is moved, never what it leads to.
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
            if (!sawFile && Misfit(aside, []) == null && File.Exists(aside))
            {
                try
                {
                    File.Move(aside, path, overwrite: false);
                }
                catch (IOException)
                {
                    // That copy has made another since: the next look finds it, held.
                }
                return true;
            }
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone already: another copy moved it; the next look sees what stands there now.
            return true;
        }
        catch (IOException) when (File.Exists(aside) || Directory.Exists(aside))
        {
            // Another copy moved something aside under the same name in the same second: the next look starts anew.
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = ex.Message;
            return false;
        }
        repairs.Add($"The lock {path} was {misfit}, not a lock file of its own; it is moved aside as {Path.GetFileName(aside)}.");
        return true;
    }

    /// <summary>Null when a new file can be made in the folder, else why not.</summary>
    private static string? TakesWrites(string folder) => new DataFolder(folder).ProbeWrite();

    public void Dispose() => held.ForEach(s => s.Dispose());
}
