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

    /// <summary>Every way a file on disk can be unreadable that the game must survive; each writes the file at the path.</summary>
    private static readonly Dictionary<string, Action<string>> BadFiles = new()
    {
        ["empty"] = path => File.WriteAllText(path, ""),
        ["not Base64"] = path => File.WriteAllText(path, "this is *not* Base64!"),
        ["Base64 of 20 bytes"] = path => File.WriteAllText(path, Convert.ToBase64String(new byte[20])),
        ["another key"] = path => File.WriteAllText(path, Seal(GoodRecord, "another-pass-string-0123")),
        // Zero bytes after the record are no PKCS#7 padding.
        ["bad padding"] = path => File.WriteAllText(path, Seal(ZeroPadded(GoodRecord), SaveManager.DefaultKey, PaddingMode.None)),
        ["JSON null"] = path => File.WriteAllText(path, Seal("null")),
        ["no best time"] = path => File.WriteAllText(path, Seal(GoodRecord.Replace(""","bestScore_":123.456""", "", StringComparison.Ordinal))),
        ["11 medals"] = path => File.WriteAllText(path, Seal(GoodRecord.Replace("[true,false,true,", "[true,true,", StringComparison.Ordinal))),
        ["13 medals"] = path => File.WriteAllText(path, Seal(GoodRecord.Replace("[true,false,true,", "[true,false,false,true,", StringComparison.Ordinal))),
        ["12 unlocks"] = path => File.WriteAllText(path, Seal(GoodRecord.Replace("[false,true,", "[false,false,true,", StringComparison.Ordinal))),
        ["volume 2"] = path => File.WriteAllText(path, Seal(GoodRecord.Replace("0.7", "2", StringComparison.Ordinal))),
        ["best time NaN"] = path => File.WriteAllText(path, Seal(GoodRecord.Replace("123.456", "NaN", StringComparison.Ordinal))),
        ["best time 1e999"] = path => File.WriteAllText(path, Seal(GoodRecord.Replace("123.456", "1e999", StringComparison.Ordinal))),
        ["best time negative"] = path => File.WriteAllText(path, Seal(GoodRecord.Replace("123.456", "-5", StringComparison.Ordinal))),
        // A whole, good record that is too big: the size alone makes it unreadable.
        ["over 64 KiB"] = path => File.WriteAllText(path, Seal(GoodRecord.Replace("}", $",\"notes\":\"{new string('x', 50_000)}\"}}", StringComparison.Ordinal))),
        ["100 MB"] = path =>
        {
            using var file = new FileStream(path, FileMode.CreateNew);
            file.SetLength(100L * 1024 * 1024);
        },
        // A byte that is no UTF-8 inside a member's name: it reads as a replacement character, and the member is missing.
        ["invalid UTF-8"] = path =>
        {
            var bytes = Encoding.UTF8.GetBytes(GoodRecord);
            bytes[GoodRecord.IndexOf("bestScore_", StringComparison.Ordinal) + 4] = 0xFF;
            File.WriteAllText(path, Seal(bytes, SaveManager.DefaultKey));
        },
    };

    public static TheoryData<string> BadFileNames => [.. BadFiles.Keys];

    [Theory]
    [MemberData(nameof(BadFileNames))]
    public void AnUnreadableFileLeavesTheDefaultsInForceAndIsKeptAsideWhenAGoodFileReplacesIt(string kind)
    {
        using var game = new GameHarness();
        var path = SavePath(game);
        BadFiles[kind](path);
        var original = Fingerprint(path);

        game.Load(SceneNames.MainMenu).Step(3);

        AssertDefaultsInForce();
        var load = Assert.Single(game.Events("load"));
        Assert.Equal("false", load.Fields["ok"]);
        Assert.False(string.IsNullOrWhiteSpace(load.Fields.GetValueOrDefault("error")));
        Assert.Single(game.Engine.Log.Recent, line => line.Contains("could not be read", StringComparison.Ordinal));
        // Until a save point the bad file stays where it is.
        Assert.Equal(original, Fingerprint(path));
        Assert.False(File.Exists(path + SaveManager.BadSuffix));

        game.Engine.Shutdown();

        Assert.Equal(original, Fingerprint(path + SaveManager.BadSuffix));
        var saved = Record.Read(path);
        Assert.Equal(new bool[12], saved.Medals);
        Assert.Equal(new bool[11], saved.Unlocks);
        Assert.Equal((1f, 1f, 0f), (saved.Effects, saved.Music, saved.Best));
        Assert.Empty(TemporaryFiles(game));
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

    /// <summary>A save cut off by a kill leaves its temporary file behind; the next run clears such litter away.</summary>
    [Fact]
    public void TemporaryFilesLeftByAnEarlierRunAreClearedWhenTheGameLoads()
    {
        using var game = new GameHarness();
        var path = SavePath(game);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var stale = path + ".4242.0123456789abcdef.tmp";
        File.WriteAllText(stale, "half a save");
        var unrelated = Path.Combine(Path.GetDirectoryName(path)!, "notes.tmp");
        File.WriteAllText(unrelated, "not ours");

        game.Load(SceneNames.MainMenu).Step(2);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(unrelated));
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

    [Fact]
    public void ABadFileIsMovedAsideByTheFirstSaveWhateverCausesItReplacingAnOlderBadFileOnce()
    {
        using var game = new GameHarness();
        var path = SavePath(game);
        File.WriteAllText(path + SaveManager.BadSuffix, "an older bad file");
        File.WriteAllText(path, "a newer bad file");

        game.Load(SceneNames.MainMenu).Step();
        AchievementManager.instance!.UpdateAchievement(2);

        Assert.Equal("a newer bad file", File.ReadAllText(path + SaveManager.BadSuffix));
        Assert.True(Record.Read(path).Medals[1]);

        // The file now on disk is good: later saves replace it and leave the kept copy alone.
        AchievementManager.instance!.updateBestScore(42f);
        game.Engine.Shutdown();
        Assert.Equal("a newer bad file", File.ReadAllText(path + SaveManager.BadSuffix));
        Assert.Equal(42f, Record.Read(path).Best);
    }

    [Fact]
    public void AFolderWhereTheFileShouldBeFailsEverySaveWithOneLineEachAndTheGameGoesOn()
    {
        using var game = new GameHarness();
        var path = SavePath(game);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "untouched");

        game.Load(SceneNames.MainMenu).Step();
        AchievementManager.instance!.UpdateAchievement(1);
        game.Step(10);
        game.Engine.Shutdown();

        var saves = game.Events("save");
        Assert.Equal(2, saves.Count);
        Assert.All(saves, save =>
        {
            Assert.Equal("false", save.Fields["ok"]);
            Assert.False(string.IsNullOrWhiteSpace(save.Fields.GetValueOrDefault("error")));
        });
        Assert.Equal(2, game.Engine.Log.Recent.Count(line => line.Contains("could not be written", StringComparison.Ordinal)));
        Assert.Equal(["inside.txt"], Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        Assert.Equal("untouched", File.ReadAllText(Path.Combine(path, "inside.txt")));
        Assert.Empty(TemporaryFiles(game));
    }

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
