using System.Runtime.CompilerServices;

namespace TumbleTumble.Desktop.Tests.Traces;

/// <summary>
/// Whole runs with a fixed seed and input, compared byte for byte with the traces recorded beside this file. A
/// change that is meant to leave play as it was proves it here; a change that is meant to alter play re-records
/// them (set TUMBLETUMBLE_RECORD_TRACES=1 and run these tests) and the diff of the recorded files shows what changed.
/// </summary>
public sealed class RecordedTraceTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-traces-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, string> Runs => new()
    {
        { "stage-mode", "--scene tumbletumble_play_scene --stage 1 --invulnerable --autopilot --frames 12000" },
        { "boss", "--scene tumbletumble_play_scene --stage 12 --invulnerable --autopilot --frames 7000" },
        { "main-menu", "--frames 1500" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ARunGivesTheTraceRecordedForIt(string name, string options)
    {
        var trace = Path.Combine(dir, name + ".jsonl");
        string[] args = ["--headless", "--seed", "1", .. options.Split(' '), "--trace", trace, "--data-dir", Path.Combine(dir, "data-" + name)];
        var errors = new StringWriter();
        Assert.True(Program.Execute(args, TextWriter.Null, errors) == 0, errors.ToString());

        var recorded = Path.Combine(RecordedFolder(), name + ".jsonl");
        if (Environment.GetEnvironmentVariable("TUMBLETUMBLE_RECORD_TRACES") == "1")
        {
            File.Copy(trace, recorded, overwrite: true);
        }
        var expected = File.ReadAllLines(recorded);
        var actual = File.ReadAllLines(trace);
        var firstDifference = Enumerable.Range(0, Math.Min(expected.Length, actual.Length)).FirstOrDefault(i => expected[i] != actual[i], -1);
        Assert.True(firstDifference < 0, $"line {firstDifference + 1} differs:\n  recorded {expected.ElementAtOrDefault(firstDifference)}\n  now      {actual.ElementAtOrDefault(firstDifference)}");
        Assert.Equal(expected.Length, actual.Length);
        Assert.Equal(File.ReadAllBytes(recorded), File.ReadAllBytes(trace));
    }

    private static string RecordedFolder([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;
}
