using Xunit.Abstractions;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// The real program in its window, played to every screen by the keyboard alone and by the mouse alone, as a
/// player would: a picture of the window at each step must show something, and the window closed as a desktop
/// closes it ends the game with exit code 0.
/// </summary>
public sealed class EndToEndTests(ITestOutputHelper output)
{
    /// <summary>Where this test run's pictures go; printed by each test, kept after it.</summary>
    private static readonly Lazy<string> ShotsDir = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "tumbletumble-e2e", DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        return dir;
    });

    public static TheoryData<string, Hands> Rows()
    {
        var rows = new TheoryData<string, Hands>();
        foreach (var journey in Journeys.All.Keys)
        {
            rows.Add(journey, Hands.Keys);
            rows.Add(journey, Hands.Mouse);
        }
        return rows;
    }

    [WindowTheory]
    [MemberData(nameof(Rows))]
    public void EveryScreenIsReachedAndShowsSomething(string journey, Hands hands)
    {
        var (extra, steps) = Journeys.All[journey];
        var dataDir = Path.Combine(Path.GetTempPath(), "tumbletumble-e2e-data", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var tracePath = Path.Combine(dataDir, "t.jsonl");
        var prefix = $"{journey}-{hands.ToString().ToLowerInvariant()}";
        var driver = new PlayerDriver(hands, new TraceFollower(tracePath), ShotsDir.Value, prefix);
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                driver.Play(steps);
            }
            catch (Exception e)
            {
                failure = e;
                // A journey that went astray still ends the game, so the test reports instead of hanging.
                driver.Close();
            }
        });
        thread.Start();
        // A frame cap far past any journey, in case even the close is lost.
        string[] args = [.. extra, "--seed", "1", "--mute", "--frames", "18000", "--data-dir", dataDir, "--trace", tracePath];
        var code = Program.Execute(args, TextWriter.Null, TextWriter.Null);
        thread.Join();

        output.WriteLine($"screenshots in {ShotsDir.Value}");
        foreach (var shot in driver.Reclicks)
        {
            output.WriteLine($"  a click at '{shot}' left no trace and was made again");
        }
        foreach (var (file, shows) in driver.Shots)
        {
            output.WriteLine($"  {Path.GetFileName(file)}: {shows}");
        }
        if (failure != null)
        {
            Assert.Fail($"the {hands} journey '{journey}' went astray: {failure}");
        }
        Assert.True(driver.Closed, "the window was not closed with WM_DELETE_WINDOW");
        Assert.Equal(0, code);
        Assert.Equal(steps.Length, driver.Shots.Count);
        foreach (var (file, shows) in driver.Shots)
        {
            AssertShowsSomething(file, shows);
        }
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Not blank: the canvas (the whole 1280×720 window, which is 16:9) has many colours and no one colour covers
    /// nearly all of it, which a black, cleared or frozen-white window fails.
    /// </summary>
    private static void AssertShowsSomething(string file, string shows)
    {
        var shot = new Screenshot(file);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        var counts = new Dictionary<(byte, byte, byte), int>();
        var samples = 0;
        for (var y = 0; y < shot.Height; y += 4)
        {
            for (var x = 0; x < shot.Width; x += 4)
            {
                var c = shot.At(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
                samples++;
            }
        }
        var commonest = counts.Values.Max() / (double)samples;
        Assert.True(counts.Count > 64 && commonest < 0.9, $"{Path.GetFileName(file)} ({shows}) looks blank: {counts.Count} colours, the commonest on {commonest:P0}");
    }
}

/// <summary>A theory that needs a real window; skipped with the reason when no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (TestDisplay.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
