/*
 * Checks which paths RegularFile agrees to read and how it holds to the caller's byte cap. The
 * tests create real files, folders, FIFOs and links in a temporary folder, or use the system's own
 * special files, and look at the bytes returned or the exception thrown. Cases that need Unix
 * features are left out on other systems.
 */
using System.Diagnostics;
using System.Text;
using TumbleTumble.Engine.Files;

namespace TumbleTumble.Engine.Tests.Files;

/// <summary>What the reader of save files and input scripts lets through, on a real disk.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-files-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void AFileUpToTheCapIsReadWholeAndOneByteMoreIsRefused()
    {
        var path = Path.Combine(dir, "f");
        File.WriteAllBytes(path, new byte[100]);
        // The cap is inclusive: 100 bytes pass a cap of 100 and fail one of 99.
        Assert.Equal(100, RegularFile.ReadAllBytes(path, 100).Length);
        var refused = Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAllBytes(path, 99));
        Assert.Equal("the file is larger than 99 bytes", refused.Message);
        Assert.Equal("16 MiB", FileTooLargeException.Describe(16 * 1024 * 1024));
    }

    [Fact]
    public void AFileWhoseLengthSaysNothingIsStillReadWholeUpToTheCap()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // /proc's files are regular files of length 0 that have text when read.
        Assert.Contains("Name:", RegularFile.ReadAllText("/proc/self/status", 64 * 1024), StringComparison.Ordinal);
        // The reported length of 0 is under any cap, so the limit has to be applied to the bytes
        // actually read.
        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAllBytes("/proc/self/status", 10));
    }

    [Fact]
    public void TextDropsALeadingByteOrderMark()
    {
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. "10 press left"u8]);
        Assert.Equal("10 press left", RegularFile.ReadAllText(path, 1024));
    }

    /// <summary>
    /// The first value says what to set up, the second is the kind the exception must report.
    /// Windows has neither mkfifo nor /dev, so only the folder is tried there.
    /// </summary>
    public static TheoryData<string, string> NotRegular => OperatingSystem.IsWindows()
        ? new() { { "folder", "a folder" } }
        : new() { { "folder", "a folder" }, { "fifo", "a FIFO" }, { "link to /dev/zero", "a device" }, { "/dev/null", "a device" } };

    /// <summary>Each is refused before it is opened: a FIFO with no writer would otherwise wait for ever.</summary>
    [Theory]
    [MemberData(nameof(NotRegular))]
    public async Task AnythingButARegularFileIsRefusedAtOnce(string what, string kind)
    {
        // A name that starts with a slash is an existing system path and needs no setup, so the
        // switch has no case for it.
        var path = what.StartsWith('/') ? what : Path.Combine(dir, "thing");
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    await mkfifo.WaitForExitAsync();
                }
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        // The read runs on another thread and races a ten-second delay, so a read that blocks
        // fails the test instead of hanging the run.
        var read = Task.Run(() => RegularFile.ReadAllBytes(path, 1024));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        var refused = await Assert.ThrowsAsync<NotARegularFileException>(() => read);
        Assert.Equal(kind, refused.Kind);
        // Code that catches IOException for disk errors thus handles this refusal too.
        Assert.IsAssignableFrom<IOException>(refused);
    }

    [Fact]
    public void AMissingFileIsThePlatformsOwnError() =>
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(Path.Combine(dir, "none"), 10));
}
