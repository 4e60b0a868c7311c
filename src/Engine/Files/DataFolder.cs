namespace TumbleTumble.Engine.Files;

/// <summary>The per-user folder where the game keeps its files, or the folder a host was told to use instead.</summary>
public sealed class DataFolder
{
    public DataFolder(string? overridePath) => Path = overridePath ?? DefaultPath();

    public string Path { get; }

    /// <summary>Some write into the folder has failed in this run.</summary>
    public bool WriteFailed { get; private set; }

    /// <summary>
    /// Notes a failed write; true the first time in the run only. A folder that takes no writes (read-only, a full
    /// disk) fails every save the same way: the log says so once, and the later failures show in the trace alone.
    /// </summary>
    public bool NoteWriteFailure()
    {
        var first = !WriteFailed;
        WriteFailed = true;
        return first;
    }

    /// <summary>
    /// Makes the folder and writes (and removes) a one-byte file in it, synced to the disk: null when that works,
    /// else why not. A read-only folder, a file in its place or a full disk all fail here, before the game starts.
    /// </summary>
    public string? ProbeWrite()
    {
        var probe = System.IO.Path.Combine(Path, DataFolderFiles.WriteProbe(Environment.ProcessId));
        try
        {
            Directory.CreateDirectory(Path);
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    /// <summary>The full path of a file in the folder (the folder is made on first use).</summary>
    public string PathFor(string fileName)
    {
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, fileName);
    }

    public static string DefaultPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return System.IO.Path.Combine(root, "TumbleTumble");
    }
}
