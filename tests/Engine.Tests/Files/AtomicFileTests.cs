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

    private const string Guid32 = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Only a name of exactly the writer's form is a temporary file of the game's, and only one whose writer is gone
    /// is cleared: a player's files with names like them stay. The columns: the name is of the writer's form, and
    /// the clean-up removes it.
    /// </summary>
    [Theory]
    [InlineData("save1.abcd.{dead}." + Guid32 + ".tmp", true, true)]
    [InlineData("save1.abcd.{self}." + Guid32 + ".tmp", true, true)]
    [InlineData("save1.abcd.{live}." + Guid32 + ".tmp", true, false)]
    [InlineData("save1.abcd.draft.tmp", false, false)]
    [InlineData("save1.abcd.12.tmp", false, false)]
    [InlineData("save1.abcd.12.draft.tmp", false, false)]
    [InlineData("save1.abcd.{dead}.0123456789ABCDEF0123456789ABCDEF.tmp", false, false)]
    [InlineData("save1.abcd.{dead}." + Guid32 + "0.tmp", false, false)]
    [InlineData("save1.abcd.0{dead}." + Guid32 + ".tmp", false, false)]
    [InlineData("save1.abcd..{dead}." + Guid32 + ".tmp", false, false)]
    [InlineData("save1.abcd.v2.{dead}." + Guid32 + ".tmp", false, false)]
    [InlineData("save1.abcd.tmp", false, false)]
    public void TheCleanUpRemovesOnlyTheWritersOwnStaleTemporaryFiles(string pattern, bool writers, bool removed)
    {
        using var live = Process.Start("sleep", "60");
        try
        {
            var name = pattern.Replace("{dead}", "2147483647", StringComparison.Ordinal)
                .Replace("{self}", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{live}", live.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            var save = Path.Combine(dir, "save1.abcd");
            File.WriteAllText(save, "progress");
            File.WriteAllText(Path.Combine(dir, name), "a player's");

            AtomicFile.RemoveStaleTemporaryFiles(save);

            Assert.Equal(!removed, File.Exists(Path.Combine(dir, name)));
            Assert.Equal("progress", File.ReadAllText(save));
            Assert.Equal(writers, DataFolderFiles.IsTheGames(name));
        }
        finally
        {
            live.Kill();
        }
    }

    /// <summary>The table of the game's files knows each by the names the game gives, and no look-alike.</summary>
    [Theory]
    [InlineData("save1.abcd", true)]
    [InlineData("save1.abcd.bad", true)]
    [InlineData("save1.abcd.bad-20261223T153000Z", true)]
    [InlineData("settings.json.bad-20261223T153000Z-3", true)]
    [InlineData("tumbletumble.log.1", true)]
    [InlineData("tumbletumble.lock", true)]
    [InlineData("content.cache.77." + Guid32 + ".tmp", true)]
    [InlineData("tune-Boss_theme1.cache", true)]
    [InlineData("tune-Boss_theme1.cache.77." + Guid32 + ".tmp", true)]
    [InlineData("crash-20261223T153000Z-2.txt", true)]
    [InlineData("crash-20261223T153000Z.input", true)]
    [InlineData(".write-probe.77.tmp", true)]
    [InlineData("save1.abcd.bad-yesterday", false)]
    [InlineData("save1.abcd.bad-20261223T153000Z-", false)]
    [InlineData("save1.abcd.old", false)]
    [InlineData("tumbletumble.log.2", false)]
    [InlineData("tumbletumble.lock.1", false)]
    [InlineData("tumbletumble.lock.bad", false)]
    [InlineData("content.cache.bad", false)]
    [InlineData("tune-.cache", false)]
    [InlineData("crash-notes.txt", false)]
    [InlineData(".write-probe.tmp", false)]
    [InlineData("save2.abcd", false)]
    [InlineData("", false)]
    [InlineData(".", false)]
    public void TheGamesFilesAreKnownByTheirNames(string name, bool theGames) => Assert.Equal(theGames, DataFolderFiles.IsTheGames(name));
}
