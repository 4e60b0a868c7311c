namespace TumbleTumble.Engine.Files;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file in the same folder, are flushed to the disk, and
/// the temporary file is renamed over the old one, which stays whole if anything fails on the way (a crash, a kill,
/// a full disk). A symbolic link is written through: its target is the file replaced (see <see cref="LinkTarget"/>),
/// unless it leads to something that is no regular file, which is never replaced.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var target = LinkTarget.FinalPath(path);
        if (target == Path.GetFullPath(path))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        }
        else if (FileKind.Of(target) is { } kind)
        {
            // A link to a device, a FIFO or a folder: the rename would put a file in the place of what the link
            // leads to (with the rights to do it, /dev/zero itself), so the write fails as at any unwritable place.
            throw new IOException($"{path} leads to {target}, which is {kind}, not a file the game can replace");
        }
        // A link into a folder that is gone (a drive not mounted) fails here rather than making the folder.
        var temporary = target + TemporarySuffix(Environment.ProcessId, Guid.NewGuid());
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    /// <summary>
    /// Replaces a file that is the program's own (a cache), the same atomic way, but never through a link: a symbolic
    /// link in its place is removed and the file put there instead, so what the link named keeps its bytes. A hard
    /// link keeps them too, since the rename gives the name a new file; a folder in its place fails the write.
    /// </summary>
    public static void ReplaceAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        if (new FileInfo(full).LinkTarget != null)
        {
            File.Delete(full);
        }
        WriteAllBytes(full, bytes);
    }

    /// <summary>
    /// Deletes what writes cut off by a crash or a kill left beside the file; litter that can wait is left. Only
    /// names of exactly the form this writer gives ("save1.abcd.PID.GUID.tmp") are its own: a player's
    /// "save1.abcd.draft.tmp" or "settings.json.v2.tmp" is no temporary file of the game's and stays. A temporary
    /// file carries its writer's process id: one whose writer still runs (another program writing the same file, a
    /// copy of the game on its way out) may be in the middle of its write and is left to it.
    /// </summary>
    public static void RemoveStaleTemporaryFiles(string path)
    {
        try
        {
            var target = LinkTarget.FinalPath(path);
            var folder = Path.GetDirectoryName(target)!;
            if (!Directory.Exists(folder))
            {
                return;
            }
            var name = Path.GetFileName(target);
            foreach (var stale in Directory.EnumerateFiles(folder, name + ".*" + TemporaryExtension))
            {
                if (WriterOf(Path.GetFileName(stale), name) is { } pid && !IsRunning(pid))
                {
                    File.Delete(stale);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private const string TemporaryExtension = ".tmp";

    // ".PID.GUID.tmp": the process id in decimal, the GUID as 32 lowercase hex digits.
    private static string TemporarySuffix(int pid, Guid guid) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $".{pid}.{guid:N}{TemporaryExtension}");

    /// <summary>Whether <paramref name="fileName"/> is one of the temporary files this writer makes beside the file <paramref name="targetName"/>.</summary>
    public static bool IsTemporaryOf(string fileName, string targetName) => WriterOf(fileName, targetName) != null;

    /// <summary>The process id in a temporary file's name of exactly this writer's form for that file; null for any other name.</summary>
    private static int? WriterOf(string fileName, string targetName)
    {
        var rest = fileName.AsSpan();
        if (!rest.StartsWith(targetName, StringComparison.Ordinal))
        {
            return null;
        }
        rest = rest[targetName.Length..];
        if (!rest.StartsWith('.') || !rest.EndsWith(TemporaryExtension, StringComparison.Ordinal) || rest.Length < 1 + TemporaryExtension.Length)
        {
            return null;
        }
        rest = rest[1..^TemporaryExtension.Length];
        var dot = rest.IndexOf('.');
        if (dot <= 0 || rest[0] == '0' || !int.TryParse(rest[..dot], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid))
        {
            return null;
        }
        var guid = rest[(dot + 1)..];
        return guid.Length == 32 && !guid.ContainsAnyExcept(LowerHexDigits) ? pid : null;
    }

    private static readonly System.Buffers.SearchValues<char> LowerHexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>Whether the writer of that process id runs; this one never writes while it clears.</summary>
    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return false;
        }
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
