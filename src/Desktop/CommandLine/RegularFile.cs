using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.CommandLine;

/// <summary>
/// Tells a regular file from a FIFO, a device or a socket before it is opened: opening a FIFO for reading waits for
/// a writer for good, and a device can be read without end. .NET reports all of them as plain files, so on Linux the
/// file type comes from statx, whose record is the same on every processor.
/// </summary>
internal static partial class RegularFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const ushort TypeMask = 0xF000;

    /// <summary>What the path names when it is not a regular file ("a FIFO", "a device", ...); null for a regular file or where the type cannot be told.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path))
        {
            return "a folder";
        }
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        Span<byte> record = stackalloc byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(record)) != 0)
            {
                return null;
            }
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        var type = (ushort)(BitConverter.ToUInt16(record[ModeOffset..]) & TypeMask);
        return type switch
        {
            0x8000 => null,
            0x1000 => "a FIFO",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "something else",
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte record);
}
