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
        var text = new StringWriter();
        using (var trace = new TraceWriter(text))
        {
            trace.Begin("note").Str("text", value).End();
        }
        Assert.Equal($"{{\"frame\":0,\"t\":0,\"event\":\"note\",\"text\":{json}}}{Environment.NewLine}", text.ToString());
    }
}
