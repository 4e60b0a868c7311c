/*
 * Checks the engine's log through a running engine: its size on disk, its heading, the cutting of
 * long lines and what it says when the trace fails. The first three tests write through the
 * engine's log to a file in a temporary folder, then compare that file with the trace or the
 * recent lines kept in memory. The last one needs no file and gives the engine a trace whose
 * writer throws.
 */
using TumbleTumble.Engine.Diagnostics;

namespace TumbleTumble.Engine.Tests.Diagnostics;

public sealed class EngineLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory case, so no two of them share a log
    /// file.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ALongRunKeepsTheLogUnderItsCapWithOneOlderCopy()
    {
        var path = Path.Combine(dir, "game.log");
        var line = new string('x', 99);
        // A script line can be megabytes long, and the log names what it could not act on.
        var huge = new string('y', 5_000_000);
        using (var engine = new GameEngine(new EngineOptions { LogFile = path }))
        {
            // 99 characters and a line end come to about 100 bytes, so the loop writes roughly
            // three times the cap and the log must start afresh more than once.
            for (var i = 0; i < 3 * EngineLog.MaxFileBytes / 100; i++)
            {
                engine.Log.Write(i % 2000 == 0 ? huge : line);
            }
            engine.Log.Write("the last line");
        }
        Assert.InRange(new FileInfo(path).Length, 1, EngineLog.MaxFileBytes);
        // The lower bound shows that the log was nearly full when it was set aside, not cut short
        // early.
        Assert.InRange(new FileInfo(path + EngineLog.OlderCopySuffix).Length, EngineLog.MaxFileBytes - 1000, EngineLog.MaxFileBytes);
        Assert.Equal("the last line", File.ReadLines(path).Last());
        Assert.Equal(2, Directory.GetFiles(dir).Length);
    }

    /// <summary>The heading begins each run's lines in the file, and only there: a trace shows what the run logged.</summary>
    [Fact]
    public void TheHeadingBeginsEachRunInTheFileAndNowhereElse()
    {
        var path = Path.Combine(dir, "game.log");
        var traced = new System.Text.StringBuilder();
        for (var run = 1; run <= 2; run++)
        {
            var lines = new StringWriter(traced);
            using var trace = new TraceWriter(lines);
            // Leaving the loop body disposes the engine first and then its trace, so run 2 opens a
            // log that run 1 has closed and must add to it.
            using var engine = new GameEngine(new EngineOptions { LogFile = path, Trace = trace, LogHeading = $"TumbleTumble 1.2.3, run {run}" });
            engine.Log.Write($"line of run {run}");
            Assert.Equal([$"line of run {run}"], engine.Log.Recent);
        }
        Assert.Equal(["TumbleTumble 1.2.3, run 1", "line of run 1", "TumbleTumble 1.2.3, run 2", "line of run 2"], File.ReadAllLines(path));
        Assert.DoesNotContain("TumbleTumble 1.2.3", traced.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The columns are the text's length, where the emoji starts (0 for none) and how many
    /// characters stay. In the last case the pair fills the last place kept and the one after, so
    /// both halves go and one character fewer stays.
    /// </summary>
    [Theory]
    [InlineData(EngineLog.MaxLineChars, 0, EngineLog.MaxLineChars)]
    [InlineData(EngineLog.MaxLineChars + 1, 0, EngineLog.MaxLineChars)]
    [InlineData(5_000_000, 0, EngineLog.MaxLineChars)]
    // A character outside the basic plane across the cut goes whole with the rest.
    [InlineData(EngineLog.MaxLineChars + 1, EngineLog.MaxLineChars - 1, EngineLog.MaxLineChars - 1)]
    public void ALongLineIsCutWithAMarkTheSameInTheFileTheTraceAndTheRecentLines(int length, int emojiAt, int kept)
    {
        var path = Path.Combine(dir, "game.log");
        var text = new string('x', length);
        if (emojiAt > 0)
        {
            // The emoji takes two chars, so skipping two keeps the text at its stated length.
            text = string.Concat(text.AsSpan(0, emojiAt), "\U0001F600", text.AsSpan(emojiAt + 2));
        }
        var traced = new StringWriter();
        using (var trace = new TraceWriter(traced))
        using (var engine = new GameEngine(new EngineOptions { LogFile = path, Trace = trace }))
        {
            engine.Log.Write(text);
            var logged = Assert.Single(engine.Log.Recent);
            Assert.Equal(text[..kept], logged[..kept]);
            Assert.Equal(length > EngineLog.MaxLineChars ? $"… [cut: {length} characters in all]" : "", logged[kept..]);
            Assert.Equal(logged, Assert.Single(File.ReadAllLines(path)));
            // Parsing the whole trace as one document also fails if a second event was written.
            using var json = System.Text.Json.JsonDocument.Parse(traced.ToString());
            Assert.Equal(logged, json.RootElement.GetProperty("text").GetString());
        }
    }

    [Fact]
    public void ATraceThatFailsIsSwitchedOffOnceAndTheLogSaysSo()
    {
        var trace = new TraceWriter(new FailingWriter());
        using var engine = new GameEngine(new EngineOptions { Trace = trace });
        engine.Trace.Begin("spawn").Num("x", 1).End();
        // The second event must neither throw nor add another message to the log.
        engine.Trace.Begin("spawn").Num("x", 2).End();
        Assert.False(engine.Trace.Enabled);
        Assert.Single(engine.Log.Recent, l => l.StartsWith("Trace switched off", StringComparison.Ordinal));
        trace.Dispose();
    }

    private sealed class FailingWriter : StringWriter
    {
        /// <summary>
        /// Write calls still succeed in memory; the failure comes only when a line is ended through
        /// this overload.
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
