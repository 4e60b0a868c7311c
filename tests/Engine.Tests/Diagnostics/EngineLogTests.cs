using TumbleTumble.Engine.Diagnostics;

namespace TumbleTumble.Engine.Tests.Diagnostics;

public sealed class EngineLogTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ALongRunKeepsTheLogUnderItsCapWithOneOlderCopy()
    {
        var path = Path.Combine(dir, "game.log");
        var line = new string('x', 99);
        using (var engine = new GameEngine(new EngineOptions { LogFile = path }))
        {
            // Three times the cap, both ways a line can come.
            for (var i = 0; i < 3 * EngineLog.MaxFileBytes / 100 / 2; i++)
            {
                engine.Log.Write(line);
                engine.Log.Write(line[..90], 1234567f);
            }
            engine.Log.Write("the last line");
        }
        Assert.InRange(new FileInfo(path).Length, 1, EngineLog.MaxFileBytes);
        Assert.InRange(new FileInfo(path + EngineLog.OlderCopySuffix).Length, EngineLog.MaxFileBytes - 200, EngineLog.MaxFileBytes);
        Assert.Equal("the last line", File.ReadLines(path).Last());
        Assert.Equal(2, Directory.GetFiles(dir).Length);
    }

    [Fact]
    public void ATraceThatFailsIsSwitchedOffOnceAndTheLogSaysSo()
    {
        var trace = new TraceWriter(new FailingWriter());
        using var engine = new GameEngine(new EngineOptions { Trace = trace });
        engine.Trace.Begin("spawn").Num("x", 1).End();
        engine.Trace.Begin("spawn").Num("x", 2).End();
        Assert.False(engine.Trace.Enabled);
        Assert.Single(engine.Log.Recent, l => l.StartsWith("Trace switched off", StringComparison.Ordinal));
        trace.Dispose();
    }

    private sealed class FailingWriter : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
