/*
 * Runs the program's command line inside the test process and checks exit codes, the error stream
 * and the files a run leaves behind. Most cases go through Run, which calls Program.Execute with a
 * data folder below a temporary directory and hands back the exit code and both captured streams.
 * Fill turns placeholders in a case into real files, links, folders and FIFOs in that directory.
 * Successful runs are mostly judged by the JSON lines of their trace or by the log in the data
 * folder, and a few cases use InputScript directly. xUnit makes a new instance for each case and
 * disposes it afterwards, so each case has its own directory.
 */
using System.Text.Json;
using TumbleTumble.Desktop.CommandLine;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Desktop.Tests.CommandLine;

/// <summary>
/// The cases use ln, mkfifo, /dev/zero, /dev/null and /dev/full, so they need a system that has
/// them, such as Linux.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-cli-").FullName;

    /// <summary>
    /// The recursive delete removes a symbolic link itself and not what it points to, which matters
    /// for the case that links the log to /dev/null.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The test's data folder comes first, so that a case's own --data-dir wins.
        var code = Program.Execute(["--data-dir", Path.Combine(dir, "data"), .. args], output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Each case is a whole command line and a fragment that its one error line must hold. Several
    /// numbers sit close to a limit: --dt 0.051 against at most 0.05, --frames 1000000001 against
    /// 1000000000, --at 301 against a run of 300 frames.
    /// </summary>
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
    [InlineData("--screenshot x.png --at 301 --frames 300", "--at 301 is past the last frame --frames 300 runs")]
    [InlineData("--headless --screenshot x.png --at 3", "window host; leave out --headless")]
    [InlineData("--bench --screenshot x.png --at 3", "window host; leave out --bench")]
    [InlineData("--pool-scale 4 --headless", "--bench only")]
    [InlineData("--bench --pool-scale 0", "--pool-scale")]
    [InlineData("--bench --pool-scale 65", "--pool-scale")]
    [InlineData("--bench --settle -1", "--settle")]
    [InlineData("--bench --settle NaN", "--settle")]
    [InlineData("--bench --frames 1000000001", "at most 1000000000")]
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
    // One file for two of the run's files: the script would be replaced before it is read to its end, or two
    // outputs would mix their lines in it, whatever path or link leads there.
    [InlineData("--input {file} --record {file} --headless", "--input and --record name one file")]
    [InlineData("--input {file} --trace {link} --headless", "--input and --trace name one file")]
    [InlineData("--input {hardlink} --record {file} --headless", "--input and --record name one file")]
    [InlineData("--input {file} --screenshot {link} --at 5", "--input and --screenshot name one file")]
    [InlineData("--trace {dir}/out.jsonl --record {dirlink}/./out.jsonl --headless", "--trace and --record name one file")]
    [InlineData("--trace {link} --record {file} --headless", "--trace and --record name one file")]
    public async Task BadCommandLinesAreRefusedWithOneLineNamingTheProblemAndExitCode2(string line, string named)
    {
        // The line is split before the placeholders are filled, so a blank in the temporary path
        // cannot break an argument, but a case itself cannot hold an argument with a blank.
        // ToArray makes all the files now, before the run starts.
        var args = line.Split(' ').Select(Fill).ToArray();
        // A file that blocks the game when it is opened must be refused at once, not after a wait.
        var (code, _, err) = await Task.Run(() => Run(args)).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // The expected text is filled too, so {dir} in it becomes the same path the arguments had.
        Assert.Contains(Fill(named), lines[0]);
        // A refused command line has touched no file it names.
        if (line.Contains("{file}", StringComparison.Ordinal))
        {
            // Links and hard links lead to the same content, so a write or a truncation through
            // one of them shows here as well.
            Assert.Equal(FileText, File.ReadAllText(Fill("{file}")));
        }
        // Only cases with {dir} or {dirlink} make this folder, and the check for it comes first
        // because listing a missing folder throws. Where it exists it must still be empty: no
        // out.jsonl may have been started in it.
        Assert.False(Directory.Exists(Path.Combine(dir, "a-folder")) && Directory.EnumerateFileSystemEntries(Path.Combine(dir, "a-folder")).Any());
    }

    /// <summary>
    /// A valid script line, so that a refusal of --input {file} comes from the clash of files and
    /// not from the content.
    /// </summary>
    private const string FileText = "10 press left\n";

    /// <summary>
    /// Stands in for the cases' placeholders: a regular file, a symbolic and a hard link to it, a folder and a link
    /// to it, a FIFO and the empty string.
    /// </summary>
    private string Fill(string word)
    {
        // No shell runs here to take the quotes off, so a bare pair of them is turned into the
        // empty argument by hand.
        if (word == "\"\"")
        {
            return "";
        }
        var file = Path.Combine(dir, "a-file");
        var link = Path.Combine(dir, "a-link");
        var hardLink = Path.Combine(dir, "a-hard-link");
        var folder = Path.Combine(dir, "a-folder");
        var folderLink = Path.Combine(dir, "a-folder-link");
        var fifo = Path.Combine(dir, "a-fifo");
        // "link}" is the end of {link}, {hardlink} and {dirlink}; the first two need their target
        // before they can be made. For {dirlink} the file is made as well, beside the folder and
        // not in it, so the folder stays empty.
        if ((word.Contains("{file}", StringComparison.Ordinal) || word.Contains("link}", StringComparison.Ordinal)) && !File.Exists(file))
        {
            File.WriteAllText(file, FileText);
        }
        // Fill runs for each word of a case and again in its checks, always on the same paths.
        // What already stands is kept, since making a link over an existing path fails.
        if (word.Contains("{link}", StringComparison.Ordinal) && !File.Exists(link))
        {
            File.CreateSymbolicLink(link, file);
        }
        if (word.Contains("{hardlink}", StringComparison.Ordinal) && !File.Exists(hardLink))
        {
            // The wait is needed because the path must exist before the run starts. A hard link
            // has no target to follow, so this clash cannot be found by resolving paths, as it can
            // for the symbolic link.
            using var ln = System.Diagnostics.Process.Start("ln", [file, hardLink]);
            ln.WaitForExit();
        }
        // The missing closing brace is meant: this matches {dir} and {dirlink}, so the folder is
        // there before the link to it. CreateDirectory does nothing when the folder exists.
        if (word.Contains("{dir", StringComparison.Ordinal))
        {
            Directory.CreateDirectory(folder);
        }
        if (word.Contains("{dirlink}", StringComparison.Ordinal) && !Directory.Exists(folderLink))
        {
            Directory.CreateSymbolicLink(folderLink, folder);
        }
        if (word.Contains("{fifo}", StringComparison.Ordinal) && !File.Exists(fifo))
        {
            // The FIFO is only made here and never opened, as an open would wait for the other
            // end.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo);
            mkfifo.WaitForExit();
        }
        // The opening brace is part of each placeholder, so {link} is not found inside {hardlink}
        // or {dirlink} and the order of the replacements does not matter.
        return word.Replace("{file}", file, StringComparison.Ordinal).Replace("{dir}", folder, StringComparison.Ordinal)
            .Replace("{fifo}", fifo, StringComparison.Ordinal).Replace("{link}", link, StringComparison.Ordinal)
            .Replace("{hardlink}", hardLink, StringComparison.Ordinal).Replace("{dirlink}", folderLink, StringComparison.Ordinal);
    }

    /// <summary>A file the run writes as it plays, onto a full disk: switched off with one log line, and the run ends as it would have (no crash at its close).</summary>
    [Theory]
    [InlineData("--trace", "Trace switched off")]
    [InlineData("--record", "The recording could not be written")]
    public void AnOutputThatCannotBeWrittenIsSwitchedOffWithOneLogLineAndPlayGoesOnUntouched(string option, string switchedOff)
    {
        // Plays a fixed run with one output option and returns its log without the first line. The
        // --data-dir given here comes after the one Run adds and so wins, which gives each run a
        // fresh folder and a log of its own.
        string[] Play(string file, string data)
        {
            var (code, _, err) = Run("--headless", "--scene", "tumbletumble_play_scene", "--stage", "1", "--seed", "1", "--autopilot",
                "--frames", "3000", option, file, "--data-dir", Path.Combine(dir, data));
            Assert.True(code == 0, err);
            Assert.Equal("", err);
            // Each run's first line names the build; the rest is the run's own.
            var lines = File.ReadAllLines(Path.Combine(dir, data, "tumbletumble.log"));
            Assert.StartsWith($"TumbleTumble {TumbleTumble.Desktop.Hosting.GameVersion.Full}, ", lines[0], StringComparison.Ordinal);
            return lines[1..];
        }

        // /dev/full can be opened but fails each write with "no space left". Stage, seed and
        // autopilot are the same in both runs, so their logs can be compared line by line.
        var full = Play("/dev/full", "full");
        var good = Play(Path.Combine(dir, "out.txt"), "good");
        Assert.Single(full, l => l.StartsWith(switchedOff, StringComparison.Ordinal));
        // Every other line, the game's own and any failure a behaviour met, is the same as with a file that takes the writes.
        Assert.Equal(good, full.Where(l => !l.StartsWith(switchedOff, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The script quits at frame 30, long before the screenshot is due at frame 600. The command
    /// line itself is valid, so the exit code is 1 and not the 2 of a refused one.
    /// </summary>
    [TumbleTumble.Desktop.Tests.Window.WindowFact]
    public void AScreenshotThatAQuitCameBeforeIsOneLineAndExitCode1()
    {
        var script = Path.Combine(dir, "quit.txt");
        File.WriteAllText(script, "30 click QuitButton\n");
        var shot = Path.Combine(dir, "never.png");
        var (code, _, err) = Run("--scene", "tumbletumble_mainmenu_scene", "--mute", "--input", script, "--screenshot", shot, "--at", "600");
        Assert.Equal(1, code);
        Assert.Contains("before frame 600: no screenshot was taken", Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(File.Exists(shot));
    }

    /// <summary>Standard output on a full disk or a closed pipe: the run ends as it would have, says so once, exit code 1.</summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--headless --frames 1 --bench-start")]
    public void OutputThatCannotBeWrittenIsOneLineAndExitCode1(string args)
    {
        var errors = new StringWriter();
        // Calls Program.Execute directly, because the StringWriter that Run passes for standard
        // output takes every write.
        var code = Program.Execute(["--data-dir", Path.Combine(dir, "data"), .. args.Split(' ')], new FullDisk(), errors);
        Assert.Equal(1, code);
        Assert.Contains("could not be written", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// A standard output on which no character can be written.
    /// </summary>
    private sealed class FullDisk : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The string and line overloads of TextWriter end in this one unless they are overridden,
        /// so any text of at least one character fails.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }

    /// <summary>
    /// Two outputs in one regular file are refused, but a device such as /dev/null keeps no lines
    /// that could mix, so the same path twice has to pass there.
    /// </summary>
    [Fact]
    public void TheTraceAndTheRecordingMayBothGoToADevice()
    {
        var (code, _, err) = Run("--headless", "--frames", "2", "--trace", "/dev/null", "--record", "/dev/null");
        Assert.True(code == 0, err);
    }

    [Fact]
    public void AFullLogFileBecomesTheOneOlderCopyAndANewOneBegins()
    {
        // The folder that Run names by default, prepared here before the run so that it finds a
        // full log.
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var log = Path.Combine(data, "tumbletumble.log");
        // The text is 14 bytes with its line break, and the added one makes up for the rounding
        // down of the division. With a limit of 100 bytes it would be 8 lines, 112 bytes, so the
        // file is past the limit for any value.
        File.WriteAllText(log, string.Concat(Enumerable.Repeat("an older line\n", (int)(TumbleTumble.Engine.Diagnostics.EngineLog.MaxFileBytes / 14) + 1)));
        File.WriteAllText(log + ".1", "the oldest copy, dropped\n");
        // The option gives the new log one known line after the first, which names the build.
        var (code, _, err) = Run("--headless", "--frames", "2", "--invulnerable");
        Assert.True(code == 0, err);
        Assert.StartsWith("an older line", File.ReadAllText(log + ".1"), StringComparison.Ordinal);
        Assert.Equal(["Invulnerable: obstacle contacts cost no life."], File.ReadAllLines(log)[1..]);
        // The pattern matches the log and any numbered copy, so two files mean that the former
        // oldest copy was replaced and not moved on to a further name.
        Assert.Equal(2, Directory.GetFiles(data, "tumbletumble.log*").Length);
    }

    /// <summary>Opening a FIFO to write waits for a reader, for good: the log is only ever a regular file.</summary>
    [Theory]
    [InlineData("{fifo}", "a FIFO")]
    [InlineData("{dir}", "a folder")]
    [InlineData("/dev/null", "a device")]
    public async Task AnOddFileInTheLogsPlaceIsLeftAloneAndTheGamePlaysOnWithoutALog(string standing, string kind)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var log = Path.Combine(data, "tumbletumble.log");
        var made = Fill(standing);
        // The FIFO and the folder are made under Fill's own names and then moved to the log's
        // path. The device cannot be moved, so a symbolic link to it takes the place instead.
        if (standing == "/dev/null")
        {
            File.CreateSymbolicLink(log, made);
        }
        else if (Directory.Exists(made))
        {
            Directory.Move(made, log);
        }
        else
        {
            File.Move(made, log);
        }
        // On a thread of its own a blocked open ends as a timeout after 60 seconds instead of
        // hanging the whole test run.
        var (code, _, err) = await Task.Run(() => Run("--headless", "--scene", "tumbletumble_play_scene", "--frames", "30"))
            .WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(code == 0, err);
        // The run succeeds, yet the error stream has one line, because there is no log in which to
        // report the trouble.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"The log file {log} cannot be used ({kind} stands", line, StringComparison.Ordinal);
        // The save file lies in the same folder as the log, so this shows that only the log was
        // given up and not the data folder.
        Assert.True(File.Exists(Path.Combine(data, TumbleTumble.Game.Progress.SaveManager.FileName)), "the game saved nothing");
        // The folder must still stand at the log's path. For the FIFO and the device this says
        // only that no folder has taken their place.
        Assert.Equal(standing == "{dir}", Directory.Exists(log));
    }

    [Fact]
    public void AScriptLineOfFiveMegabytesGivesOneCutLineInTheLog()
    {
        var script = Path.Combine(dir, "long.txt");
        // The name to click is five million characters long, so the log line that repeats it has
        // to be cut.
        File.WriteAllText(script, "3 click " + new string('x', 5_000_000) + "\n");
        var (code, _, err) = Run("--headless", "--frames", "10", "--input", script);
        Assert.True(code == 0, err);
        var logged = Assert.Single(File.ReadAllLines(Path.Combine(dir, "data", "tumbletumble.log"))[1..]);
        Assert.StartsWith("Input line 1: click xxx", logged, StringComparison.Ordinal);
        Assert.EndsWith("characters in all]", logged, StringComparison.Ordinal);
        // Twice the limit is a loose bound, so the test does not fix the exact length of the cut
        // line and its closing note.
        Assert.True(logged.Length < 2 * TumbleTumble.Engine.Diagnostics.EngineLog.MaxLineChars, $"{logged.Length} characters");
    }

    /// <summary>
    /// Each case gives the bad line, the place it takes in the script, counted from 1, and a part
    /// of the reason. "5 set 0.5" has a value but no name and gets the message for set alone, while
    /// a bare "5 set" gets the general one. The value 0,5 is refused, so a decimal comma is not
    /// read.
    /// </summary>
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
    [InlineData("5 key Hyper", 2, "names no key or gamepad button the game knows")]
    [InlineData("5 pad J", 2, "names no gamepad button the game knows")]
    [InlineData("5 pad", 3, "is not one of")]
    [InlineData("5 key", 3, "is not one of")]
    [InlineData("5 focus", 3, "is not one of")]
    public void ABadScriptLineIsRefusedWithItsLineNumber(string bad, int lineNumber, string why)
    {
        var script = Path.Combine(dir, "input.txt");
        var lines = new List<string> { "# a comment", "10 press left" };
        // Place 2 puts the bad line between the comment and the good line, place 3 after both. The
        // comment counts, so the number reported is the line in the file and not the number of the
        // command.
        lines.Insert(lineNumber - 1, bad);
        File.WriteAllLines(script, lines);
        var (code, _, err) = Run("--headless", "--frames", "5", "--input", script);
        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"input.txt\" line {lineNumber}: \"{bad}\" ", line);
        Assert.Contains(why, line);
    }

    /// <summary>
    /// The names that press and release take. The refusal of "12 press space" lists the same nine,
    /// so a change of the keys touches both.
    /// </summary>
    private static readonly string[] ScriptKeys = ["left", "right", "a", "d", "enter", "escape", "up", "down", "tab"];

    [Fact]
    public void EveryKeyVerbAndScrollBarValueFormIsRead()
    {
        // Names may hold blanks, as in "set Effect Row 0.25", where the last word is the value.
        // Repeated blanks, an exponent and -0 are read too, although -0.01 is refused. The key
        // lines fall back from frame 2 to frame 1 at each new key, so a script need not be in
        // frame order.
        string[] lines =
        [
            .. ScriptKeys.SelectMany(k => new[] { $"1 press {k}", $"2 release {k}" }),
            "3 click Main Menu Button", "3 key J", "3 key numpad 4", "3 key Esc", "3 key Right Shift", "4 set BgmScrollbar 0", "4 set BgmScrollbar 1", "4 set Effect Row 0.25", "5 set x 1e-1", "5   set   x   -0",
            "6 key LB", "6 key b button", "6 pad A Button", "6 pad d-pad left", "6 pad Right Stick",
            "7 focus StartButton",
        ];
        // Nine keys give 18 lines and the list above adds 16, so 34 entries are expected. Only
        // their number is checked here, not what they do.
        Assert.Equal(lines.Length, InputScript.Parse(lines, "good.txt").Count);
    }

    [Fact]
    public void APadLineDoesWhatItsBindingMeansAndNamesTheGamepadAsTheDeviceInUse()
    {
        var scene = new Window.TestScene();
        var input = scene.Engine.Input;
        var script = InputScript.Parse(["0 pad D-pad Down", "1 pad A Button", "2 press up", "3 pad Start"], "pad.txt");
        // The focus after this one step is what later checks compare with. From here on the frame
        // numbers are handed to Apply directly and the engine takes no further step between the
        // lines.
        scene.Engine.Step(1f / 60);
        var first = input.Focused;
        script.Apply(scene.Engine, 0);
        Assert.NotEqual(first, input.Focused);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        var clicks = ((UiButton)input.Focused!).ClickCount;
        // The pad's A button clicks the focused button and leaves the focus where it is, so the
        // count rises by one on the same button.
        script.Apply(scene.Engine, 1);
        Assert.Equal(clicks + 1, ((UiButton)input.Focused!).ClickCount);
        // The up key undoes the move of the D-pad and makes the keys the device in use again. The
        // pad line after it has to switch the device back.
        script.Apply(scene.Engine, 2);
        Assert.Equal(first, input.Focused);
        Assert.Equal(InputDevice.Keys, input.LastDevice);
        script.Apply(scene.Engine, 3);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--headless", output);
        Assert.Contains("--invulnerable", output);
    }

    /// <summary>The version is printed before anything is opened: the data folder is never made.</summary>
    [Fact]
    public void VersionPrintsTheGamesVersionAndTouchesNothing()
    {
        var (code, output, errors) = Run("--version");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        // Three numbers, an optional suffix after a hyphen and exactly one line break in either
        // form; any further output fails the match.
        Assert.Matches(@"^TumbleTumble \d+\.\d+\.\d+(-[0-9A-Za-z.]+)?\r?\n$", output);
        Assert.Equal($"TumbleTumble {TumbleTumble.Desktop.Hosting.GameVersion.Number}", output.TrimEnd());
        Assert.False(Directory.Exists(Path.Combine(dir, "data")));
    }

    [Fact]
    public void BenchStartPlaysOneStepAndPrintsTheStartsPartsAndItsPeakMemory()
    {
        var trace = Path.Combine(dir, "start.jsonl");

        var (code, output, _) = Run("--headless", "--bench-start", "--trace", trace);

        Assert.Equal(0, code);
        // In a process of its own the runtime's part comes first; a run inside the tests' process has none.
        Assert.Matches(@"^start: launch to first frame \d+ ms \((runtime \d+ ms, )?content \d+ ms, first frame \d+ ms\); peak memory \d+ MiB\r?\n$", output);
        // Frames count from 0, so a highest frame of 0 means that a single step was played.
        var frames = File.ReadLines(trace).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("frame").GetInt64());
        Assert.Equal(0, frames.Max());
    }

    /// <summary>The README's options block names exactly the options the program's usage text lists, and each is understood.</summary>
    [Fact]
    public void TheReadmeListsTheOptionsTheProgramHas()
    {
        // The README is read from the folder of the test assembly, so the build has to place a
        // copy there.
        var readme = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "README.md"));
        const string Header = "./play [options]";
        var start = readme.IndexOf(Header, StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no options block");
        start += Header.Length;
        // The block runs from the header to the next code fence, so options named elsewhere in the
        // README do not count.
        var block = readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];
        var documented = OptionNames(block);
        var usage = OptionNames(CommandLineParser.Usage);
        // Both sides are sorted sets, so neither the order of the options nor a repeated name
        // matters.
        Assert.Equal(usage, documented);
        foreach (var option in usage)
        {
            // An option that needs a value gets none of its own here and may be refused for that.
            // The exit code is therefore ignored, and only the message for an unknown option fails
            // the test.
            var (_, _, errors) = Run(option, "--help");
            Assert.DoesNotContain("unknown option", errors, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A name begins with two hyphens and a lower-case letter, and what stands before it may be
    /// neither a word character nor a hyphen. "--pool-scale 4" gives "--pool-scale", while "a--b"
    /// gives nothing.
    /// </summary>
    private static SortedSet<string> OptionNames(string text) =>
        new(System.Text.RegularExpressions.Regex.Matches(text, @"(?<![\w-])--[a-z][a-z-]*").Select(m => m.Value), StringComparer.Ordinal);

    [Fact]
    public void HeadlessPlaySceneTraceShowsTheCountdownAndTheStageTune()
    {
        var trace = Path.Combine(dir, "t.jsonl");
        // 600 frames are ten seconds of play at the default step. With --invulnerable an obstacle
        // contact costs no life in that time.
        var (code, _, err) = Run("--headless", "--scene", "tumbletumble_play_scene", "--stage", "7", "--seed", "1", "--frames", "600", "--invulnerable", "--trace", trace);
        Assert.True(code == 0, err);
        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Each event, log lines included, carries a frame and a time, and the two must agree at 60
        // frames a second to four decimals.
        Assert.All(events, e => Assert.Equal(e.GetProperty("frame").GetInt64() / 60.0, e.GetProperty("t").GetDouble(), 4));
        string Kind(JsonElement e) => e.GetProperty("event").GetString()!;
        // Events without a name give null, so they can be filtered by name without a failure.
        string? Name(JsonElement e) => e.TryGetProperty("name", out var n) ? n.GetString() : null;

        // Log events may come before the scene's, so they are passed over.
        var first = events.First(e => Kind(e) != "log");
        Assert.Equal(("scene", "tumbletumble_play_scene"), (Kind(first), Name(first)));
        Assert.Contains(events, e => Kind(e) == "log" && e.GetProperty("text").GetString()!.StartsWith("Invulnerable", StringComparison.Ordinal));
        var countDown = events.Single(e => Kind(e) == "state" && Name(e) == "CountDown");
        Assert.Equal(60, countDown.GetProperty("frame").GetInt64());
        // This is the whole list of sounds in the run, so an extra or a missing one fails as well.
        // 2_sec is played twice.
        Assert.Equal(["3_sec", "2_sec", "2_sec", "start"], events.Where(e => Kind(e) == "sound").Select(Name));
        var playing = events.Single(e => Kind(e) == "state" && Name(e) == "Playing");
        // The countdown begins at frame 60, which is one second, and play follows about four
        // seconds later.
        Assert.InRange(playing.GetProperty("t").GetDouble(), 4.9, 5.1);
        // Single also demands that the tune is started once. Which of the stage themes it is stays
        // open.
        var music = events.Single(e => Kind(e) == "music");
        Assert.StartsWith("Stage_theme", Name(music));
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
        // The starting scene is traced too, so three changes give four names. The click on
        // PauseButton opens a panel and adds none.
        Assert.Equal(
            ["tumbletumble_mainmenu_scene", "tumbletumble_endless_scene", "tumbletumble_mainmenu_scene", "tumbletumble_tutorial_scene"],
            scenes);
    }

    [Fact]
    public void TheLogoHandsOverToTheMainMenuAfterItsAnimation()
    {
        var trace = Path.Combine(dir, "logo.jsonl");
        // Without --scene the run begins at the logo. The 240 frames are four seconds, enough for
        // the change expected between 2.0 and 2.6 seconds, that is frames 120 to 156.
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
        // The folder does not exist yet, so the program has to make it, and all the files found in
        // it later come from this run.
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
        // The count printed must match the files on disk, including any beyond the names checked
        // above.
        Assert.Contains($"wrote {files.Count} clips", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// "short" has five bytes and is refused as a bad command line would be; the other key has
    /// exactly sixteen, the least that is accepted.
    /// </summary>
    [Theory]
    [InlineData("short", 2)]
    [InlineData("0123456789abcdef", 0)]
    public void ASaveKeyFromTheEnvironmentNeedsSixteenBytes(string key, int expected)
    {
        // The variable belongs to the whole process, so its former value is kept and put back even
        // when an assertion fails.
        var before = Environment.GetEnvironmentVariable(Program.SaveKeyVariable);
        Environment.SetEnvironmentVariable(Program.SaveKeyVariable, key);
        try
        {
            var (code, _, err) = Run("--headless", "--frames", "2");
            Assert.Equal(expected, code);
            if (expected != 0)
            {
                // The message has to name the variable. That name is taken out before the next
                // check, so that letters in it cannot pass for the key.
                Assert.Contains(Program.SaveKeyVariable, err, StringComparison.Ordinal);
                // The key itself is never repeated back.
                Assert.DoesNotContain(key, err.Replace(Program.SaveKeyVariable, "", StringComparison.Ordinal), StringComparison.Ordinal);
            }
        }
        finally
        {
            // A null here, when the variable was not set before, removes it again.
            Environment.SetEnvironmentVariable(Program.SaveKeyVariable, before);
            // The key is held at class level and outlives the run, so it goes back to the default
            // for the tests that follow in this process.
            TumbleTumble.Game.Progress.SaveManager.privateKey = TumbleTumble.Game.Progress.SaveManager.DefaultKey;
        }
    }
}
