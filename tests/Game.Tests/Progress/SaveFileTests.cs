using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Progress;

/// <summary>
/// The save file on a real disk: what the game does with good, bad and missing files, and with a write that fails.
/// Files are made and read back here with the platform's AES directly, not through the game's own code.
/// </summary>
public sealed class SaveFileTests
{
    private const string GoodRecord =
        """{"achievement_":[true,false,true,true,false,false,false,false,false,false,false,true],"effectsoundValue_":0.25,"bgmsoundValue_":0.7,"bestScore_":123.456,"showAdData_":[false,true,false,false,false,false,false,false,false,false,true]}""";

    private static readonly bool[] GoodMedals = [true, false, true, true, false, false, false, false, false, false, false, true];
    private static readonly bool[] GoodUnlocks = [false, true, false, false, false, false, false, false, false, false, true];

    /// <summary>What the game must do with a file it found unusable at the start.</summary>
    public enum Outcome
    {
        /// <summary>It was read and is no record: the first save moves it aside, beside the earlier copies.</summary>
        MovedAside,

        /// <summary>It was never opened: the run plays on the defaults and writes nothing over it.</summary>
        LeftAlone,
    }

    /// <summary>
    /// One way a file on disk can be unusable: what it does to the game and how to put it at the path. The maker
    /// may return something to hold for the whole run (a lock), and may need something this machine lacks.
    /// </summary>
    public sealed record SaveCase(Outcome Outcome, Func<string, IDisposable?> Make, string? Unmet = null);

    private static SaveCase Bad(Action<string> write) => new(Outcome.MovedAside, path =>
    {
        write(path);
        return null;
    });

    private static SaveCase BadRecord(string json) => Bad(path => File.WriteAllText(path, Seal(json)));

    /// <summary>Every way a file on disk can be unusable that the game must survive, each with what must come of it.</summary>
    private static readonly Dictionary<string, SaveCase> Cases = new()
    {
        ["empty"] = Bad(path => File.WriteAllText(path, "")),
        ["not Base64"] = Bad(path => File.WriteAllText(path, "this is *not* Base64!")),
        ["Base64 of 20 bytes"] = Bad(path => File.WriteAllText(path, Convert.ToBase64String(new byte[20]))),
        ["another key"] = Bad(path => File.WriteAllText(path, Seal(GoodRecord, "another-pass-string-0123"))),
        // Zero bytes after the record are no PKCS#7 padding.
        ["bad padding"] = Bad(path => File.WriteAllText(path, Seal(ZeroPadded(GoodRecord), SaveManager.DefaultKey, PaddingMode.None))),
        ["JSON null"] = BadRecord("null"),
        ["no best time"] = BadRecord(GoodRecord.Replace(""","bestScore_":123.456""", "", StringComparison.Ordinal)),
        // The JSON reader alone would take the last one: best time 5.
        ["best time given twice"] = BadRecord(GoodRecord.Replace("{", """{"bestScore_":"x",""", StringComparison.Ordinal).Replace("123.456", "5", StringComparison.Ordinal)),
        ["a medal array given twice, once escaped"] = BadRecord(GoodRecord.Replace("}", ""","achievement\u005f":[true,true,true,true,true,true,true,true,true,true,true,true]}""", StringComparison.Ordinal)),
        // The JSON reader takes the escape and fails only when the name is read, with an exception of its own.
        ["a member named half a surrogate pair"] = BadRecord(GoodRecord.Replace("}", ""","\ud800":1}""", StringComparison.Ordinal)),
        ["11 medals"] = BadRecord(GoodRecord.Replace("[true,false,true,", "[true,true,", StringComparison.Ordinal)),
        ["13 medals"] = BadRecord(GoodRecord.Replace("[true,false,true,", "[true,false,false,true,", StringComparison.Ordinal)),
        ["12 unlocks"] = BadRecord(GoodRecord.Replace("[false,true,", "[false,false,true,", StringComparison.Ordinal)),
        ["volume 2"] = BadRecord(GoodRecord.Replace("0.7", "2", StringComparison.Ordinal)),
        ["best time NaN"] = BadRecord(GoodRecord.Replace("123.456", "NaN", StringComparison.Ordinal)),
        ["best time 1e999"] = BadRecord(GoodRecord.Replace("123.456", "1e999", StringComparison.Ordinal)),
        ["best time negative"] = BadRecord(GoodRecord.Replace("123.456", "-5", StringComparison.Ordinal)),
        // A whole, good record that is too big: the size alone makes it unreadable.
        ["over 64 KiB"] = BadRecord(GoodRecord.Replace("}", $",\"notes\":\"{new string('x', 50_000)}\"}}", StringComparison.Ordinal)),
        ["100 MB"] = Bad(path =>
        {
            using var file = new FileStream(path, FileMode.CreateNew);
            file.SetLength(100L * 1024 * 1024);
        }),
        // A byte that is no UTF-8 inside a member's name: it reads as a replacement character, and the member is missing.
        ["invalid UTF-8"] = Bad(path =>
        {
            var bytes = Encoding.UTF8.GetBytes(GoodRecord);
            bytes[GoodRecord.IndexOf("bestScore_", StringComparison.Ordinal) + 4] = 0xFF;
            File.WriteAllText(path, Seal(bytes, SaveManager.DefaultKey));
        }),
        // A backup or sync program holding the file (on Unix .NET's own lock, the one FileShare.None takes).
        ["locked by another program"] = new(Outcome.LeftAlone, path =>
        {
            File.WriteAllText(path, Seal(GoodRecord));
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }),
        ["no permission"] = new(
            Outcome.LeftAlone,
            path =>
            {
                File.WriteAllText(path, Seal(GoodRecord));
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(path, UnixFileMode.None);
                }
                return null;
            },
            Environment.IsPrivilegedProcess ? "root opens a file whatever its permissions" : OnlyOnUnix),
        // Opening a FIFO for reading would wait for a writer: the game must not even try.
        ["a FIFO"] = new(Outcome.LeftAlone, path =>
        {
            Run("mkfifo", path);
            return null;
        }, OnlyOnUnix),
        // A device that never ends: reading it whole would never finish, and nothing may be written to it.
        ["a link to /dev/zero"] = new(Outcome.LeftAlone, path =>
        {
            File.CreateSymbolicLink(path, "/dev/zero");
            return null;
        }, OnlyOnUnix),
        ["a folder"] = new(Outcome.LeftAlone, path =>
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside.txt"), "untouched");
            return null;
        }),
    };

    private static string? OnlyOnUnix => OperatingSystem.IsWindows() ? "needs a Unix file system" : null;

    public static TheoryData<string> CaseNames => [.. Cases.Where(c => c.Value.Unmet == null).Select(c => c.Key)];

    [Theory]
    [MemberData(nameof(CaseNames))]
    [SkippedCases]
    public async Task AnUnusableFileLeavesTheDefaultsInForceAndIsMovedAsideOnlyWhenItWasRead(string kind)
    {
        var row = Cases[kind];
        // A game held at its start by a file would hang the test run: give it a bound instead.
        var run = Task.Run(() => Play(kind, row));
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))));
        await run;
    }

    private static void Play(string kind, SaveCase row)
    {
        using var game = new GameHarness();
        var path = SavePath(game);
        var earlier = SeedEarlierBadCopies(path);
        string original;
        using (row.Make(path))
        {
            original = row.Outcome == Outcome.MovedAside ? Fingerprint(path) : Entry(path);

            game.Load(SceneNames.MainMenu).Step(3);

            AssertDefaultsInForce();
            var load = Assert.Single(game.Events("load"));
            Assert.Equal("false", load.Fields["ok"]);
            Assert.False(string.IsNullOrWhiteSpace(load.Fields.GetValueOrDefault("error")));
            var said = row.Outcome == Outcome.MovedAside ? "could not be read" : "could not be opened";
            Assert.Single(game.Engine.Log.Recent, line => line.Contains(said, StringComparison.Ordinal));
            // Until a save point the file stays where it is, and so do the copies kept from earlier runs.
            Assert.Equal(original, row.Outcome == Outcome.MovedAside ? Fingerprint(path) : Entry(path));
            Assert.Equal(earlier, KeptCopies(path));

            // A medal is a save point; so is a data reset, which must still reset what the player sees.
            AchievementManager.instance!.UpdateAchievement(3);
            SaveManager.instance!.Reset();
            SaveManager.instance!.Load();
            AssertDefaultsInForce();
            game.Engine.Shutdown();
        }

        Assert.Equal(LegacyBadFile, File.ReadAllText(path + SaveManager.BadSuffix));
        Assert.Empty(TemporaryFiles(game));
        if (row.Outcome == Outcome.MovedAside)
        {
            // The new copy joins the earlier ones; only the oldest past three goes.
            var kept = KeptCopies(path);
            Assert.Equal(SaveManager.KeptBadFiles, kept.Count);
            Assert.Equal(earlier.Skip(1), kept.Take(2));
            Assert.Equal(original, kept[^1].Text);
            Assert.True(Record.Read(path).Medals.SequenceEqual(new bool[12]), $"{kind}: the reset wrote the defaults");
            Assert.All(game.Events("save"), save => Assert.Equal("true", save.Fields["ok"]));
        }
        else
        {
            Assert.Equal(original, Entry(path));
            Assert.Equal(earlier, KeptCopies(path));
            // Every save point of the run was skipped, each shown in the trace; the log said it once, at the load.
            var saves = game.Events("save");
            Assert.Equal(3, saves.Count);
            Assert.All(saves, save =>
            {
                Assert.Equal("false", save.Fields["ok"]);
                Assert.False(string.IsNullOrWhiteSpace(save.Fields.GetValueOrDefault("error")));
            });
            Assert.DoesNotContain(game.Engine.Log.Recent, line => line.Contains("could not be written", StringComparison.Ordinal));
        }
    }

    private const string LegacyBadFile = "kept by an older version of the game";

    /// <summary>A copy left by an older version and three by earlier runs, oldest first, with their contents.</summary>
    private static List<(string Name, string Text)> SeedEarlierBadCopies(string path)
    {
        File.WriteAllText(path + SaveManager.BadSuffix, LegacyBadFile);
        foreach (var stamp in new[] { "20240101T000000Z", "20250101T000000Z", "20250101T000000Z-2" })
        {
            File.WriteAllText($"{path}{SaveManager.BadSuffix}-{stamp}", $"bad at {stamp}");
        }
        return KeptCopies(path);
    }

    private static List<(string Name, string Text)> KeptCopies(string path) =>
        [.. Directory.GetFiles(Path.GetDirectoryName(path)!, SaveManager.FileName + SaveManager.BadSuffix + "-*")
            .Order(StringComparer.Ordinal)
            .Select(file => (Path.GetFileName(file), Fingerprint(file)))];

    /// <summary>
    /// What stands at the path, told without opening it (a FIFO would wait, a locked file refuses): enough to see that
    /// nothing replaced it, since a save puts a new file of its own in its place.
    /// </summary>
    private static string Entry(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return "link to " + info.LinkTarget;
        }
        if (Directory.Exists(path))
        {
            return "folder of " + string.Join(",", Directory.GetFileSystemEntries(path).Select(e => $"{Path.GetFileName(e)}={File.ReadAllText(e)}"));
        }
        var mode = OperatingSystem.IsWindows() ? "" : $", mode {File.GetUnixFileMode(path)}";
        return $"{info.Length} bytes, written {info.LastWriteTimeUtc:O}{mode}";
    }

    /// <summary>The rows of the table that this machine cannot make, reported as skipped with the reasons.</summary>
    private sealed class SkippedCasesAttribute : Xunit.Sdk.DataAttribute
    {
        public SkippedCasesAttribute()
        {
            var unmet = Cases.Where(c => c.Value.Unmet != null).Select(c => $"{c.Key}: {c.Value.Unmet}").ToList();
            Skip = unmet.Count > 0 ? string.Join("; ", unmet) : null;
        }

        public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod) =>
            Cases.Where(c => c.Value.Unmet != null).Select(c => new object[] { c.Key });
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments))!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    [Fact]
    public void WithNoFileTheDefaultsApplyAndTheFirstFileComesAtTheFirstSavePoint()
    {
        using var game = new GameHarness();
        var path = SavePath(game);

        game.Load(SceneNames.MainMenu).Step(30);

        AssertDefaultsInForce();
        var load = Assert.Single(game.Events("load"));
        Assert.Equal(("true", "none"), (load.Fields["ok"], load.Fields["file"]));
        Assert.False(File.Exists(path));

        game.Engine.Shutdown();

        Assert.Equal(new bool[12], Record.Read(path).Medals);
        Assert.False(File.Exists(path + SaveManager.BadSuffix));
    }

    /// <summary>
    /// A save cut off by a kill leaves its temporary file behind; the next run clears such litter away, but not the
    /// file of a writer that still runs, which may be in the middle of its write.
    /// </summary>
    [Fact]
    public void TemporaryFilesLeftByAnEarlierRunAreClearedWhenTheGameLoadsAndALiveWritersIsSpared()
    {
        using var game = new GameHarness();
        var path = SavePath(game);
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        using var writer = Process.Start("sleep", "60");
        try
        {
            // No process has the largest id; this run's own writes are never in flight while it loads.
            const string Guid = "0123456789abcdef0123456789abcdef";
            string[] stale = [$"{path}.{int.MaxValue}.{Guid}.tmp", $"{path}.{Environment.ProcessId}.{Guid}.tmp"];
            var live = $"{path}.{writer.Id}.{Guid}.tmp";
            // Names of no write of the game's: a player's draft beside the save is the player's.
            string[] unrelated = [Path.Combine(folder, "notes.tmp"), $"{path}.x.tmp", $"{path}.draft.tmp", $"{path}.{int.MaxValue}.0123456789abcdef.tmp"];
            foreach (var file in (string[])[.. stale, live, .. unrelated])
            {
                File.WriteAllText(file, "half a save");
            }

            game.Load(SceneNames.MainMenu).Step(2);

            Assert.All(stale, file => Assert.False(File.Exists(file), file));
            Assert.True(File.Exists(live));
            Assert.All(unrelated, file => Assert.True(File.Exists(file), file));
        }
        finally
        {
            writer.Kill();
            writer.WaitForExit();
        }
    }

    [Fact]
    public void SavedValuesAreInForceFromTheFirstFrameAndEveryMedalAndNewBestGoesToDiskAtOnce()
    {
        using var game = new GameHarness();
        var path = SavePath(game);
        File.WriteAllText(path, Seal(GoodRecord));

        game.Load(SceneNames.MainMenu).Step();

        var store = AchievementManager.instance!;
        var sound = SoundManager.instance!;
        Assert.Equal(GoodMedals, store.Achievement_);
        Assert.Equal(GoodUnlocks, store.ShowAd_);
        Assert.Equal(123.456f, store.BestScore);
        Assert.Equal((0.25f, 0.7f), (sound.efx_Value_, sound.bgm_Value_));
        // The sources themselves, not only the fields: the menu music starts at the saved volume.
        Assert.Equal((0.25f, 0.7f), (sound.Source!.Volume, sound.Bgm!.Volume));
        var load = Assert.Single(game.Events("load"));
        Assert.Equal("true", load.Fields["ok"]);
        Assert.False(load.Fields.ContainsKey("error"));

        store.UpdateAchievement(5);
        var afterMedal = Record.Read(path);
        Assert.True(afterMedal.Medals[4]);
        Assert.Equal((0.25f, 0.7f, 123.456f), (afterMedal.Effects, afterMedal.Music, afterMedal.Best));

        store.updateBestScore(100f);
        store.updateBestScore(200.5f);
        Assert.Equal(200.5f, Record.Read(path).Best);
        Assert.Equal(["true", "true"], game.Events("save").Select(e => e.Fields["ok"]));
        Assert.False(File.Exists(path + SaveManager.BadSuffix));
    }

    /// <summary>
    /// Five bad files found one after another (within a second, as quick restarts would) are each kept, none over
    /// another, until the three newest remain; a good file written after one is not moved aside again.
    /// </summary>
    [Fact]
    public void EachLaterBadFileIsKeptBesideTheEarlierOnesAndOnlyTheThreeNewestStay()
    {
        using var game = new GameHarness();
        var path = SavePath(game);
        game.Load(SceneNames.MainMenu).Step();
        var manager = SaveManager.instance!;

        for (var n = 1; n <= 5; n++)
        {
            File.WriteAllText(path, $"bad file {n}");
            manager.Load();
            AchievementManager.instance!.UpdateAchievement(n);
            AchievementManager.instance!.updateBestScore(n);
            Assert.Equal(n, Record.Read(path).Best);
        }

        var kept = BadFileNames(path);
        Assert.Equal(
            ["bad file 3", "bad file 4", "bad file 5"],
            kept.Select(file => File.ReadAllText(Path.Combine(Path.GetDirectoryName(path)!, file))).Order(StringComparer.Ordinal));
        Assert.All(kept, file => Assert.Matches(@"^save1\.abcd\.bad-\d{8}T\d{6}Z(-\d+)?$", file));
        game.Engine.Shutdown();
        Assert.Equal(kept, BadFileNames(path));
    }

    private static string[] BadFileNames(string path) =>
        [.. Directory.GetFiles(Path.GetDirectoryName(path)!, SaveManager.FileName + SaveManager.BadSuffix + "*")
            .Select(file => Path.GetFileName(file)!)
            .Order(StringComparer.Ordinal)];

    [ImmutableFilesFact]
    public void AFileThatCannotBeReplacedStaysAsItWasAndNoTemporaryFileIsLeft()
    {
        using var game = new GameHarness();
        var path = SavePath(game);
        File.WriteAllText(path, Seal(GoodRecord));
        var original = File.ReadAllBytes(path);
        ImmutableFilesFactAttribute.Chattr("+i", path);
        try
        {
            game.Load(SceneNames.MainMenu).Step();
            AchievementManager.instance!.UpdateAchievement(7);
            game.Step(5);

            var save = Assert.Single(game.Events("save"));
            Assert.Equal("false", save.Fields["ok"]);
            Assert.Single(game.Engine.Log.Recent, line => line.Contains("could not be written", StringComparison.Ordinal));
            Assert.Equal(original, File.ReadAllBytes(path));
            Assert.Empty(TemporaryFiles(game));
            // The game plays on with the medal in memory.
            Assert.True(AchievementManager.instance!.GetAchievement(7));
        }
        finally
        {
            ImmutableFilesFactAttribute.Chattr("-i", path);
        }
    }

    private static void AssertDefaultsInForce()
    {
        var store = AchievementManager.instance!;
        var sound = SoundManager.instance!;
        Assert.Equal(new bool[12], store.Achievement_);
        Assert.Equal(new bool[11], store.ShowAd_);
        Assert.Equal(0f, store.BestScore);
        Assert.Equal((1f, 1f), (sound.efx_Value_, sound.bgm_Value_));
        Assert.Equal((1f, 1f), (sound.Source!.Volume, sound.Bgm!.Volume));
    }

    private static string SavePath(GameHarness game)
    {
        Directory.CreateDirectory(game.Engine.Files.Path);
        return Path.Combine(game.Engine.Files.Path, SaveManager.FileName);
    }

    private static string[] TemporaryFiles(GameHarness game) =>
        Directory.GetFiles(game.Engine.Files.Path, "*.tmp");

    private static string Fingerprint(string path)
    {
        using var file = File.OpenRead(path);
        return $"{file.Length}:{Convert.ToHexString(SHA256.HashData(file))}";
    }

    private static byte[] KeyOf(string pass) => Encoding.UTF8.GetBytes(pass)[..16];

    private static string Seal(string json, string pass = SaveManager.DefaultKey) =>
        Seal(Encoding.UTF8.GetBytes(json), pass);

    private static string Seal(byte[] plain, string pass, PaddingMode padding = PaddingMode.PKCS7)
    {
        using var aes = Aes.Create();
        aes.Key = KeyOf(pass);
        return Convert.ToBase64String(aes.EncryptEcb(plain, padding));
    }

    private static byte[] ZeroPadded(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        Array.Resize(ref bytes, (bytes.Length + 16) / 16 * 16);
        return bytes;
    }

    /// <summary>The five values of a save file, read with the platform's AES and JSON reader.</summary>
    private sealed record Record(bool[] Medals, float Effects, float Music, float Best, bool[] Unlocks)
    {
        public static Record Read(string path)
        {
            var text = File.ReadAllText(path);
            Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", text);
            using var aes = Aes.Create();
            aes.Key = KeyOf(SaveManager.DefaultKey);
            var plain = aes.DecryptEcb(Convert.FromBase64String(text), PaddingMode.PKCS7);
            using var json = JsonDocument.Parse(plain);
            var root = json.RootElement;
            Assert.Equal(
                ["achievement_", "effectsoundValue_", "bgmsoundValue_", "bestScore_", "showAdData_"],
                root.EnumerateObject().Select(member => member.Name));
            return new Record(
                Flags(root.GetProperty("achievement_")),
                root.GetProperty("effectsoundValue_").GetSingle(),
                root.GetProperty("bgmsoundValue_").GetSingle(),
                root.GetProperty("bestScore_").GetSingle(),
                Flags(root.GetProperty("showAdData_")));
        }

        private static bool[] Flags(JsonElement array) => [.. array.EnumerateArray().Select(flag => flag.GetBoolean())];
    }
}

/// <summary>
/// A test that needs a file the system refuses to replace, even for root: the immutable attribute of chattr. Skipped
/// where the tool or the file system does not offer it.
/// </summary>
public sealed class ImmutableFilesFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Available = new(Probe);

    public ImmutableFilesFactAttribute()
    {
        if (!Available.Value)
        {
            Skip = "chattr +i is not available here: no file can be made unreplaceable";
        }
    }

    public static void Chattr(string change, string path)
    {
        if (!TryChattr(change, path))
        {
            throw new InvalidOperationException($"chattr {change} {path} failed");
        }
    }

    private static bool TryChattr(string change, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static bool Probe()
    {
        var probe = Path.Combine(Path.GetTempPath(), $"tumbletumble-chattr-{Guid.NewGuid():N}");
        File.WriteAllText(probe, "");
        try
        {
            return TryChattr("+i", probe) && TryChattr("-i", probe);
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
