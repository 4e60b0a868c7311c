using System.Runtime.InteropServices;

namespace TumbleTumble.Engine.Files;

/// <summary>
/// What stands at a path, asked without opening it (opening a FIFO for reading waits for a writer). .NET tells a
/// folder from a file but not a FIFO or a device from a file, so on Unix the type bits come from the runtime's own
/// native layer, the one behind <see cref="File"/>, which reports them the same way on Linux and macOS.
/// </summary>
internal static class FileKind
{
    // The runtime's portable file-type values (the same on every Unix it runs on).
    private const int TypeMask = 0xF000;
    private const int Fifo = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int Folder = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int Regular = 0x8000;
    private const int Socket = 0xC000;

    public const string Device = "a device";

    /// <summary>Null for a regular file or when the path cannot be asked about (opening it then says why); else what it is.</summary>
    public static string? Of(string path)
    {
        if (Directory.Exists(path))
        {
            return "a folder";
        }
        if (OperatingSystem.IsWindows() || !TryStat(path, out var status))
        {
            return null;
        }
        return (status.Mode & TypeMask) switch
        {
            Regular => null,
            Fifo => "a FIFO",
            CharacterDevice or BlockDevice => Device,
            Folder => "a folder",
            Socket => "a socket",
            _ => "not a regular file",
        };
    }

    /// <summary>The status of what the path names, links followed; false when it cannot be asked about.</summary>
    internal static bool TryStat(string path, out FileStatus status)
    {
        status = default;
        try
        {
            return NativeMethods.Stat(path, out status) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A runtime without this layer: a FIFO would then wait at its opening, nothing worse.
            return false;
        }
    }

    /// <summary>
    /// The head of the runtime's file status record. Its first members have kept their places since the first
    /// release; the rest is reserved generously, since later releases add members at the end.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    internal struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        public long AccessTime;
        public long AccessTimeNanoseconds;
        public long WriteTime;
        public long WriteTimeNanoseconds;
        public long ChangeTime;
        public long ChangeTimeNanoseconds;
        public long BirthTime;
        public long BirthTimeNanoseconds;
        public long Device;
        public long SpecialDevice;
        public long Inode;
    }

    private static class NativeMethods
    {
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);
    }
}
