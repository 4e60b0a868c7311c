using System.Text.Json;
using TumbleTumble.Desktop.CommandLine;

namespace TumbleTumble.Desktop.Tests.CommandLine;

public sealed class CommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The test's data folder comes first, so that a case's own --data-dir wins.
        var code = Program.Execute(["--data-dir", Path.Combine(dir, "data"), .. args], output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "\"ten\"")]
    [InlineData("--dt -1", "--dt")]
    [InlineData("--dt NaN", "--dt")]
    [InlineData("--seed -4", "--seed")]
    [InlineData("--stage 13", "--stage")]
    [InlineData("--scene nowhere --headless", "unknown scene \"nowhere\"")]
    [InlineData("--input /no/such/file --headless", "/no/such/file")]
    [InlineData("--screenshot x.png", "--at")]
    [InlineData("--at 5", "--screenshot")]
    [InlineData("--headless --screenshot x.png --at 3", "window host; leave out --headless")]
    [InlineData("--bench --screenshot x.png --at 3", "window host; leave out --bench")]
    [InlineData("--trace /no/such/dir/t.jsonl --headless", "trace file")]
    [InlineData("--dt 0", "--dt")]
    [InlineData("--dt 0.051 --headless", "at most 0.05")]
    [InlineData("--dt 1 --headless", "--dt")]
    [InlineData("--dt -Infinity", "--dt")]
    [InlineData("--dt Infinity", "--dt")]
    [InlineData("--data-dir \"\"", "--data-dir")]
    [InlineData("--input \"\" --headless", "--input")]
    [InlineData("--export-audio \"\"", "--export-audio")]
    [InlineData("--screenshot \"\" --at 5", "--screenshot")]
    [InlineData("--trace \"\" --headless", "--trace")]
    [InlineData("--screenshot {file}/x.png --at 5", "screenshot file")]
    [InlineData("--screenshot {dir} --at 5", "is a folder")]
    [InlineData("--screenshot {dir}/new/ --at 5", "is a folder")]
    [InlineData("--input {fifo} --headless", "FIFO")]
    [InlineData("--input /dev/zero --headless", "device")]
    [InlineData("--input {dir} --headless", "{dir}")]
    public async Task BadCommandLinesAreRefusedWithOneLineNamingTheProblemAndExitCode2(string line, string named)
    {
        var args = line.Split(' ').Select(Fill).ToArray();
        // A file that blocks the game when it is opened must be refused at once, not after a wait.
        var (code, _, err) = await Task.Run(() => Run(args)).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(Fill(named), lines[0]);
    }

    /// <summary>Stands in for the cases' placeholders: a regular file, a folder, a FIFO and the empty string.</summary>
    private string Fill(string word)
    {
        if (word == "\"\"")
        {
            return "";
        }
        var file = Path.Combine(dir, "a-file");
        var folder = Path.Combine(dir, "a-folder");
        var fifo = Path.Combine(dir, "a-fifo");
        if (word.Contains("{file}", StringComparison.Ordinal) && !File.Exists(file))
        {
            File.WriteAllText(file, "10 press left\n");
        }
        if (word.Contains("{dir}", StringComparison.Ordinal))
        {
            Directory.CreateDirectory(folder);
        }
        if (word.Contains("{fifo}", StringComparison.Ordinal) && !File.Exists(fifo))
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo);
            mkfifo.WaitForExit();
        }
        return word.Replace("{file}", file, StringComparison.Ordinal).Replace("{dir}", folder, StringComparison.Ordinal)
            .Replace("{fifo}", fifo, StringComparison.Ordinal);
    }

    [Fact]
    public void ATraceThatCannotBeWrittenIsSwitchedOffWithOneLogLineAndPlayGoesOnUntouched()
    {
        string[] Play(string trace, string data)
        {
            var (code, _, err) = Run("--headless", "--scene", "tumbletumble_play_scene", "--stage", "1", "--seed", "1", "--autopilot",
                "--frames", "3000", "--trace", trace, "--data-dir", Path.Combine(dir, data));
            Assert.True(code == 0, err);
            Assert.Equal("", err);
            return File.ReadAllLines(Path.Combine(dir, data, "tumbletumble.log"));
        }

        var full = Play("/dev/full", "full");
        var good = Play(Path.Combine(dir, "t.jsonl"), "good");
        Assert.Single(full, l => l.StartsWith("Trace switched off", StringComparison.Ordinal));
        // Every other line, the game's own and any failure a behaviour met, is the same as with a trace that works.
        Assert.Equal(good, full.Where(l => !l.StartsWith("Trace switched off", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFullLogFileBecomesTheOneOlderCopyAndANewOneBegins()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var log = Path.Combine(data, "tumbletumble.log");
        File.WriteAllText(log, string.Concat(Enumerable.Repeat("an older line\n", (int)(TumbleTumble.Engine.Diagnostics.EngineLog.MaxFileBytes / 14) + 1)));
        File.WriteAllText(log + ".1", "the oldest copy, dropped\n");
        var (code, _, err) = Run("--headless", "--frames", "2");
        Assert.True(code == 0, err);
        Assert.StartsWith("an older line", File.ReadAllText(log + ".1"), StringComparison.Ordinal);
        Assert.Equal(["GameManagerLogic Start"], File.ReadAllLines(log));
        Assert.Equal(2, Directory.GetFiles(data, "tumbletumble.log*").Length);
    }

    [Theory]
    [InlineData("12 press space", 2, "the keys: left right a d enter escape up down tab")]
    [InlineData("12 press Enter", 2, "names no key")]
    [InlineData("12 release up down", 3, "names no key")]
    [InlineData("x click StageModeButton", 3, "is not one of")]
    [InlineData("-1 press left", 2, "is not one of")]
    [InlineData("5 jump left", 2, "\"FRAME press|release KEY\", \"FRAME click NAME\", \"FRAME set NAME VALUE\"")]
    [InlineData("5 click", 3, "is not one of")]
    [InlineData("5 set", 3, "is not one of")]
    [InlineData("5 set 0.5", 3, "is not \"FRAME set NAME VALUE\"")]
    [InlineData("5 set BgmScrollbar NaN", 2, "VALUE from 0 to 1")]
    [InlineData("5 set BgmScrollbar Infinity", 2, "VALUE from 0 to 1")]
    [InlineData("5 set BgmScrollbar 1.5", 3, "VALUE from 0 to 1")]
    [InlineData("5 set BgmScrollbar -0.01", 3, "VALUE from 0 to 1")]
    [InlineData("5 set BgmScrollbar half", 2, "VALUE from 0 to 1")]
    [InlineData("5 set BgmScrollbar 0,5", 2, "VALUE from 0 to 1")]
    [InlineData("5 key Hyper", 2, "names no key the game knows")]
    [InlineData("5 key", 3, "is not one of")]
    public void ABadScriptLineIsRefusedWithItsLineNumber(string bad, int lineNumber, string why)
    {
        var script = Path.Combine(dir, "input.txt");
        var lines = new List<string> { "# a comment", "10 press left" };
        lines.Insert(lineNumber - 1, bad);
        File.WriteAllLines(script, lines);
        var (code, _, err) = Run("--headless", "--frames", "5", "--input", script);
        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"input.txt\" line {lineNumber}: \"{bad}\" ", line);
        Assert.Contains(why, line);
    }

    private static readonly string[] ScriptKeys = ["left", "right", "a", "d", "enter", "escape", "up", "down", "tab"];

    [Fact]
    public void EveryKeyVerbAndScrollBarValueFormIsRead()
    {
        string[] lines =
        [
            .. ScriptKeys.SelectMany(k => new[] { $"1 press {k}", $"2 release {k}" }),
            "3 click Main Menu Button", "3 key J", "3 key numpad 4", "3 key Esc", "3 key Right Shift", "4 set BgmScrollbar 0", "4 set BgmScrollbar 1", "4 set Effect Row 0.25", "5 set x 1e-1", "5   set   x   -0",
        ];
        Assert.Equal(lines.Length, InputScript.Parse(lines, "good.txt").Count);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--headless", output);
        Assert.Contains("--invulnerable", output);
    }

    [Fact]
    public void BenchStartPlaysOneStepAndPrintsTheStartsPartsAndItsPeakMemory()
    {
        var trace = Path.Combine(dir, "start.jsonl");

        var (code, output, _) = Run("--headless", "--bench-start", "--trace", trace);

        Assert.Equal(0, code);
        // In a process of its own the runtime's part comes first; a run inside the tests' process has none.
        Assert.Matches(@"^start: launch to first frame \d+ ms \((runtime \d+ ms, )?content \d+ ms, first frame \d+ ms\); peak memory \d+ MiB\r?\n$", output);
        var frames = File.ReadLines(trace).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("frame").GetInt64());
        Assert.Equal(0, frames.Max());
    }

    /// <summary>The README's options block names exactly the options the program's usage text lists, and each is understood.</summary>
    [Fact]
    public void TheReadmeListsTheOptionsTheProgramHas()
    {
        var readme = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "README.md"));
        const string Header = "./play [options]";
        var start = readme.IndexOf(Header, StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no options block");
        start += Header.Length;
        var block = readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];
        var documented = OptionNames(block);
        var usage = OptionNames(CommandLineParser.Usage);
        Assert.Equal(usage, documented);
        foreach (var option in usage)
        {
            var (_, _, errors) = Run(option, "--help");
            Assert.DoesNotContain("unknown option", errors, StringComparison.Ordinal);
        }
    }

    private static SortedSet<string> OptionNames(string text) =>
        new(System.Text.RegularExpressions.Regex.Matches(text, @"(?<![\w-])--[a-z][a-z-]*").Select(m => m.Value), StringComparer.Ordinal);

    [Fact]
    public void HeadlessPlaySceneTraceShowsTheCountdownAndTheStageTune()
    {
        var trace = Path.Combine(dir, "t.jsonl");
        var (code, _, err) = Run("--headless", "--scene", "tumbletumble_play_scene", "--stage", "7", "--seed", "1", "--frames", "600", "--invulnerable", "--trace", trace);
        Assert.True(code == 0, err);
        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(events, e => Assert.Equal(e.GetProperty("frame").GetInt64() / 60.0, e.GetProperty("t").GetDouble(), 4));
        string Kind(JsonElement e) => e.GetProperty("event").GetString()!;
        string? Name(JsonElement e) => e.TryGetProperty("name", out var n) ? n.GetString() : null;

        var first = events.First(e => Kind(e) != "log");
        Assert.Equal(("scene", "tumbletumble_play_scene"), (Kind(first), Name(first)));
        Assert.Contains(events, e => Kind(e) == "log" && e.GetProperty("text").GetString()!.StartsWith("Invulnerable", StringComparison.Ordinal));
        var countDown = events.Single(e => Kind(e) == "state" && Name(e) == "CountDown");
        Assert.Equal(60, countDown.GetProperty("frame").GetInt64());
        Assert.Equal(["3_sec", "2_sec", "2_sec", "start"], events.Where(e => Kind(e) == "sound").Select(Name));
        var playing = events.Single(e => Kind(e) == "state" && Name(e) == "Playing");
        Assert.InRange(playing.GetProperty("t").GetDouble(), 4.9, 5.1);
        var music = events.Single(e => Kind(e) == "music");
        Assert.StartsWith("Stage_theme", Name(music));
        Assert.Contains(events, e => Kind(e) == "log" && e.GetProperty("text").GetString() == "GameManagerLogic Start");
    }

    [Fact]
    public void ScriptedClicksDriveTheMenu()
    {
        var trace = Path.Combine(dir, "menu.jsonl");
        var script = Path.Combine(dir, "menu.txt");
        // The endless scene is left through its pause panel.
        File.WriteAllLines(script, ["3 click EndlessButton", "20 click PauseButton", "22 click MainMenuButton", "40 click TutorialButton"]);
        var (code, _, err) = Run("--headless", "--scene", "tumbletumble_mainmenu_scene", "--frames", "60", "--input", script, "--trace", trace);
        Assert.True(code == 0, err);
        var scenes = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "scene").Select(e => e.GetProperty("name").GetString());
        Assert.Equal(
            ["tumbletumble_mainmenu_scene", "tumbletumble_endless_scene", "tumbletumble_mainmenu_scene", "tumbletumble_tutorial_scene"],
            scenes);
    }

    [Fact]
    public void TheLogoHandsOverToTheMainMenuAfterItsAnimation()
    {
        var trace = Path.Combine(dir, "logo.jsonl");
        var (code, _, _) = Run("--headless", "--frames", "240", "--trace", trace);
        Assert.Equal(0, code);
        var scenes = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "scene").ToList();
        Assert.Equal("tumbletumble_logo_scene", scenes[0].GetProperty("name").GetString());
        Assert.Equal("tumbletumble_mainmenu_scene", scenes[1].GetProperty("name").GetString());
        Assert.InRange(scenes[1].GetProperty("t").GetDouble(), 2.0, 2.6);
    }

    [Fact]
    public void ExportAudioWritesEveryClipAsAWavFileAndQuits()
    {
        var folder = Path.Combine(dir, "wav");
        var (code, output, err) = Run("--export-audio", folder);
        Assert.True(code == 0, err);
        var files = Directory.GetFiles(folder, "*.wav").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        // Every effect and every tune the sound manager can ask for is there.
        foreach (var name in TumbleTumble.Game.Content.Scenes.SceneKit.EffectNames.Concat(TumbleTumble.Game.Content.Scenes.SceneKit.MusicNames))
        {
            Assert.Contains(name, files);
        }
        var theme = TumbleTumble.Engine.Audio.WavFile.Read(Path.Combine(folder, "Stage_theme1.wav"));
        Assert.Equal(44100, theme.SampleRate);
        Assert.True(theme.Seconds >= 30, $"{theme.Seconds} s");
        Assert.Contains($"wrote {files.Count} clips", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("short", 2)]
    [InlineData("0123456789abcdef", 0)]
    public void ASaveKeyFromTheEnvironmentNeedsSixteenBytes(string key, int expected)
    {
        var before = Environment.GetEnvironmentVariable(Program.SaveKeyVariable);
        Environment.SetEnvironmentVariable(Program.SaveKeyVariable, key);
        try
        {
            var (code, _, err) = Run("--headless", "--frames", "2");
            Assert.Equal(expected, code);
            if (expected != 0)
            {
                Assert.Contains(Program.SaveKeyVariable, err, StringComparison.Ordinal);
                // The key itself is never repeated back.
                Assert.DoesNotContain(key, err.Replace(Program.SaveKeyVariable, "", StringComparison.Ordinal), StringComparison.Ordinal);
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable(Program.SaveKeyVariable, before);
            TumbleTumble.Game.Progress.SaveManager.privateKey = TumbleTumble.Game.Progress.SaveManager.DefaultKey;
        }
    }
}
