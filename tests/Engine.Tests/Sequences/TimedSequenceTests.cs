/*
 * Checks how timed sequences start, wait, resume, stop and fail, by counting engine frames.
 * SequenceHost supplies most of the sequences; they add the current frame number to Marks whenever
 * they run, so the gap between two marks is the length of a wait. The tests step a TestWorld by
 * hand, compare Marks with the expected frames and ask the engine's Sequences what is still
 * running. The expected counts rest on 60 steps to a second at time scale 1.
 */
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Engine.Tests.Fixtures;

namespace TumbleTumble.Engine.Tests.Sequences;

/// <summary>Runs sequences and notes the frame of each of their steps.</summary>
public sealed class SequenceHost(LifecycleLog log, string label) : Recorder(log, label)
{
    public List<long> Marks { get; } = [];

    public SequenceHandle Run(params Wait[] waits) => StartSequence(Steps(waits));

    /// <summary>Notes a mark, then one more after every wait.</summary>
    private IEnumerator<Wait> Steps(Wait[] waits)
    {
        // Made inside StartSequence, before any wait, so n waits run to their end give n + 1
        // marks.
        Marks.Add(Engine.Time.Frame);
        foreach (var wait in waits)
        {
            yield return wait;
            Marks.Add(Engine.Time.Frame);
        }
    }

    public SequenceHandle RunForever() => StartSequence(Forever());

    private IEnumerator<Wait> Forever()
    {
        // Never ends by itself: it marks once at the start and once per step, so a count that
        // stands still shows it was stopped.
        while (true)
        {
            Marks.Add(Engine.Time.Frame);
            yield return Wait.NextFrame;
        }
    }
}

public class TimedSequenceTests
{
    private static (TestWorld World, SequenceHost Host) OneHost(SceneObject? parent = null)
    {
        var world = new TestWorld();
        var host = world.Engine.CreateObject("host", parent).AddComponent(new SequenceHost(world.Log, "host"));
        // Three steps bring the frame counter to 2, which is then the first mark of a sequence
        // started here. The caller owns the returned world and disposes it.
        world.Step(3);
        return (world, host);
    }

    [Fact]
    public void ASequenceRunsAtOnceUpToItsFirstWait()
    {
        var (world, host) = OneHost();
        using (world)
        {
            host.Run(Wait.ForSeconds(1f));
            Assert.Equal([2L], host.Marks);
            Assert.Equal(1, world.Engine.Sequences.RunningCount);
        }
    }

    /// <summary>
    /// At 60 frames a second 0.1 s is 6 frames, or 12 at half time scale. A wait of zero, or of
    /// less than a frame, still costs one frame. Real-time waits and NextFrame ignore the time
    /// scale.
    /// </summary>
    public static TheoryData<Wait, float, int> Waits => new()
    {
        // wait, time scale, frames until the sequence resumes
        { Wait.ForSeconds(0.1f), 1f, 6 },
        { Wait.ForSeconds(1f), 1f, 60 },
        { Wait.ForSeconds(0.001f), 1f, 1 },
        { Wait.ForSeconds(0f), 1f, 1 },
        { Wait.NextFrame, 1f, 1 },
        { Wait.NextFrame, 0f, 1 },
        { Wait.ForSeconds(0.1f), 0.5f, 12 },
        { Wait.ForRealSeconds(0.1f), 1f, 6 },
        { Wait.ForRealSeconds(0.1f), 0f, 6 },
        { Wait.ForRealSeconds(0.5f), 3f, 30 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void AWaitResumesOnTheFrameItsTimeHasPassed(Wait wait, float timeScale, int frames)
    {
        var (world, host) = OneHost();
        using (world)
        {
            world.Engine.Time.TimeScale = timeScale;
            var started = world.Engine.Time.Frame;
            host.Run(wait);
            // Stops one frame short to show that the wait does not end early; the single step
            // after it must end it. For a one-frame wait this is Step(0).
            world.Step(frames - 1);
            Assert.Single(host.Marks);
            world.Step();
            Assert.Equal([started, started + frames], host.Marks);
        }
    }

    [Fact]
    public void AScaledWaitFreezesAtTimeScaleZeroAndGoesOnFromWhereItWas()
    {
        var (world, host) = OneHost();
        using (world)
        {
            host.Run(Wait.ForSeconds(0.1f));
            world.Step(3);
            world.Engine.Time.TimeScale = 0f;
            world.Step(600);
            Assert.Single(host.Marks);
            world.Engine.Time.TimeScale = 1f;
            // Three of the six frames had passed before the freeze, so three more finish the wait:
            // 3 + 600 + 3 = 606.
            world.Step(3);
            Assert.Equal(2, host.Marks.Count);
            Assert.Equal(606, host.Marks[1] - host.Marks[0]);
        }
    }

    [Fact]
    public void WaitsInARowDoNotDrift()
    {
        var (world, host) = OneHost();
        using (world)
        {
            host.Run(Wait.ForSeconds(0.1f), Wait.ForSeconds(0.1f), Wait.ForSeconds(0.1f), Wait.NextFrame, Wait.ForSeconds(0.5f));
            world.Step(100);
            // Running sums of the waits: 6, 6, 6, 1 and 30 frames. A frame lost to rounding in one
            // wait would shift the marks after it.
            Assert.Equal([0L, 6, 12, 18, 19, 49], host.Marks.Select(m => m - host.Marks[0]));
            Assert.Equal(0, world.Engine.Sequences.RunningCount);
        }
    }

    public static TheoryData<string> Interruptions => ["deactivate", "deactivate parent", "destroy"];

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void DeactivatingOrDestroyingStopsEverySequenceForGood(string interruption)
    {
        using var world = new TestWorld();
        var parent = world.Engine.CreateObject("parent");
        var host = world.Engine.CreateObject("host", parent).AddComponent(new SequenceHost(world.Log, "host"));
        world.Step();
        host.RunForever();
        // Each of these waits lasts 3 frames, so after the two steps below the sequence is still
        // in its real-time wait when it is interrupted.
        host.Run(Wait.ForRealSeconds(0.05f), Wait.ForSeconds(0.05f));
        world.Step(2);
        var marks = host.Marks.Count;

        switch (interruption)
        {
            case "deactivate":
                host.Owner.SetActive(false);
                // No step lies between off and on, so SetActive(false) itself has to drop the
                // sequences.
                host.Owner.SetActive(true);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                world.Step();
                parent.SetActive(true);
                break;
            default:
                world.Engine.Destroy(host.Owner);
                break;
        }
        world.Step(10);

        Assert.Equal(marks, host.Marks.Count);
        Assert.Equal(0, world.Engine.Sequences.RunningCount);
    }

    [Fact]
    public void StopSequenceStopsOnlyThatSequenceAndAnOldHandleStopsNothingLater()
    {
        var (world, host) = OneHost();
        using (world)
        {
            var other = world.Engine.CreateObject("other").AddComponent(new SequenceHost(world.Log, "other"));
            var stopped = host.RunForever();
            other.RunForever();
            world.Step(2);
            host.StopSequence(stopped);
            Assert.False(world.Engine.Sequences.IsRunning(stopped));

            // The new sequence takes the freed place; the stale handle must not reach it.
            var again = host.RunForever();
            host.StopSequence(stopped);
            world.Step(2);

            Assert.True(world.Engine.Sequences.IsRunning(again));
            // The stopped sequence and its successor each marked once at the start and once in
            // each of two steps; the other host's ran through all four steps, 1 + 4.
            Assert.Equal(3 + 3, host.Marks.Count);
            Assert.Equal(5, other.Marks.Count);
        }
    }

    [Fact]
    public void ASequenceCannotStartOnAnInactiveObject()
    {
        var (world, host) = OneHost();
        using (world)
        {
            host.Owner.SetActive(false);
            var handle = host.Run(Wait.NextFrame);
            // Not even the part before the first wait may run, though a handle is still returned.
            Assert.Empty(host.Marks);
            Assert.False(world.Engine.Sequences.IsRunning(handle));
        }
    }

    [Fact]
    public void AFailingSequenceIsLoggedAndEnds()
    {
        var (world, host) = OneHost();
        using (world)
        {
            host.StartSequence(Failing());
            // The throw comes on the first of these steps. The engine has to catch it, or it would
            // leave Step and fail the test here.
            world.Step(3);
            Assert.Equal(0, world.Engine.Sequences.RunningCount);
            Assert.Contains(world.Engine.Log.Recent, l => l.Contains("broken on resume", StringComparison.Ordinal));
        }

        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken on resume");
        }
    }
}
