using System.Diagnostics;
using TumbleTumble.Engine.Files;

namespace TumbleTumble.Engine.Tests.Files;

/// <summary>A write through a symbolic link replaces the file the link leads to, and never anything else.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-atomic-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A device would show it best, but a test that failed on one would replace the machine's own /dev/zero: a FIFO
    // and a folder take the same path through the code.
    public static TheoryData<string> NotFiles => OperatingSystem.IsWindows() ? new() { "folder" } : new() { "folder", "fifo" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task ALinkToSomethingThatIsNoFileFailsTheWriteAndLeavesItAsItWas(string what)
    {
        var thing = Path.Combine(dir, "thing");
        if (what == "folder")
        {
            Directory.CreateDirectory(thing);
        }
        else
        {
            using var mkfifo = Process.Start("mkfifo", thing);
            await mkfifo.WaitForExitAsync();
        }
        var link = Path.Combine(dir, "save1.abcd");
        File.CreateSymbolicLink(link, thing);

        var refused = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(link, "progress"u8));

        Assert.Contains(thing, refused.Message, StringComparison.Ordinal);
        Assert.Equal(what == "folder" ? "a folder" : "a FIFO", FileKind.Of(thing));
        Assert.Equal(thing, new FileInfo(link).LinkTarget);
        Assert.Equal(["save1.abcd", "thing"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ALinkToAFileIsWrittenThroughAndStaysALink()
    {
        var target = Path.Combine(dir, "real");
        File.WriteAllText(target, "old");
        var link = Path.Combine(dir, "save1.abcd");
        File.CreateSymbolicLink(link, target);

        AtomicFile.WriteAllBytes(link, "new"u8);

        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal(target, new FileInfo(link).LinkTarget);
    }
}
