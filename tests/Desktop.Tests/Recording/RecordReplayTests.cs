namespace TumbleTumble.Desktop.Tests.Recording;

/// <summary>A run recorded with --record replays with --headless --input to the same trace, frame for frame.</summary>
public sealed class RecordReplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-record-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Every verb and every way in: clicks by name, bars set by name and moved by a key, menu keys, a turn held and
    /// let go in play, the pause panel. Every line takes effect, so the recording is the script itself.
    /// </summary>
    private const string Script = """
        60 click OptionButton
        90 set BgmScrollbar 0.3333
        100 press right
        110 press left
        120 press down
        130 set EffectScrollbar 0.75
        140 press escape
        210 click StageModeButton
        250 press enter
        400 press left
        460 release left
        470 press escape
        500 press down
        510 press up
        520 press enter
        560 press right
        600 release right
        """;

    [Fact]
    public void AScriptedRunRecordsTheScriptAndItsRecordingReplaysToTheSameTrace()
    {
        var input = Path.Combine(dir, "in.txt");
        File.WriteAllText(input, "# the player's menu and play\n" + Script + "\n");

        var (firstTrace, firstRecord) = Run("first", input);
        var (replayTrace, replayRecord) = Run("replay", firstRecord);

        var recorded = File.ReadAllLines(firstRecord);
        Assert.Equal(Script.Split('\n'), recorded.Where(l => !l.StartsWith('#')));
        Assert.Equal($"# version: {TumbleTumble.Desktop.Hosting.GameVersion.Number}", recorded[0]);
        Assert.Contains("# seed: 7", recorded);
        Assert.Contains("# scene: tumbletumble_mainmenu_scene", recorded);
        Assert.Contains("# options: --invulnerable", recorded);
        Assert.Equal("# frames: 700", recorded[^1]);
        Assert.Equal(File.ReadAllBytes(firstTrace), File.ReadAllBytes(replayTrace));
        Assert.Equal(recorded, File.ReadAllLines(replayRecord));
    }

    [Fact]
    public void ATurnKeyNamedByItsLetterIsRecordedAsItsArrowAndALineThatDidNothingIsLeftOut()
    {
        var input = Path.Combine(dir, "in.txt");
        File.WriteAllText(input, "30 press a\n40 press enter\n90 release a\n100 click NoSuchButton\n");

        var (_, record) = Run("letters", input, "tumbletumble_play_scene");

        Assert.Equal(["30 press left", "90 release left"], File.ReadAllLines(record).Where(l => !l.StartsWith('#')));
    }

    /// <summary>
    /// The keys panel: a slot chosen by click and by Enter, a refused key, Esc cancelling, then play with the new key
    /// bound. The script's turn words keep their meaning: "press left" is the left turn whatever key the player bound.
    /// </summary>
    private const string KeysScript = """
        10 click OptionButton
        20 click KeysButton
        30 click TurnLeftKey1Button
        31 key Enter
        32 key J
        40 press enter
        41 key Esc
        50 press down
        51 press down
        52 press down
        53 press enter
        54 key Numpad 6
        60 click CloseButton
        70 click CloseButton
        90 click StageModeButton
        120 press enter
        300 press left
        360 release left
        """;

    [Fact]
    public void AKeyBoundOnTheKeysPanelIsRecordedAsItsKeyAndTheReplayBindsItToo()
    {
        var input = Path.Combine(dir, "in.txt");
        File.WriteAllText(input, KeysScript + "\n");

        var (firstTrace, firstRecord) = Run("keys", input);
        var (replayTrace, replayRecord) = Run("keys-replay", firstRecord);

        Assert.Equal(KeysScript.Split('\n'), File.ReadAllLines(firstRecord).Where(l => !l.StartsWith('#')));
        Assert.Equal(File.ReadAllBytes(firstTrace), File.ReadAllBytes(replayTrace));
        Assert.Equal(File.ReadAllLines(firstRecord), File.ReadAllLines(replayRecord));
        foreach (var run in new[] { "keys", "keys-replay" })
        {
            var settings = File.ReadAllText(Path.Combine(dir, run, "settings.json")).ReplaceLineEndings("\n");
            Assert.Contains("\"turnLeftKeys\": [\n    \"J\",\n    \"A\"\n  ]", settings);
            Assert.Contains("\"turnRightKeys\": [\n    \"Right\",\n    \"Numpad 6\"\n  ]", settings);
        }
    }

    /// <summary>
    /// A gamepad in play: the pause panel's keys panel binds LB to pause through a "pad" line, B backs out to play, LB
    /// then pauses and resumes while Start (pause's old button) does nothing, and a tap of the d-pad holds its turn for
    /// one step; the key turns go on as ever. The recording holds what each button did, in the words of keys.
    /// </summary>
    [Fact]
    public void AGamepadScriptBindsThePauseButtonPausesWithItAndTurnsAndItsRecordingReplaysToTheSameTrace()
    {
        var input = Path.Combine(dir, "in.txt");
        File.WriteAllLines(input,
        [
            "100 press escape", "110 click OptionButton", "120 click KeysButton", "130 click PausePadButton", "131 pad lb",
            "140 pad B Button", "150 pad B Button", "160 pad B Button",
            "200 pad LB", "230 pad LB", "260 pad Start",
            "300 pad D-pad Left", "400 press a", "430 release a",
        ]);
        var (firstTrace, firstRecord) = Run("pad", input, "tumbletumble_play_scene");
        var (replayTrace, _) = Run("pad-replay", firstRecord, "tumbletumble_play_scene");

        Assert.Equal(
            [
                "100 press escape", "110 click OptionButton", "120 click KeysButton", "130 click PausePadButton", "131 key LB",
                "140 press escape", "150 press escape", "160 press escape",
                "200 press escape", "230 press escape",
                "300 press left", "301 release left", "400 press left", "430 release left",
            ],
            File.ReadAllLines(firstRecord).Where(l => !l.StartsWith('#')));
        // Start found nothing to do, which the first run's log says and the recording leaves out.
        var first = File.ReadAllLines(firstTrace);
        Assert.Single(first, static l => l.Contains("pad Start at frame 260 found no live control", StringComparison.Ordinal));
        Assert.Equal(first.Where(static l => !l.Contains("\"Input line", StringComparison.Ordinal)), File.ReadAllLines(replayTrace));
        var pauses = first.Where(l => l.Contains("\"PauseMenuCanvas\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, pauses.Count);
        Assert.Contains("\"pauseButton\": \"LB\"", File.ReadAllText(Path.Combine(dir, "pad", "settings.json")));
    }

    /// <summary>
    /// Input that only the player gave is written, once: "left" on the options' focused bar over the pause panel
    /// moves the bar and holds the turn, one line for one key; the autopilot's own turns (from frame 955 here) are
    /// the game's, and its replay makes them again.
    /// </summary>
    [Theory]
    [InlineData("", "200 press escape\n210 click OptionButton\n220 press left\n230 release left\n240 press right\n250 release right\n260 press escape\n270 press escape")]
    [InlineData("--autopilot --frames 1200", "400 press escape\n460 press escape\n500 press left\n520 release left")]
    public void TheRecordingHoldsWhatThePlayerDidOnceAndReplaysToTheSameTrace(string option, string script)
    {
        var input = Path.Combine(dir, "in.txt");
        File.WriteAllText(input, script + "\n");
        var extra = option.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        var (firstTrace, firstRecord) = Run("first", input, "tumbletumble_play_scene", extra);
        var (replayTrace, _) = Run("replay", firstRecord, "tumbletumble_play_scene", extra);

        Assert.Equal(script.Split('\n'), File.ReadAllLines(firstRecord).Where(l => !l.StartsWith('#')));
        Assert.Equal(File.ReadAllBytes(firstTrace), File.ReadAllBytes(replayTrace));
    }

    /// <summary>
    /// A recording replayed with no --seed or --dt takes its header's (the replay follows it frame for frame); one
    /// given otherwise runs as asked, with one warning line that names it.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--seed 7 --dt 0.02", null)]
    [InlineData("--seed 8", "with --seed 8 this run will not follow it")]
    [InlineData("--dt 0.05", "with --dt 0.05 this run will not follow it")]
    [InlineData("--seed 8 --dt 0.0166", "with --seed 8 and --dt 0.0166 this run will not follow it")]
    public void AReplayTakesTheRecordingsSeedAndDeltaOrSaysItWillNotFollowIt(string given, string? warning)
    {
        var input = Path.Combine(dir, "in.txt");
        File.WriteAllText(input, "90 press left\n200 release left\n");

        var first = Play("first", input, null, "--seed", "7", "--dt", "0.02");
        var replay = Play("replay", Path.Combine(dir, "first.input"), warning, given.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(warning == null, first.SequenceEqual(replay));
    }

    /// <summary>A recording made by another version of the game replays as asked, with one warning line naming both versions.</summary>
    [Fact]
    public void AReplayOfAnotherVersionsRecordingSaysSoOnOneLine()
    {
        var input = Path.Combine(dir, "in.txt");
        File.WriteAllText(input, "90 press left\n200 release left\n");
        var first = Play("first", input, null, "--seed", "7", "--dt", "0.02");
        var recording = Path.Combine(dir, "first.input");
        var lines = File.ReadAllLines(recording);
        File.WriteAllLines(recording, lines.Select(l => l.StartsWith("# version: ", StringComparison.Ordinal) ? "# version: 0.9.0" : l));

        var errors = new StringWriter();
        var trace = Path.Combine(dir, "other.jsonl");
        var code = Program.Execute(
            ["--headless", "--scene", "tumbletumble_play_scene", "--invulnerable", "--frames", "400", "--data-dir", Path.Combine(dir, "other"),
                "--input", recording, "--trace", trace],
            TextWriter.Null,
            errors);

        Assert.Equal(0, code);
        Assert.EndsWith($"was recorded by TumbleTumble 0.9.0; this is {TumbleTumble.Desktop.Hosting.GameVersion.Number}, whose play may not follow it.",
            Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd('\r'));
        Assert.Equal(first, File.ReadAllLines(trace));
    }

    [TumbleTumble.Desktop.Tests.Window.WindowFact]
    public void AWindowReplayOfARecordingAtAnotherStepSaysItWillNotFollowIt()
    {
        var input = Path.Combine(dir, "in.txt");
        File.WriteAllText(input, "90 press left\n");
        Play("first", input, null, "--seed", "7", "--dt", "0.02");
        var errors = new StringWriter();
        var code = Program.Execute(
            ["--scene", "tumbletumble_play_scene", "--mute", "--frames", "10", "--data-dir", Path.Combine(dir, "window"), "--input", Path.Combine(dir, "first.input")],
            TextWriter.Null,
            errors);
        Assert.Equal(0, code);
        Assert.Contains("--dt 0.02; with the window's step of 0.016666668 s this run will not follow it", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>A headless play-scene run of <paramref name="input"/>, recorded; its trace's lines. Its error output is the warning, or nothing.</summary>
    private string[] Play(string name, string input, string? warning, params string[] options)
    {
        var errors = new StringWriter();
        var trace = Path.Combine(dir, name + ".jsonl");
        var code = Program.Execute(
            ["--headless", "--scene", "tumbletumble_play_scene", "--invulnerable", "--frames", "400", "--data-dir", Path.Combine(dir, name),
                "--input", input, "--trace", trace, "--record", Path.Combine(dir, name + ".input"), .. options],
            TextWriter.Null,
            errors);
        Assert.True(code == 0, errors.ToString());
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (warning == null)
        {
            Assert.Empty(lines);
        }
        else
        {
            Assert.Contains("was recorded with --seed 7 --dt 0.02; " + warning, Assert.Single(lines));
        }
        return File.ReadAllLines(trace);
    }

    private (string Trace, string Record) Run(string name, string input, string scene = "tumbletumble_mainmenu_scene", params string[] extra)
    {
        var trace = Path.Combine(dir, name + ".jsonl");
        var record = Path.Combine(dir, name + ".input");
        var errors = new StringWriter();
        var code = Program.Execute(
            ["--headless", "--seed", "7", "--scene", scene, "--invulnerable", "--frames", "700",
                "--data-dir", Path.Combine(dir, name), "--input", input, "--trace", trace, "--record", record, .. extra],
            TextWriter.Null,
            errors);
        Assert.True(code == 0, errors.ToString());
        return (trace, record);
    }
}
