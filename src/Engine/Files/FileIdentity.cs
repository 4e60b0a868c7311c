namespace TumbleTumble.Engine.Files;

/// <summary>
/// Whether two paths name one file: another spelling of its path, a symbolic link to it, or a hard link. On Unix two
/// existing files are one when they share a device and an inode (and so their size and write time); a file not made
/// yet is one with another when both have the same name in the same folder, however that folder is reached. A device
/// is never one file with anything: /dev/null takes any number of writers without harm.
/// </summary>
public static class FileIdentity
{
    public static bool Same(string first, string second)
    {
        var a = Resolve(first);
        var b = Resolve(second);
        if (FileKind.Of(a) == FileKind.Device)
        {
            return false;
        }
        if (string.Equals(a, b, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
        {
            return true;
        }
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        var aExists = Path.Exists(a);
        if (aExists != Path.Exists(b))
        {
            return false;
        }
        return aExists
            ? SameNode(a, b)
            : Path.GetFileName(a) == Path.GetFileName(b) && SameNode(Path.GetDirectoryName(a)!, Path.GetDirectoryName(b)!);
    }

    /// <summary>The full path, and for a symbolic link the path it ends at (which need not exist yet).</summary>
    /// <summary>Where a path's links lead in the end; the full path as given where that cannot be found.</summary>
    internal static string Resolve(string path)
    {
        try
        {
            return LinkTarget.FinalPath(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A loop of links or a folder that may not be read: the path as given is all there is to compare.
            return Path.GetFullPath(path);
        }
    }

    private static bool SameNode(string a, string b) =>
        FileKind.TryStat(a, out var x) && FileKind.TryStat(b, out var y)
        && x.Inode != 0 && x.Device == y.Device && x.Inode == y.Inode
        // One file has one size and one write time: a check that the status was read where it is expected.
        && x.Size == y.Size && x.WriteTime == y.WriteTime && x.WriteTimeNanoseconds == y.WriteTimeNanoseconds;
}
