using System.Diagnostics;
using System.Text.Json;

namespace TumbleTumble.Desktop.Tests.DataFolder;

/// <summary>
/// A data folder that takes no writes: the game starts, plays (the options opened and closed, which saves the save
/// file and the settings), says once on the console where it could not save, and every file already there (the save
/// file, the settings, the log, a crash report) keeps its bytes.
/// </summary>
public sealed class UnwritableDataFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-unwritable-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private const int Frames = 120;
    private const string Log = "tumbletumble.log";

    /// <summary>How each row spoils the folder after a good run filled it; a file in its place has no good run.</summary>
    private static readonly Dictionary<string, (bool Mounted, Action<string> Spoil)> Cases = new()
    {
        ["a file in its place"] = (false, data => File.WriteAllText(data, "not a folder")),
        ["read-only"] = (true, data => Sh($"mount -o remount,ro {data}")),
        ["full disk"] = (true, data => Sh($"dd if=/dev/zero of={data}/filler bs=64k 2>/dev/null; sync")),
    };

    /// <summary>
    /// The mounted rows need to mount a small file system: root on Linux, and a machine that lets it (a container
    /// may not). Tried once; where it cannot be done they show as skipped.
    /// </summary>
    private static readonly bool CanMount = TryMount();

    private static bool TryMount()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return false;
        }
        var probe = Directory.CreateTempSubdirectory("tumbletumble-mount-").FullName;
        try
        {
            return Sh($"mount -t tmpfs -o size=64k tmpfs {probe}") == 0 && Sh($"umount {probe}") == 0;
        }
        finally
        {
            Directory.Delete(probe);
        }
    }

    public static TheoryData<string> CaseNames => [.. Cases.Where(c => CanMount || !c.Value.Mounted).Select(c => c.Key)];

    [Theory]
    [MemberData(nameof(CaseNames))]
    [SkippedCases]
    public void TheGamePlaysSaysOnceWhereItCouldNotSaveAndLosesNothingOnDisk(string kind)
    {
        var (mounted, spoil) = Cases[kind];
        var data = Path.Combine(dir, "data");
        var script = Path.Combine(dir, "options.txt");
        File.WriteAllText(script, "5 click OptionButton\n30 click CloseButton\n");
        if (mounted)
        {
            Directory.CreateDirectory(data);
            Assert.Equal(0, Sh($"mount -t tmpfs -o size=1m tmpfs {data}"));
        }
        try
        {
            if (mounted)
            {
                Assert.Equal(0, Play(data, script).Code);
                File.WriteAllText(Path.Combine(data, "crash-20260101T000000Z.txt"), "an earlier crash report");
            }
            spoil(data);
            var before = Snapshot(data);
            before.Remove("filler");

            var (code, errors, trace) = Play(data, script);

            Assert.Equal(0, code);
            var said = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"The data folder {data} cannot be written", said, StringComparison.Ordinal);
            var events = trace.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(Frames - 1, events[^1].GetProperty("frame").GetInt64());
            var saves = events.Where(e => e.GetProperty("event").GetString() == "save").ToList();
            Assert.True(saves.Count >= 2, "the options' close and the quit both save");
            Assert.All(saves, s => Assert.False(s.GetProperty("ok").GetBoolean()));
            Assert.Single(events, e => e.GetProperty("event").GetString() == "log" && e.GetProperty("text").GetString()!.Contains("cannot be written", StringComparison.Ordinal));
            var after = Snapshot(data);
            after.Remove("filler");
            // The log may still take a line where its last block has room (a full disk): it only ever grows.
            if (before.TryGetValue(Log, out var log))
            {
                Assert.StartsWith(log, after[Log], StringComparison.Ordinal);
                after[Log] = log;
            }
            Assert.Equal(before, after);
        }
        finally
        {
            if (mounted)
            {
                Sh($"umount {data}");
            }
        }
    }

    private (int Code, string Errors, string Trace) Play(string data, string script)
    {
        var trace = Path.Combine(dir, "t.jsonl");
        var errors = new StringWriter();
        var code = Program.Execute(
            ["--headless", "--seed", "1", "--scene", "tumbletumble_mainmenu_scene", "--frames", $"{Frames}",
             "--data-dir", data, "--input", script, "--trace", trace],
            new StringWriter(), errors);
        return (code, errors.ToString(), File.ReadAllText(trace));
    }

    /// <summary>Every file of the folder and its bytes (or the file standing in its place).</summary>
    private static Dictionary<string, string> Snapshot(string data)
    {
        if (File.Exists(data))
        {
            return new() { [""] = File.ReadAllText(data) };
        }
        return Directory.Exists(data)
            ? Directory.GetFiles(data).ToDictionary(f => Path.GetFileName(f), f => System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(f)))
            : [];
    }

    private sealed class SkippedCasesAttribute : Xunit.Sdk.DataAttribute
    {
        public SkippedCasesAttribute() => Skip = CanMount ? null : "the read-only and full-disk rows mount a tmpfs, which this machine does not allow";

        public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod) =>
            CanMount ? [] : Cases.Where(c => c.Value.Mounted).Select(c => new object[] { c.Key });
    }

    private static int Sh(string command)
    {
        using var process = Process.Start(new ProcessStartInfo("sh", ["-c", command]) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
