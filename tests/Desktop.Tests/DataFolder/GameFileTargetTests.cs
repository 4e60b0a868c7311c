using System.Diagnostics;
using TumbleTumble.Engine.Files;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Desktop.Tests.DataFolder;

/// <summary>
/// A run's trace, recording or screenshot never goes over a file the game keeps in its data folder, whatever path
/// leads there; and what the game clears from the folder is only ever its own.
/// </summary>
public sealed class GameFileTargetTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-targets-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Data => Path.Combine(dir, "data");

    private const string SixMedals =
        """{"achievement_":[true,true,true,true,true,true,false,false,false,false,false,false],"effectsoundValue_":1,"bgmsoundValue_":1,"bestScore_":60,"showAdData_":[true,true,true,true,true,true,false,false,false,false,false]}""";

    private const string StaleTemporary = "settings.json.2147483647.0123456789abcdef0123456789abcdef.tmp";

    /// <summary>
    /// A data folder that has been played in: the save with six medals and everything the game keeps beside it, and
    /// ways to reach it: a link to the folder, a link and a hard link to the save, and a second folder whose save
    /// is a link into a synced folder.
    /// </summary>
    private void MakeFolder()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, SaveManager.FileName), SaveManager.Encrypt(SixMedals));
        foreach (var name in new[]
        {
            DataFolderFiles.Settings, DataFolderLock.FileName, DataFolderFiles.Log, DataFolderFiles.Log + ".1",
            ContentCache.FileName, Path.GetFileName(ContentCache.ForTune(Data, "Stage_theme1").Path),
            "save1.abcd.bad-20261223T153000Z", StaleTemporary, "crash-20261223T153000Z.txt",
        })
        {
            File.WriteAllText(Path.Combine(Data, name), $"the game's {name}");
        }
        Directory.CreateSymbolicLink(Path.Combine(dir, "data-link"), Data);
        File.CreateSymbolicLink(Path.Combine(dir, "save-link"), Path.Combine(Data, SaveManager.FileName));
        using (var ln = Process.Start("ln", [Path.Combine(Data, SaveManager.FileName), Path.Combine(dir, "save-hard-link")]))
        {
            ln.WaitForExit();
        }
        Directory.CreateDirectory(Path.Combine(dir, "synced"));
        File.WriteAllText(Path.Combine(dir, "synced", "progress.abcd"), SaveManager.Encrypt(SixMedals));
        Directory.CreateDirectory(Path.Combine(dir, "linked-data"));
        File.CreateSymbolicLink(Path.Combine(dir, "linked-data", SaveManager.FileName), Path.Combine(dir, "synced", "progress.abcd"));
        Directory.CreateSymbolicLink(Path.Combine(dir, "fresh-link"), Path.Combine(dir, "fresh"));
    }

    /// <summary>Every file under the test's folder, by path, with its bytes (links as where they lead).</summary>
    private SortedDictionary<string, string> Everything() => new(
        Directory.EnumerateFileSystemEntries(dir, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .ToDictionary(
                path => path,
                path => new FileInfo(path).LinkTarget is { } target ? "-> " + target : Directory.Exists(path) ? "folder" : Convert.ToBase64String(File.ReadAllBytes(path))),
        StringComparer.Ordinal);

    [Theory]
    // The save by plain path, by other spellings, through a linked folder, a link and a hard link.
    [InlineData("--trace {data}/save1.abcd", "save1.abcd")]
    [InlineData("--record {data}/./save1.abcd", "save1.abcd")]
    [InlineData("--screenshot {data}/../data/save1.abcd --at 5", "save1.abcd")]
    [InlineData("--trace {data}//save1.abcd", "save1.abcd")]
    [InlineData("--trace {dir}/data-link/save1.abcd", "save1.abcd")]
    [InlineData("--record {dir}/save-link", "save1.abcd")]
    [InlineData("--screenshot {dir}/save-hard-link --at 5", "save1.abcd")]
    [InlineData("--trace {dir}/save-hard-link", "save1.abcd")]
    // The data folder itself named through a link.
    [InlineData("--data-dir {dir}/data-link --trace {data}/save1.abcd", "save1.abcd")]
    // The save a link in the folder leads to, in a synced folder.
    [InlineData("--data-dir {dir}/linked-data --record {dir}/synced/progress.abcd", "save1.abcd")]
    // Everything else the game keeps there.
    [InlineData("--trace {data}/settings.json", "settings.json")]
    [InlineData("--record {data}/tumbletumble.lock", "tumbletumble.lock")]
    [InlineData("--screenshot {data}/tumbletumble.log --at 5", "tumbletumble.log")]
    [InlineData("--trace {data}/tumbletumble.log.1", "tumbletumble.log.1")]
    [InlineData("--record {data}/content.cache", "content.cache")]
    [InlineData("--trace {dir}/data-link/tune-Stage_theme1.cache", "tune-Stage_theme1.cache")]
    [InlineData("--trace {data}/save1.abcd.bad-20261223T153000Z", "save1.abcd.bad-20261223T153000Z")]
    [InlineData("--record {data}/" + StaleTemporary, StaleTemporary)]
    [InlineData("--screenshot {data}/crash-20261223T153000Z.txt --at 5", "crash-20261223T153000Z.txt")]
    // Names the game gives that are not made yet, and a data folder not made yet.
    [InlineData("--trace {data}/crash-20261223T153000Z-2.input", "crash-20261223T153000Z-2.input")]
    [InlineData("--record {data}/save1.abcd.bad", "save1.abcd.bad")]
    [InlineData("--data-dir {dir}/fresh --trace {dir}/fresh/../fresh/save1.abcd", "save1.abcd")]
    [InlineData("--data-dir {dir}/fresh --record {dir}/fresh-link/settings.json", "settings.json")]
    [InlineData("--data-dir {dir}/fresh-link/ --trace {dir}/fresh/tumbletumble.log", "tumbletumble.log")]
    // The folder the game uses when it is given none.
    [InlineData("--trace {home}/TumbleTumble/save1.abcd", "save1.abcd")]
    public void AnOutputOntoAFileTheGameKeepsIsRefusedWithOneLineAndTheFolderIsUntouched(string line, string named)
    {
        MakeFolder();
        var before = Everything();
        var home = Path.Combine(dir, "home");
        // Short runs, so that a run let through ends soon and shows what it did to the folder.
        var bounded = line + (line.Contains("--screenshot", StringComparison.Ordinal) ? " --frames 10" : " --headless --frames 3");
        var args = bounded.Replace("{data}", Data, StringComparison.Ordinal).Replace("{dir}", dir, StringComparison.Ordinal)
            .Replace("{home}", home, StringComparison.Ordinal).Split(' ');
        var given = args.Contains("--data-dir") ? args : ["--data-dir", Data, .. args];
        var errors = new StringWriter();
        var previousHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        int code;
        try
        {
            Assert.Equal(Path.Combine(home, "TumbleTumble"), TumbleTumble.Engine.Files.DataFolder.DefaultPath());
            code = Program.Execute(line.Contains("{home}", StringComparison.Ordinal) ? args : given, TextWriter.Null, errors);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previousHome);
        }

        Assert.Equal(2, code);
        var refusal = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"would write over the game's own {named} in its data folder", refusal, StringComparison.Ordinal);
        Assert.Equal(before, Everything());
    }

    /// <summary>A file of another name in the data folder is the player's to write: the run plays and the save is the game's.</summary>
    [Theory]
    [InlineData("--trace", "my-trace.jsonl")]
    [InlineData("--record", "save1.abcd.draft.tmp")]
    [InlineData("--trace", "tumbletumble.log.2")]
    [InlineData("--trace", "crash-notes.txt")]
    public void AnOutputOfAnotherNameInTheDataFolderIsWritten(string option, string name)
    {
        var output = Path.Combine(Data, name);
        var errors = new StringWriter();
        var code = Program.Execute(["--headless", "--frames", "2", "--data-dir", Data, option, output], TextWriter.Null, errors);
        Assert.True(code == 0, errors.ToString());
        Assert.NotEqual(0, new FileInfo(output).Length);
        Assert.NotNull(SaveManager.Decrypt(File.ReadAllText(Path.Combine(Data, SaveManager.FileName))));
    }

    /// <summary>
    /// What a run leaves in its folder is all in the table of the game's files; the stale temporary files of its
    /// own writes are cleared, and files of the player's with names like them stay.
    /// </summary>
    [Fact]
    public void ARunClearsOnlyItsOwnTemporaryFilesAndLeavesNothingTheTableDoesNotName()
    {
        Directory.CreateDirectory(Data);
        // A bad save and bad settings, so that both are moved aside.
        File.WriteAllText(Path.Combine(Data, SaveManager.FileName), "not a save");
        File.WriteAllText(Path.Combine(Data, DataFolderFiles.Settings), "not JSON");
        string[] players = ["save1.abcd.draft.tmp", "settings.json.v2.tmp", "save1.abcd.12.tmp", "save1.abcd.2147483647.0123456789ABCDEF0123456789ABCDEF.tmp"];
        string[] stale = ["save1.abcd.2147483647.0123456789abcdef0123456789abcdef.tmp", StaleTemporary];
        foreach (var name in players.Concat(stale))
        {
            File.WriteAllText(Path.Combine(Data, name), name);
        }

        var errors = new StringWriter();
        var code = Program.Execute(["--headless", "--scene", "tumbletumble_play_scene", "--frames", "30", "--data-dir", Data], TextWriter.Null, errors);

        Assert.True(code == 0, errors.ToString());
        var left = Directory.GetFileSystemEntries(Data).Select(Path.GetFileName).ToList();
        foreach (var name in players)
        {
            Assert.Equal(name, File.ReadAllText(Path.Combine(Data, name)));
        }
        Assert.DoesNotContain(left, stale.Contains);
        Assert.Contains(left, name => name!.StartsWith("save1.abcd.bad-", StringComparison.Ordinal));
        Assert.Contains(left, name => name!.StartsWith("settings.json.bad-", StringComparison.Ordinal));
        Assert.All(left.Except(players), name => Assert.True(DataFolderFiles.IsTheGames(name!), $"{name} is in no row of the table"));
        Assert.True(DataFolderFiles.IsTheGames(Path.GetFileName(ContentCache.ForTune(Data, "Stage_theme1").Path)));
    }
}
