using TumbleTumble.Engine;
using TumbleTumble.Engine.Diagnostics;

namespace TumbleTumble.Engine.Tests.Diagnostics;

public sealed class TraceWriterTests
{
    // Tools outside the game read these bytes: JSON's own escapes, every other character as it is, except what
    // lies outside the basic plane (a surrogate pair, written as two escapes) and a broken pair (the replacement mark).
    // Made in code and handed over at run time: an attribute, or a test case sent between processes, cannot hold
    // half a surrogate pair.
    public static TheoryData<string, string> Strings => new()
    {
        { "plain", "\"plain\"" },
        { "say \"hi\" \\ back", "\"say \\\"hi\\\" \\\\ back\"" },
        { "line\nnext\ttab\u0001\u001f", "\"line\\nnext\\ttab\\u0001\\u001F\"" },
        { "<a href='x'>&amp;</a>", "\"<a href='x'>&amp;</a>\"" },
        { "é × 日本 🚀", "\"é × 日本 \\uD83D\\uDE80\"" },
        { "\u2028\u2029\u007f\u0085", "\"\\u2028\\u2029\\u007F\\u0085\"" },
        { "lone \ud800 half", "\"lone \\uFFFD half\"" },
    };

    [Theory]
    [MemberData(nameof(Strings), DisableDiscoveryEnumeration = true)]
    public void StringsAreWrittenAsToolsReadThem(string value, string json)
    {
        // A writer that ends lines as Windows does: the trace's lines still end in a line feed alone.
        var text = new StringWriter { NewLine = "\r\n" };
        using (var trace = new TraceWriter(text))
        {
            trace.Begin("note").Str("text", value).End();
        }
        Assert.Equal($"{{\"frame\":0,\"t\":0,\"event\":\"note\",\"text\":{json}}}\n", text.ToString());
    }

    [Fact]
    public void ARecordingEndsItsLinesInALineFeedWhereverItIsWritten()
    {
        var recording = new RunRecording();
        recording.AddHeader("seed", "1");
        recording.AddInput(3, "press", "enter");
        var whole = new StringWriter { NewLine = "\r\n" };
        recording.WriteTo(whole, 10);
        Assert.DoesNotContain('\r', whole.ToString());
        var live = new StringWriter { NewLine = "\r\n" };
        var folder = Directory.CreateTempSubdirectory("tumble-recording-").FullName;
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataDirectory = folder });
            recording.StartLiveCopy(live, engine.Log);
            recording.AddInput(4, "release", "enter");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Assert.DoesNotContain('\r', live.ToString());
        Assert.Contains("4 release enter\n", live.ToString());
    }
}
