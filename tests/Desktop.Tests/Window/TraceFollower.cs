using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// Follows the trace of a running game: the game flushes it at the end of every step that wrote, so whole lines
/// appear as the game reaches them, and a test can wait for the game to get somewhere instead of sleeping.
/// </summary>
internal sealed class TraceFollower(string path)
{
    private readonly List<JsonElement> events = [];
    private readonly StringBuilder partial = new();
    private long offset;

    /// <summary>Every event read so far; a wait looks only at those after the mark it is given.</summary>
    public int Count
    {
        get
        {
            Read();
            return events.Count;
        }
    }

    /// <summary>Whether an event after the first <paramref name="mark"/> ones matches within the time given.</summary>
    public bool TryWaitFor(int mark, Func<JsonElement, bool> match, double seconds)
    {
        try
        {
            WaitFor(mark, match, "", seconds);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    /// <summary>Waits for an event after the first <paramref name="mark"/> ones that matches; throws with the tail of the trace when none comes in time.</summary>
    public JsonElement WaitFor(int mark, Func<JsonElement, bool> match, string what, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Read();
            for (var i = mark; i < events.Count; i++)
            {
                if (match(events[i]))
                {
                    return events[i];
                }
            }
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                var tail = events.Skip(Math.Max(mark, events.Count - 12)).Select(e => e.GetRawText());
                throw new TimeoutException($"no {what} in the trace after {seconds} s; its last events:\n{string.Join('\n', tail)}");
            }
            Thread.Sleep(20);
        }
    }

    private void Read()
    {
        if (!File.Exists(path))
        {
            return;
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length <= offset)
        {
            return;
        }
        file.Seek(offset, SeekOrigin.Begin);
        var bytes = new byte[file.Length - offset];
        var read = file.Read(bytes, 0, bytes.Length);
        offset += read;
        partial.Append(Encoding.UTF8.GetString(bytes, 0, read));
        var text = partial.ToString();
        var end = text.LastIndexOf('\n');
        if (end < 0)
        {
            return;
        }
        foreach (var line in text[..end].Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var doc = JsonDocument.Parse(line);
            events.Add(doc.RootElement.Clone());
        }
        partial.Clear().Append(text[(end + 1)..]);
    }
}
