using TumbleTumble.Engine.Files;
using System.Globalization;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Play;

namespace TumbleTumble.Desktop.CommandLine;

/// <summary>
/// Scripted input: lines "FRAME press|release left|right" and "FRAME click NAME" (blank lines and lines starting with
/// "#" are skipped). Each entry is applied just before the frame of that index runs, through the same buttons a
/// player uses.
/// </summary>
public sealed class InputScript
{
    private const int MaxFileBytes = 16 * 1024 * 1024;
    private readonly Dictionary<long, List<Entry>> byFrame = [];

    private enum Action
    {
        Press,
        Release,
        Click,
    }

    private readonly record struct Entry(Action Action, ButtonRole Role, string? Name, int Line);

    public int Count { get; private set; }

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
                continue;
            }
            script.Add(ParseLine(line, fileName, i + 1));
        }
        return script;
    }

    private static (long Frame, Entry Entry) ParseLine(string line, string fileName, int number)
    {
        var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length < 3
            || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw Bad(fileName, number, line);
        }
        switch (parts[1])
        {
            case "press" or "release":
                var role = parts[2] switch
                {
                    "left" => TurnRoles.Left,
                    "right" => TurnRoles.Right,
                    _ => throw Bad(fileName, number, line),
                };
                return (frame, new Entry(parts[1] == "press" ? Action.Press : Action.Release, role, null, number));
            case "click":
                return (frame, new Entry(Action.Click, ButtonRole.None, parts[2], number));
            default:
                throw Bad(fileName, number, line);
        }
    }

    private static UsageException Bad(string fileName, int number, string line) =>
        new($"input file {CommandLineParser.Printable(fileName)} line {number}: {CommandLineParser.Printable(line)} is not \"FRAME press|release left|right\" or \"FRAME click NAME\"");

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
        if (!byFrame.TryGetValue(frame, out var entries))
        {
            return;
        }
        foreach (var e in entries)
        {
            var done = e.Action switch
            {
                Action.Press => engine.Input.PressRole(e.Role),
                Action.Release => engine.Input.ReleaseRole(e.Role),
                _ => engine.Input.ClickByName(e.Name!),
            };
            if (!done)
            {
                var what = e.Action == Action.Click ? $"click {e.Name}" : $"{e.Action.ToString().ToLowerInvariant()} {(e.Role == TurnRoles.Left ? "left" : "right")}";
                engine.Log.Write($"Input line {e.Line}: {what} at frame {frame} found no live button.");
            }
        }
    }
}
