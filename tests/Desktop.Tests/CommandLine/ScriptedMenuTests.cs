using System.Text.Json;
using TumbleTumble.Desktop.Tests.Save;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Desktop.Tests.CommandLine;

/// <summary>Input scripts drive the real menus and panels with the keys, clicks and bars a player uses.</summary>
public sealed class ScriptedMenuTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-menus-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Data => Path.Combine(dir, "data");

    /// <summary>Plays the script headless and returns the trace and the log lines the script itself wrote.</summary>
    private (List<JsonElement> Events, string[] InputLog) Play(string[] script, params string[] args)
    {
        var input = Path.Combine(dir, "input.txt");
        var trace = Path.Combine(dir, "t.jsonl");
        File.WriteAllLines(input, script);
        var errors = new StringWriter();
        var code = Program.Execute(["--headless", "--seed", "1", "--data-dir", Data, "--input", input, "--trace", trace, .. args], TextWriter.Null, errors);
        Assert.True(code == 0, errors.ToString());
        var log = File.ReadAllLines(Path.Combine(Data, "tumbletumble.log")).Where(l => l.StartsWith("Input line", StringComparison.Ordinal));
        return ([.. File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)], [.. log]);
    }

    private static string Kind(JsonElement e) => e.GetProperty("event").GetString()!;

    private static string[] Scenes(List<JsonElement> events) =>
        [.. events.Where(e => Kind(e) == "scene").Select(e => e.GetProperty("name").GetString()!)];

    private static string[] Panels(List<JsonElement> events) =>
        [.. events.Where(e => Kind(e) == "panel").Select(e => $"{e.GetProperty("name").GetString()} {(e.GetProperty("open").GetBoolean() ? "open" : "closed")}")];

    /// <summary>The menu is up at frame 0 of a run started on it; the demo starts 20 s (1200 frames) of idle later.</summary>
    public static TheoryData<string, bool> DemoLines => new()
    {
        { "1900 press a", true },
        { "1900 click StageModeButton", true },
        { "1900 set BgmScrollbar 0.5", true },
        { "1900 key J", true },
        { "1900 pad Y Button", true },
        { "1900 release a", false },
    };

    [Theory]
    [MemberData(nameof(DemoLines))]
    public void AnIdleScriptedMenuStartsTheDemoAtTwentySecondsAndAPressLineEndsIt(string line, bool ends)
    {
        var (events, _) = Play(["600 press down", line], "--scene", "tumbletumble_mainmenu_scene", "--frames", "2000");
        var demos = events.Where(e => Kind(e) == "demo").ToList();
        // The press at 600 put the wait back to nought.
        Assert.InRange(demos[0].GetProperty("frame").GetInt64(), 600 + 1199, 600 + 1201);
        Assert.Equal("start", demos[0].GetProperty("phase").GetString());
        Assert.Equal(ends ? 2 : 1, demos.Count);
        if (ends)
        {
            Assert.Equal("end", demos[1].GetProperty("phase").GetString());
            Assert.Equal(1900, demos[1].GetProperty("frame").GetInt64());
            Assert.Equal("tumbletumble_mainmenu_scene", Scenes(events)[^1]);
        }
    }

    [Fact]
    public void EscapeOpensAndClosesThePausePanelAndTheArrowsAndEnterPickRestart()
    {
        var (events, log) = Play(
            [
                "400 press escape", "401 release escape",
                "430 press escape",
                "460 press escape",
                // RESUME is focused; Tab, Down and Up walk to RESTART.
                "490 press tab", "490 release tab", "491 press down", "492 press up", "493 press enter", "494 release enter",
            ],
            "--scene", "tumbletumble_play_scene", "--stage", "1", "--invulnerable", "--frames", "520");
        Assert.Equal(["PauseMenuCanvas open", "PauseMenuCanvas closed", "PauseMenuCanvas open"], Panels(events));
        Assert.Equal(["tumbletumble_play_scene", "tumbletumble_play_scene"], Scenes(events));
        Assert.Equal(493, events.Last(e => Kind(e) == "scene").GetProperty("frame").GetInt64());
        // Every key did what it was meant to, and the releases of menu keys were no failures.
        Assert.Empty(log);
    }

    /// <summary>The effect mute from a script: muted on the menu's options, the next game counts down in silence under its music, unmuted from the pause panel's options, the game after it is heard again.</summary>
    [Fact]
    public void AScriptMutesTheEffectsByNameAndTheNextGameIsSilentUnderItsMusic()
    {
        var (events, log) = Play(
            [
                "30 click OptionButton", "60 click MuteButton", "90 click CloseButton", "120 click EndlessButton",
                "600 press escape", "610 click OptionButton", "620 click MuteButton", "630 click CloseButton", "640 click RestartButton",
            ],
            "--scene", "tumbletumble_mainmenu_scene", "--invulnerable", "--frames", "1000");
        Assert.Empty(log);
        long FrameOf(string kind, bool on) => events.Single(e => Kind(e) == kind && e.GetProperty("on").GetBoolean() == on).GetProperty("frame").GetInt64();
        var muted = FrameOf("mute", true);
        var unmuted = FrameOf("mute", false);
        Assert.Equal((59L, 619L), (muted, unmuted));
        var between = events.Where(e => e.GetProperty("frame").GetInt64() >= muted && e.GetProperty("frame").GetInt64() < unmuted).ToList();
        Assert.DoesNotContain(between, e => Kind(e) == "sound");
        Assert.Contains(between, e => Kind(e) == "state" && e.GetProperty("name").GetString() == "Playing");
        Assert.Contains(between, e => Kind(e) == "music");
        var after = events.Where(e => e.GetProperty("frame").GetInt64() > unmuted && Kind(e) == "sound").Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Equal(["button_click", "button_click", "3_sec", "2_sec", "2_sec", "start"], after);
    }

    [Fact]
    public void OnTheMainMenuAClickOnADisabledOrHiddenButtonDoesNothing()
    {
        var (events, log) = Play(
            [
                "30 press enter",
                // With no medals the next stage is locked.
                "40 click NextStageButton",
                "45 press escape",
                // The stage selection is closed: its START is not on the screen.
                "47 click StartButton",
                "50 press down", "51 press enter",
            ],
            "--scene", "tumbletumble_mainmenu_scene", "--frames", "60");
        Assert.Equal(["StageSelectCanvas open", "StageSelectCanvas closed"], Panels(events));
        Assert.Equal(["tumbletumble_mainmenu_scene", "tumbletumble_endless_scene"], Scenes(events));
        Assert.DoesNotContain(events, e => Kind(e) == "sound" && e.GetProperty("frame").GetInt64() is 39 or 46);
        Assert.Equal(
            ["Input line 2: click NextStageButton at frame 40 found no live button.", "Input line 4: click StartButton at frame 47 found no live button."],
            log);
    }

    [OpensslFact]
    public void SettingTheVolumeRowsMovesTheBarsAsADragAndClosingTheOptionsSavesThem()
    {
        var (events, log) = Play(
            ["10 click OptionButton", "20 set BgmScrollbar 0.25", "30 set EffectScrollbar 0.5", "40 click CloseButton", "50 set BgmScrollbar 1"],
            "--scene", "tumbletumble_mainmenu_scene", "--frames", "60");
        Assert.Equal(["OptionCanvas open", "OptionCanvas closed"], Panels(events));
        // The effect bar clicks when it is let go; the music bar has nothing to say.
        Assert.Equal([9, 29, 39], events.Where(e => Kind(e) == "sound").Select(e => e.GetProperty("frame").GetInt64()));
        Assert.Equal(["Input line 5: set BgmScrollbar 1 at frame 50 found no live scroll bar."], log);
        var text = File.ReadAllText(Path.Combine(Data, SaveManager.FileName));
        var record = JsonDocument.Parse(Openssl.Open(text, Openssl.KeyOf(SaveManager.DefaultKey))).RootElement;
        Assert.Equal(0.25f, record.GetProperty("bgmsoundValue_").GetSingle());
        Assert.Equal(0.5f, record.GetProperty("effectsoundValue_").GetSingle());
    }
}
