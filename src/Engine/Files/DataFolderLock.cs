namespace TumbleTumble.Engine.Files;

/// <summary>
/// Held by the copy of the game that plays on a data folder, for its whole run. Each copy writes its whole progress
/// from memory at every save, so two copies on one folder would undo each other's medals and a data reset: a second
/// copy finds the lock taken and does not start. The lock is the system's advisory lock on a file of its own in the
/// folder (a file stream opened for no sharing: flock on Unix, a share mode on Windows), which goes with the
/// process however it ends, so a copy that crashed or was killed never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tumbletumble.lock";

    // What the platform reports when another process holds the lock: EWOULDBLOCK on Linux and on macOS, and
    // Windows' sharing and lock violations. Any other failure is a folder that cannot take the file at all.
    private static readonly int[] HeldElsewhereCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, bool inUse, string? problem)
    {
        this.stream = stream;
        InUse = inUse;
        Problem = problem;
    }

    /// <summary>Another copy of the game holds the folder: this one must not play on it.</summary>
    public bool InUse { get; }

    /// <summary>Why no lock could be taken though no other copy holds it (a read-only folder), else null.</summary>
    public string? Problem { get; }

    /// <summary>Takes the lock on the folder (made if missing); never throws for what the folder holds.</summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // Kept, never deleted: a copy that deletes it at its end could let the next two lock different files.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1), false, null);
        }
        catch (IOException ex) when (Array.IndexOf(HeldElsewhereCodes, ex.HResult) >= 0)
        {
            return new DataFolderLock(null, true, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, false, ex.Message);
        }
    }

    public void Dispose() => stream?.Dispose();
}
