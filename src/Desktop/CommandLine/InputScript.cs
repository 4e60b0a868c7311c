using System.Globalization;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Files;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using GameKeys = TumbleTumble.Game.Controls.KeyNames;

namespace TumbleTumble.Desktop.CommandLine;

/// <summary>
/// Scripted input, one entry a line (blank lines and lines starting with "#" are skipped), each applied just before
/// the frame of that index runs, through the same routing as a player's keys, mouse and pad:
/// "FRAME press|release KEY", "FRAME click NAME", "FRAME set NAME VALUE" (a scroll bar, VALUE from 0 to 1),
/// "FRAME key NAME" (a key or gamepad button by the name a player reads, "J", "Numpad 4" or "LB", handed to a binding
/// slot that listens), "FRAME pad NAME" (a gamepad button pressed and let go, as the window hands it over) and
/// "FRAME focus NAME" (the pointer moved onto a button of the topmost panel, which took the focus).
/// A turn key holds its turn from press to release. A menu key acts when it goes down, as the window acts on a key
/// down: "press enter" clicks the focused button and a second press is a second key down; its release does nothing.
/// A gamepad button that turns holds its turn for one step, as a tap on the window's gamepad does.
/// </summary>
public sealed class InputScript
{
    private const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The verbs: each reads the rest of its line into what it does, or refuses it with the reason.</summary>
    private static readonly Verb[] Verbs =
    [
        new(ScriptWords.Press, "FRAME press|release KEY", rest => KeyEntry(rest, static k => (_, engine) => Press(k, engine.Input))),
        new(ScriptWords.Release, "FRAME press|release KEY", rest => KeyEntry(rest, static k => (_, engine) => Release(k, engine.Input))),
        new(ScriptWords.Click, "FRAME click NAME", rest => new Act((_, engine) => Pressed(engine.Input).ClickByName(rest), "button")),
        new(ScriptWords.Set, "FRAME set NAME VALUE", SetEntry),
        // The pointer only moved onto the button: no press, so an idle screen still counts the player away.
        new(ScriptWords.Focus, "FRAME focus NAME", rest => new Act((_, engine) => engine.Input.FocusByName(rest), "button")),
        new(ScriptWords.Key, "FRAME key NAME", RawKeyEntry),
        new(ScriptWords.Pad, "FRAME pad NAME", PadEntry),
    ];

    /// <summary>The lines a script may hold, for the usage text and the refusals.</summary>
    public static readonly string Forms = string.Join(", ", Verbs.Select(static v => $"\"{v.Form}\"").Distinct());

    private readonly Dictionary<long, List<Entry>> byFrame = [];

    // A key down sends the UI key and holds the turn, as the window does with one key; both are tried.
    private static bool Press(ScriptWord k, UiInput input) =>
        (k.Key is { } key && Pressed(input).KeyDown(key)) | (k.Turn != ButtonRole.None && Pressed(input).PressRole(k.Turn));

    private static bool Release(ScriptWord k, UiInput input) => k.Turn == ButtonRole.None || input.ReleaseRole(k.Turn);

    /// <summary>A press, click, set or key line is a player's press, whatever it finds (a release is none).</summary>
    private static UiInput Pressed(UiInput input)
    {
        input.PlayerPressed();
        return input;
    }

    private sealed record Verb(string Word, string Form, Func<string, Act> Read);

    /// <summary>What a line does (given the script, which lets go of a gamepad's turn later), and what it looks for (named when it finds none).</summary>
    private sealed record Act(Func<InputScript, GameEngine, bool> Apply, string Target);

    private readonly record struct Entry(Act Act, string Text, int Line);

    /// <summary>Why a line is refused, beyond not being one of the forms.</summary>
    private sealed class BadArgument(string why) : Exception(why);

    public int Count { get; private set; }

    /// <summary>The comment lines before the first input line: a recording's header, when the script is one.</summary>
    public IReadOnlyList<string> LeadingComments => leadingComments;

    private readonly List<string> leadingComments = [];

    public static InputScript Load(string path)
    {
        var name = CommandLineParser.Printable(path);
        try
        {
            var text = RegularFile.ReadAllText(path, MaxFileBytes);
            return Parse(text.Split('\n').Select(static l => l.TrimEnd('\r')).ToList(), path);
        }
        catch (NotARegularFileException ex)
        {
            throw new UsageException($"input file {name} is {ex.Kind}, not a regular file");
        }
        catch (FileTooLargeException)
        {
            throw new UsageException($"input file {name} is larger than 16 MiB");
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new UsageException($"input file {name} does not exist");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new UsageException($"input file {name} cannot be read: {ex.Message}");
        }
    }

    public static InputScript Parse(IReadOnlyList<string> lines, string fileName)
    {
        var script = new InputScript();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                if (script.Count == 0 && line.Length > 0)
                {
                    script.leadingComments.Add(line);
                }
                continue;
            }
            script.Add(ParseLine(line, fileName, i + 1));
        }
        return script;
    }

    private static (long Frame, Entry Entry) ParseLine(string line, string fileName, int number)
    {
        var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var verb = parts.Length < 3 ? null : Array.Find(Verbs, v => v.Word == parts[1]);
        if (verb == null || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw Bad(fileName, number, line, $"is not one of {Forms}");
        }
        try
        {
            return (frame, new Entry(verb.Read(parts[2]), $"{parts[1]} {parts[2]}", number));
        }
        catch (BadArgument ex)
        {
            throw Bad(fileName, number, line, ex.Message);
        }
    }

    private static Act KeyEntry(string word, Func<ScriptWord, Func<InputScript, GameEngine, bool>> action) =>
        ScriptWords.Find(word) is { } key
            ? new Act(action(key), "button")
            : throw new BadArgument($"names no key (the keys: {ScriptWords.KeyList})");

    private static Act RawKeyEntry(string rest)
    {
        var name = GameKeys.Canonical(rest) ?? PadNames.Canonical(rest);
        return name == null
            ? throw new BadArgument("names no key or gamepad button the game knows (as a player reads it: J, Left, Space, Numpad 4, Esc, LB)")
            : new Act((_, engine) => Pressed(engine.Input).CaptureKey(name), "binding slot listening");
    }

    private static Act PadEntry(string rest)
    {
        var name = PadNames.Canonical(rest)
            ?? throw new BadArgument($"names no gamepad button the game knows (the buttons: {string.Join(", ", PadNames.All)})");
        return new Act((script, engine) => script.PadPressed(engine, name), "control for the button");
    }

    // The turns a "pad" line held, let go of before the next frame of the same run.
    private readonly List<ButtonRole> padTurns = [];
    private UiInput? padTurnsInput;
    private long padTurnsFrame;
    private long frameApplied;

    private bool PadPressed(GameEngine engine, string name)
    {
        var input = engine.Input;
        var done = ControlInput.PadPressed(input, KeyBindings.Of(engine), name, out var meaning);
        if (meaning.Turn != ButtonRole.None && input.PressRole(meaning.Turn))
        {
            padTurns.Add(meaning.Turn);
            padTurnsInput = input;
            padTurnsFrame = frameApplied;
            done = true;
        }
        // Last, since the turn's press names the keys.
        input.NoteDevice(InputDevice.Gamepad);
        return done;
    }

    private void LetGoOfPadTurns(UiInput input, long frame)
    {
        if (padTurns.Count == 0 || (frame == padTurnsFrame && input == padTurnsInput))
        {
            return;
        }
        // A rehearsal's run can leave its taps behind: the next run's input never held them.
        if (input == padTurnsInput)
        {
            foreach (var turn in padTurns)
            {
                input.ReleaseRole(turn);
            }
        }
        padTurns.Clear();
        padTurnsInput = null;
    }

    private static Act SetEntry(string rest)
    {
        var space = rest.LastIndexOf(' ');
        if (space < 0)
        {
            throw new BadArgument("is not \"FRAME set NAME VALUE\"");
        }
        var name = rest[..space].TrimEnd();
        if (!float.TryParse(rest[(space + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !(value >= 0f && value <= 1f))
        {
            throw new BadArgument("has no VALUE from 0 to 1 (a scroll bar's value, such as 0.25)");
        }
        return new Act((_, engine) => Pressed(engine.Input).SetByName(name, value), "scroll bar");
    }

    private static UsageException Bad(string fileName, int number, string line, string why) =>
        new($"input file {CommandLineParser.Printable(fileName)} line {number}: {CommandLineParser.Printable(line)} {why}");

    private void Add((long Frame, Entry Entry) item)
    {
        if (!byFrame.TryGetValue(item.Frame, out var list))
        {
            list = [];
            byFrame[item.Frame] = list;
        }
        list.Add(item.Entry);
        Count++;
    }

    /// <summary>Applies the entries of the frame about to run.</summary>
    public void Apply(GameEngine engine, long frame)
    {
        LetGoOfPadTurns(engine.Input, frame);
        if (!byFrame.TryGetValue(frame, out var entries))
        {
            return;
        }
        frameApplied = frame;
        foreach (var e in entries)
        {
            if (!e.Act.Apply(this, engine))
            {
                engine.Log.Write($"Input line {e.Line}: {e.Text} at frame {frame} found no live {e.Act.Target}.");
            }
        }
    }
}
