using System.Diagnostics;
using System.Text.Json;
using TumbleTumble.Engine.Files;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Desktop.Tests.DataFolder;

/// <summary>
/// Two copies on one save file, however it is reached: something odd in the lock's place, or two data folders whose
/// saves are one file. The first copy idles on the main menu with the progress it loaded while the second plays and
/// earns medals; then the first quits, which saves what it holds. Either the second was refused as a second copy,
/// or the medals it earned are still on disk after the first's quit. (The first's steps are tiny, so its menu is
/// idle for far less than the attract demo waits for: a quit within the demo would save nothing.)
/// </summary>
public sealed class OddLockAndLinkedSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-odd-lock-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string A => Path.Combine(dir, "a");

    private string B => Path.Combine(dir, "b");

    private string Synced => Path.Combine(dir, "synced");

    private static string LockOf(string folder) => Path.Combine(folder, DataFolderLock.FileName);

    private static string SaveOf(string folder) => Path.Combine(folder, SaveManager.FileName);

    /// <summary>
    /// Each row lays out the folders, and says where the second copy plays, whether it is refused, and what odd
    /// thing stood at the first's lock (moved aside, kept as it was).
    /// </summary>
    private static readonly Dictionary<string, Func<OddLockAndLinkedSaveTests, (string Second, bool Refused, string? Misfit)>> Rows = new()
    {
        ["a folder at the lock"] = t =>
        {
            Directory.CreateDirectory(Path.Combine(LockOf(t.A), "inside"));
            return (t.A, true, "a folder");
        },
        ["a dangling link at the lock"] = t =>
        {
            File.CreateSymbolicLink(LockOf(t.A), Path.Combine(t.dir, "unmounted", "tumbletumble.lock"));
            return (t.A, true, "a link");
        },
        ["a link loop at the lock"] = t =>
        {
            File.CreateSymbolicLink(LockOf(t.A), Path.Combine(t.A, "loop"));
            File.CreateSymbolicLink(Path.Combine(t.A, "loop"), LockOf(t.A));
            return (t.A, true, "a link");
        },
        ["the lock linked to the save"] = t =>
        {
            File.CreateSymbolicLink(LockOf(t.A), SaveOf(t.A));
            return (t.A, true, "a link");
        },
        ["the lock a hard link of the save"] = t =>
        {
            HardLink(SaveOf(t.A), LockOf(t.A));
            return (t.A, true, "a second name of");
        },
        ["two data folders whose saves link to one file"] = t =>
        {
            Directory.CreateDirectory(t.Synced);
            File.Move(SaveOf(t.A), SaveOf(t.Synced));
            File.CreateSymbolicLink(SaveOf(t.A), SaveOf(t.Synced));
            File.CreateSymbolicLink(SaveOf(t.B), SaveOf(t.Synced));
            return (t.B, true, null);
        },
        ["a data folder whose save links into the first's"] = t =>
        {
            File.CreateSymbolicLink(SaveOf(t.B), SaveOf(t.A));
            return (t.B, true, null);
        },
        // Each save replaces the name it went through with a new file: the link is broken by the first save, and
        // each folder's file has its own copy writing it.
        ["two data folders whose saves are hard links of one file"] = t =>
        {
            HardLink(SaveOf(t.A), SaveOf(t.B));
            return (t.B, false, null);
        },
    };

    public static TheoryData<string> RowNames => [.. Rows.Keys];

    [Theory]
    [MemberData(nameof(RowNames))]
    public async Task TheSecondCopyIsRefusedOrTheMedalsItEarnedOutliveTheFirstsQuit(string row)
    {
        Directory.CreateDirectory(A);
        Directory.CreateDirectory(B);
        File.WriteAllText(SaveOf(A), SaveManager.Encrypt(SaveData.Default().ToJson()));
        var (second, refused, misfit) = Rows[row](this);
        var firstTrace = Path.Combine(dir, "first.jsonl");
        using var first = Start(A, firstTrace);
        try
        {
            await HeadlessCopy.Until(() => File.Exists(firstTrace) && File.ReadAllText(firstTrace).Contains("\"event\":\"load\"", StringComparison.Ordinal), first);
            // The first copy reads its own save, whatever stood at its lock.
            Assert.Contains("\"event\":\"load\",\"ok\":true", File.ReadAllText(firstTrace), StringComparison.Ordinal);

            var errors = new StringWriter();
            var secondTrace = Path.Combine(dir, "second.jsonl");
            var code = Program.Execute(
                ["--headless", "--seed", "1", "--scene", "tumbletumble_play_scene", "--stage", "1", "--autopilot", "--invulnerable", "--frames", "3000",
                 "--data-dir", second, "--trace", secondTrace],
                TextWriter.Null, errors);
            var earned = MedalsOnDisk(SaveOf(second));

            await HeadlessCopy.Signal(first, "TERM");
            Assert.Equal(0, first.ExitCode);
            // The first copy's quit wrote what it held (it never reached the menu's attract demo, which saves nothing).
            Assert.Contains("\"event\":\"save\",\"ok\":true", File.ReadAllText(firstTrace), StringComparison.Ordinal);
            var kept = MedalsOnDisk(SaveOf(second));
            Assert.True(kept == earned, $"the {earned} medals on disk after the second copy became {kept} at the first's quit");
            if (refused)
            {
                Assert.Equal(Program.FolderInUseExitCode, code);
                var said = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.StartsWith("TumbleTumble: another copy of the game is using the ", said, StringComparison.Ordinal);
                Assert.False(File.Exists(secondTrace));
            }
            else
            {
                Assert.True(code == 0, errors.ToString());
                Assert.True(earned >= 2, $"the second copy earned {earned} medals");
            }
        }
        finally
        {
            HeadlessCopy.Stop(first);
        }

        var log = File.ReadAllText(Path.Combine(A, "tumbletumble.log"));
        var asides = Directory.GetFileSystemEntries(A, DataFolderLock.FileName + DataFolderLock.AsideSuffix + "*");
        if (misfit == null)
        {
            Assert.Empty(asides);
        }
        else
        {
            // Moved aside whole, as it was, and said once in the log; the lock is a file of its own now.
            var aside = Assert.Single(asides);
            Assert.Contains($"The lock {LockOf(A)} was {misfit}", log, StringComparison.Ordinal);
            Assert.Contains(Path.GetFileName(aside), log, StringComparison.Ordinal);
            Assert.True(misfit != "a folder" || Directory.Exists(Path.Combine(aside, "inside")));
            Assert.True(misfit != "a link" || new FileInfo(aside).LinkTarget != null);
            Assert.Null(new FileInfo(LockOf(A)).LinkTarget);
            Assert.True(File.Exists(LockOf(A)));
        }
        Assert.DoesNotContain("could not be taken", log, StringComparison.Ordinal);
        // Nothing is left locked: both folders start again.
        foreach (var folder in (string[])[A, second])
        {
            var errors = new StringWriter();
            Assert.True(Program.Execute(["--headless", "--frames", "2", "--data-dir", folder], TextWriter.Null, errors) == 0, errors.ToString());
        }
    }

    /// <summary>A runtime told to take no file locks would let every copy in: the copy is refused, the folder untouched.</summary>
    [Fact]
    public async Task ACopyWhoseFileLocksAreSwitchedOffIsRefused()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, Environment = { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1" } };
        foreach (var arg in (string[])["exec", Path.Combine(AppContext.BaseDirectory, "TumbleTumble.dll"), "--headless", "--frames", "2", "--data-dir", A])
        {
            start.ArgumentList.Add(arg);
        }
        using var game = Process.Start(start)!;
        var errors = await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();

        Assert.Equal(Program.FolderInUseExitCode, game.ExitCode);
        Assert.Equal(
            $"TumbleTumble: the lock {LockOf(A)} could not be taken (file locks are switched off for this program by DOTNET_SYSTEM_IO_DISABLEFILELOCKING); without it a second copy of the game could not be stopped from saving there, so this one does not start.\n",
            errors.ReplaceLineEndings("\n"));
        Assert.Empty(Directory.GetFileSystemEntries(A));
    }

    private static void HardLink(string file, string link)
    {
        using var ln = Process.Start("ln", [file, link]);
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
    }

    private static int MedalsOnDisk(string path)
    {
        if (!File.Exists(path))
        {
            return 0;
        }
        using var record = JsonDocument.Parse(SaveManager.Decrypt(File.ReadAllText(path)));
        return record.RootElement.GetProperty("achievement_").EnumerateArray().Count(m => m.GetBoolean());
    }

    private static Process Start(string data, string trace) => HeadlessCopy.Start(
        "--scene", "tumbletumble_mainmenu_scene", "--dt", "0.00001", "--data-dir", data, "--trace", trace);
}
