using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace TumbleTumble.Engine.Diagnostics;

/// <summary>
/// Writes game events as JSON Lines: {"frame":F,"t":SECONDS,"event":KIND,...}, t being the game's own clock at the
/// start of the frame (steps × step delta, whatever the time scale), so it never depends on the machine's speed.
/// A disabled writer costs nothing: events begun on it write nothing and allocate nothing. A trace that cannot be
/// written switches itself off with one log line: the trace is a witness of play and never stops it.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private TextWriter? output;
    private readonly StringBuilder line = new(256);
    private GameEngine? engine;
    private bool written;

    public TraceWriter(TextWriter? output)
    {
        this.output = output;
        // A trace is the same bytes on every system: its lines end in a line feed on Windows too.
        output?.NewLine = "\n";
    }

    public static TraceWriter Disabled { get; } = new(null);

    public bool Enabled => output != null;

    internal void Attach(GameEngine owner) => engine ??= owner;

    public TraceEvent Begin(string kind)
    {
        if (output == null)
        {
            return default;
        }
        line.Clear();
        var frame = Math.Max(0, engine?.Time.Frame ?? 0);
        var t = engine?.Time.FrameStartTime ?? 0;
        line.Append("{\"frame\":").Append(frame.ToString(CultureInfo.InvariantCulture));
        line.Append(",\"t\":").Append(FormatNumber(t));
        line.Append(",\"event\":");
        AppendString(kind);
        return new TraceEvent(this);
    }

    public void Scene(string name) => Begin("scene").Str("name", name).End();

    public void Log(string text) => Begin("log").Str("text", text).End();

    internal void AppendField(string name)
    {
        line.Append(',');
        AppendString(name);
        line.Append(':');
    }

    internal void AppendString(string value) =>
        line.Append(JsonSerializer.Serialize(value, StringJson));

    internal void AppendRaw(string raw) => line.Append(raw);

    internal void Finish()
    {
        line.Append('}');
        try
        {
            output!.WriteLine(line.ToString());
            written = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            SwitchOff(ex);
        }
    }

    private void SwitchOff(Exception ex)
    {
        var failed = output;
        output = null;
        try
        {
            failed?.Dispose();
        }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // What was still buffered is lost with the rest of the trace.
        }
        engine?.Log.Write($"Trace switched off: it cannot be written ({ex.Message}).");
    }

    internal static string FormatNumber(double value)
    {
        if (double.IsNaN(value) || double.IsInfinity(value))
        {
            return "null";
        }
        return Math.Round(value, 6).ToString("0.######", CultureInfo.InvariantCulture);
    }

    // Strings keep their characters as they are (no \u escapes beyond what JSON requires), so a name reads as in the game.
    private static readonly JsonTypeInfo<string> StringJson =
        new TraceJson(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }).String;

    /// <summary>
    /// Called at the end of every step: what the step wrote reaches the file now, so a tool can follow a running game
    /// and a crash or a kill loses no line of an earlier step. A step that wrote nothing costs no call at all.
    /// </summary>
    public void EndStep()
    {
        if (written)
        {
            Flush();
        }
    }

    public void Flush()
    {
        written = false;
        try
        {
            output?.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            SwitchOff(ex);
        }
    }

    public void Dispose()
    {
        // Flushing first reports a failed last write in the log, which closing on its own would not.
        Flush();
        try
        {
            output?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Flushed above: nothing of the trace is left to lose.
        }
        output = null;
    }
}

/// <summary>The trace's JSON, made when the game is built, so a build compiled ahead of time writes it alike.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class TraceJson : JsonSerializerContext;

/// <summary>One trace event being written; every call is a no-op on a disabled writer.</summary>
public readonly struct TraceEvent
{
    private readonly TraceWriter? writer;

    internal TraceEvent(TraceWriter writer) => this.writer = writer;

    public TraceEvent Str(string name, string value)
    {
        if (writer != null)
        {
            writer.AppendField(name);
            writer.AppendString(value);
        }
        return this;
    }

    public TraceEvent Num(string name, double value)
    {
        if (writer != null)
        {
            writer.AppendField(name);
            writer.AppendRaw(TraceWriter.FormatNumber(value));
        }
        return this;
    }

    [SuppressMessage("Naming", "CA1720", Justification = "Named after the kind of value it writes, beside Str, Num and Bool.")]
    public TraceEvent Int(string name, long value)
    {
        if (writer != null)
        {
            writer.AppendField(name);
            writer.AppendRaw(value.ToString(CultureInfo.InvariantCulture));
        }
        return this;
    }

    public TraceEvent Bool(string name, bool value)
    {
        if (writer != null)
        {
            writer.AppendField(name);
            writer.AppendRaw(value ? "true" : "false");
        }
        return this;
    }

    public void End() => writer?.Finish();
}
