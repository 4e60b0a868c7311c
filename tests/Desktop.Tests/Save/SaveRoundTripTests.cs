/*
 * Checks save files from both directions by running the game in this process and letting openssl
 * seal its input and open its output. PlayOnAFileWith does the whole trip and returns the trace
 * events with the decrypted record, which the tests compare with the constants here. The key
 * reaches the game through an environment variable and ends up in a static field, both shared by
 * the whole process, so each run puts them back in a finally block.
 */
using System.Text.Json;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Desktop.Tests.Save;

/// <summary>
/// The real program reads a save file that openssl made and writes one that openssl reads back: the format holds
/// on both sides, not only against the game's own code.
/// </summary>
public sealed class SaveRoundTripTests : IDisposable
{
    private const string Record =
        """{"achievement_":[true,true,false,true,false,false,true,false,false,false,false,true],"effectsoundValue_":0.25,"bgmsoundValue_":0.7,"bestScore_":123.456,"showAdData_":[true,false,false,false,false,true,false,false,false,false,true]}""";

    // Sixteen bytes end halfway through the "é": the key is cut by bytes, not by characters.
    private const string OtherPass = "abcdefghijklmnoé and the rest is not used";

    /// <summary>
    /// These repeat the two flag arrays inside Record in the same order; change one and the other
    /// must follow.
    /// </summary>
    private static readonly bool[] Medals = [true, true, false, true, false, false, true, false, false, false, false, true];
    private static readonly bool[] Unlocks = [true, false, false, false, false, true, false, false, false, false, true];

    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-save-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [OpensslTheory]
    [InlineData(null)]
    [InlineData(OtherPass)]
    public void AFileSealedByOpensslLoadsAndTheFileWrittenOnQuitOpensWithOpensslToTheSameProgress(string? environmentPass)
    {
        var (events, written) = PlayOnAFileWith(environmentPass);

        var load = Assert.Single(events, e => Kind(e) == "load");
        Assert.True(load.GetProperty("ok").GetBoolean());
        Assert.False(load.TryGetProperty("error", out _));
        // Without a successful save event, the file read back could still be the one openssl
        // sealed, and the comparisons below would prove nothing.
        Assert.Contains(events, e => Kind(e) == "save" && e.GetProperty("ok").GetBoolean());
        Assert.Equal(Medals, Flags(written, "achievement_"));
        Assert.Equal(Unlocks, Flags(written, "showAdData_"));
        // Compared as a float, since 123.456 has no exact binary form and a double parsed from the
        // text could differ in the last digits.
        Assert.Equal(123.456f, written.GetProperty("bestScore_").GetSingle());
    }

    [OpensslFact]
    public void TheVolumesWrittenOnQuitAreTheOnesLoaded()
    {
        var (_, written) = PlayOnAFileWith(environmentPass: null);

        Assert.Equal(0.25f, written.GetProperty("effectsoundValue_").GetSingle());
        Assert.Equal(0.7f, written.GetProperty("bgmsoundValue_").GetSingle());
    }

    /// <summary>
    /// Each "é" takes two bytes in UTF-8, so seven make 14 bytes and are refused with exit code 2,
    /// while eight make exactly 16 and are accepted. Counting characters would refuse both.
    /// </summary>
    [Theory]
    [InlineData("ééééééé", 2)]
    [InlineData("éééééééé", 0)]
    public void TheEnvironmentKeyIsMeasuredInUtf8Bytes(string pass, int exitCode)
    {
        var before = Environment.GetEnvironmentVariable(Program.SaveKeyVariable);
        Environment.SetEnvironmentVariable(Program.SaveKeyVariable, pass);
        try
        {
            var errors = new StringWriter();
            Assert.Equal(exitCode, Program.Execute(["--headless", "--frames", "2", "--data-dir", dir], new StringWriter(), errors));
            // A refused key must not be echoed in the error text.
            Assert.DoesNotContain(pass, errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable(Program.SaveKeyVariable, before);
            // The static key outlasts the run, so a later test in this process would otherwise
            // start with this one's key.
            SaveManager.privateKey = SaveManager.DefaultKey;
        }
    }

    /// <summary>
    /// Seals the record with openssl under the pass string (the game's own when null, else given through the
    /// environment), runs the main menu headless for five frames on it, and opens what the game left with openssl.
    /// </summary>
    private (List<JsonElement> Events, JsonElement Written) PlayOnAFileWith(string? environmentPass)
    {
        var key = Openssl.KeyOf(environmentPass ?? SaveManager.DefaultKey);
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, SaveManager.FileName), Openssl.Seal(Record, key));
        var trace = Path.Combine(dir, "trace.jsonl");
        var before = Environment.GetEnvironmentVariable(Program.SaveKeyVariable);
        // A null pass removes the variable, so a value set on the developer's machine cannot
        // replace the default key that sealed the file.
        Environment.SetEnvironmentVariable(Program.SaveKeyVariable, environmentPass);
        try
        {
            var errors = new StringWriter();
            var code = Program.Execute(
                ["--headless", "--scene", "tumbletumble_mainmenu_scene", "--frames", "5", "--data-dir", data, "--trace", trace],
                new StringWriter(),
                errors);
            Assert.True(code == 0, errors.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable(Program.SaveKeyVariable, before);
            SaveManager.privateKey = SaveManager.DefaultKey;
        }
        var events = File.ReadAllLines(trace).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        var text = File.ReadAllText(Path.Combine(data, SaveManager.FileName));
        // base64 -d skips line breaks, so openssl would also open wrapped text; this pattern is
        // what holds the game to unbroken Base64.
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", text);
        return (events, JsonDocument.Parse(Openssl.Open(text, key)).RootElement);
    }

    private static string Kind(JsonElement e) => e.GetProperty("event").GetString()!;

    private static bool[] Flags(JsonElement record, string name) =>
        [.. record.GetProperty(name).EnumerateArray().Select(flag => flag.GetBoolean())];
}
