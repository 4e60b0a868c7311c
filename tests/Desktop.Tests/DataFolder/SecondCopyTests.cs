/*
 * Checks that a data folder serves one running game at a time and is free again once that game
 * ends. Each test starts a first copy as a separate process through Start, waits for a sign on
 * disk that it is far enough along, then runs a second copy inside the test process with
 * Program.Execute. Both copies get the same Data path, so they compete for one folder. The first
 * copy must be stopped before Dispose deletes the temporary directory.
 */
using System.Diagnostics;
using System.Text.Json;
using TumbleTumble.Engine.Files;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Desktop.Tests.DataFolder;

/// <summary>
/// One data folder, one copy of the game: a second copy started while the first plays is refused before it touches
/// a file, so the first one's progress (and a data reset it made) is what the disk keeps.
/// </summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-second-copy-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Kept one level below dir so that the input script and the traces lie outside the folder the
    /// copies compete for.
    /// </summary>
    private string Data => Path.Combine(dir, "data");

    private const string Earned =
        """{"achievement_":[true,true,true,true,true,false,false,false,false,false,false,false],"effectsoundValue_":1,"bgmsoundValue_":1,"bestScore_":50,"showAdData_":[true,true,true,true,true,false,false,false,false,false,false]}""";

    [Fact]
    public async Task WhileOneCopyPlaysASecondOnItsFolderIsRefusedWithOneLineAndTheFirstsDataResetHolds()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, SaveManager.FileName), SaveManager.Encrypt(Earned));
        var reset = Path.Combine(dir, "reset.txt");
        File.WriteAllLines(reset, ["30 click OptionButton", "40 click DataResetButton", "50 click YesButton"]);
        // Disposing a Process only frees its handle, so the finally block has to end the copy
        // itself.
        using var first = Start("--scene", "tumbletumble_mainmenu_scene", "--input", reset);
        try
        {
            // The count falls from the five medals of Earned to 0 only once the scripted reset has
            // reached the disk, so the second copy starts after it.
            await HeadlessCopy.Until(() => MedalsOnDisk() == 0, first);
            var lines = File.ReadAllText(Path.Combine(Data, "tumbletumble.log"));

            // The second copy would play stage mode and save the five medals it loaded, and more.
            var errors = new StringWriter();
            var trace = Path.Combine(dir, "second.jsonl");
            var code = Program.Execute(
                ["--headless", "--scene", "tumbletumble_play_scene", "--stage", "1", "--autopilot", "--invulnerable", "--frames", "600", "--data-dir", Data, "--trace", trace],
                TextWriter.Null, errors);

            Assert.Equal(Program.FolderInUseExitCode, code);
            Assert.Equal($"TumbleTumble: another copy of the game is using the data folder {Data}; close it first, or give this one a folder of its own with --data-dir.\n", errors.ToString().ReplaceLineEndings("\n"));
            // A missing trace and an unchanged log show the refusal came before either was
            // written.
            Assert.False(File.Exists(trace));
            Assert.Equal(lines, File.ReadAllText(Path.Combine(Data, "tumbletumble.log")));

            // The first copy's quit save writes what it holds: the reset record.
            await HeadlessCopy.Signal(first, "TERM");
            Assert.Equal(0, first.ExitCode);
            Assert.Equal(0, MedalsOnDisk());
        }
        finally
        {
            HeadlessCopy.Stop(first);
        }
        // With the first copy gone the same folder is accepted, so the refusal does not outlast
        // its holder.
        Assert.Equal(0, Program.Execute(["--headless", "--frames", "2", "--data-dir", Data], TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public async Task ACopyThatWasKilledLeavesNoLockBehind()
    {
        var trace = Path.Combine(dir, "first.jsonl");
        using var first = Start("--scene", "tumbletumble_play_scene", "--trace", trace);
        try
        {
            // The existence check comes first because ReadAllText throws while the trace is not
            // there yet.
            await HeadlessCopy.Until(() => File.Exists(trace) && File.ReadAllText(trace).Contains("\"event\":\"load\"", StringComparison.Ordinal), first);
        }
        finally
        {
            HeadlessCopy.Stop(first);
        }
        // The lock file outlives its owner, so the run below succeeds with the file present: its
        // mere existence does not count as a lock.
        Assert.True(File.Exists(Path.Combine(Data, DataFolderLock.FileName)));

        var errors = new StringWriter();
        Assert.True(Program.Execute(["--headless", "--frames", "2", "--data-dir", Data], TextWriter.Null, errors) == 0, errors.ToString());
    }

    private int MedalsOnDisk()
    {
        var path = Path.Combine(Data, SaveManager.FileName);
        using var record = JsonDocument.Parse(SaveManager.Decrypt(File.ReadAllText(path)));
        // Counts the true entries: 5 for Earned, 0 after a reset.
        return record.RootElement.GetProperty("achievement_").EnumerateArray().Count(m => m.GetBoolean());
    }

    private Process Start(params string[] args) => HeadlessCopy.Start(["--data-dir", Data, .. args]);
}
