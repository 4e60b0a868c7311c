using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Desktop.Headless;

/// <summary>
/// Measures the headless host in steady play: the cost of a frame (thread CPU time and wall time) over chunks of
/// frames with its spread, the physics step's share, and the bytes allocated per frame.
/// </summary>
/// <remarks>
/// The runtime compiles hot code again, better, some time after it first runs it, in the background and on a timer,
/// so the first few seconds of any run cost several times what play costs later. A rehearsal settles that first: a
/// game of the same seed and input plays the warm-up and on, chunk by chunk, until the cost of a chunk stops falling
/// (or the settling time is up), and is ended. Then the measured game plays its warm-up frames, which bring play to
/// the state to measure (a round full of obstacles, a phase of the boss fight), and times the measured frames.
/// </remarks>
public static class Benchmark
{
    public const int WarmUpFrames = 900;
    public const long DefaultMeasuredFrames = 10_000;
    public const double DefaultSettleSeconds = 20;
    public const int ChunkFrames = 500;

    /// <summary>What the measured game is to play and how the rehearsal went.</summary>
    public sealed record Plan(BenchmarkOptions Options, Settling Settling);

    public readonly record struct Settling(long Frames, double Seconds, bool Settled);

    /// <summary>Plays a rehearsal game through the warm-up and on until the cost of a chunk settles, then ends it.</summary>
    public static Plan Rehearse(GameEngine rehearsal, BenchmarkOptions options, float dt, Action<GameEngine, long>? input)
    {
        var practice = new FramePlayer(rehearsal, dt, input);
        practice.Play(options.WarmUpFrames);
        var settling = Settle(practice, options.SettleSeconds);
        rehearsal.Shutdown();
        return new Plan(options, settling);
    }

    public static int Run(GameEngine engine, Plan plan, float dt, Action<GameEngine, long>? input, TextWriter output)
    {
        var options = plan.Options;
        var settle = plan.Settling;
        GC.Collect();
        var player = new FramePlayer(engine, dt, input);
        player.Play(options.WarmUpFrames);
        var load = PlayLoad.Describe(engine);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var chunkCount = (int)((options.MeasuredFrames + ChunkFrames - 1) / ChunkFrames);
        var cpu = new double[chunkCount];
        var wall = new double[chunkCount];
        var physics = new double[chunkCount];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var collidersBefore = engine.Physics.LiveColliderFrames;
        var left = options.MeasuredFrames;
        for (var c = 0; c < chunkCount; c++)
        {
            var frames = Math.Min(ChunkFrames, left);
            var cost = player.Time(frames);
            cpu[c] = cost.Cpu;
            wall[c] = cost.Wall;
            physics[c] = cost.Physics;
            left -= frames;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var collections = GC.CollectionCount(0) - gcBefore;
        var colliders = (double)(engine.Physics.LiveColliderFrames - collidersBefore) / options.MeasuredFrames;

        var inv = CultureInfo.InvariantCulture;
        var wallSeconds = Sum(wall, options.MeasuredFrames);
        output.WriteLine(string.Create(inv, $"bench: scene {engine.ActiveSceneName}, state after warm-up of {options.WarmUpFrames} frames; measured {options.MeasuredFrames} frames"));
        output.WriteLine(string.Create(inv, $"bench: the runtime settled in a rehearsal of the same play, {settle.Frames} frames past the warm-up ({settle.Seconds:F1} s{(settle.Settled ? "" : "; the settling time ran out first")})"));
        output.WriteLine("bench: at the start of the measure " + load);
        output.WriteLine(string.Create(inv, $"bench: {options.MeasuredFrames / wallSeconds:F0} frames per second ({wallSeconds * 1000.0 / options.MeasuredFrames:F4} ms a frame)"));
        if (ThreadCpuClock.Available)
        {
            output.WriteLine("bench: thread CPU " + Spread(cpu));
        }
        output.WriteLine("bench: wall time " + Spread(wall));
        output.WriteLine("bench: physics " + Spread(physics) + string.Create(inv, $"; {colliders:F1} live colliders"));
        output.WriteLine(string.Create(inv, $"bench: {(double)bytes / options.MeasuredFrames:F2} bytes allocated per frame ({bytes} bytes in all, {collections} gen-0 collections)"));
        engine.Shutdown();
        return 0;
    }

    /// <summary>
    /// Plays rounds of chunks, each a quarter of a second or more, until a round in which the runtime compiled nothing
    /// costs no less than the round before it (within a little noise). The runtime recompiles hot code in the
    /// background, in batches, a tenth of a second after the last new code ran, so a quiet quarter of a second of the
    /// same play means it is done.
    /// </summary>
    private static Settling Settle(FramePlayer player, double limitSeconds)
    {
        const double RoundSeconds = 0.25;
        const double Noise = 0.03;
        var started = Stopwatch.GetTimestamp();
        var chunkCosts = new List<double>();
        var previous = double.NaN;
        long frames = 0;
        while (Stopwatch.GetElapsedTime(started).TotalSeconds < limitSeconds)
        {
            var roundStarted = Stopwatch.GetTimestamp();
            var compiledBefore = JitInfo.GetCompiledMethodCount();
            chunkCosts.Clear();
            while (Stopwatch.GetElapsedTime(roundStarted).TotalSeconds < RoundSeconds)
            {
                var cost = player.Time(ChunkFrames);
                frames += ChunkFrames;
                chunkCosts.Add(ThreadCpuClock.Available ? cost.Cpu : cost.Wall);
            }
            var compiled = JitInfo.GetCompiledMethodCount() - compiledBefore;
            var median = Median(CollectionsMarshal.AsSpan(chunkCosts));
            if (compiled == 0 && median >= previous * (1 - Noise))
            {
                return new Settling(frames, Stopwatch.GetElapsedTime(started).TotalSeconds, true);
            }
            previous = median;
        }
        return new Settling(frames, Stopwatch.GetElapsedTime(started).TotalSeconds, limitSeconds <= 0);
    }

    /// <summary>Microseconds a frame over the chunks: the lowest, the median, the 90th percentile and the highest.</summary>
    private static string Spread(double[] perFrameSeconds)
    {
        var sorted = (double[])perFrameSeconds.Clone();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"µs a frame over {sorted.Length} chunks of {ChunkFrames}: min {sorted[0] * 1e6:F1}, median {Median(sorted) * 1e6:F1}, p90 {Percentile(sorted, 0.9) * 1e6:F1}, max {sorted[^1] * 1e6:F1}");
    }

    private static double Median(ReadOnlySpan<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return Percentile(sorted, 0.5);
    }

    /// <summary>Linear between the nearest ranks of sorted values.</summary>
    private static double Percentile(double[] sorted, double q)
    {
        var rank = q * (sorted.Length - 1);
        var low = (int)Math.Floor(rank);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + ((sorted[high] - sorted[low]) * (rank - low));
    }

    private static double Sum(double[] perFrame, long frames)
    {
        // Chunks hold ChunkFrames frames each but the last, which holds what is left.
        var total = 0.0;
        for (var c = 0; c < perFrame.Length; c++)
        {
            var inChunk = c < perFrame.Length - 1 ? ChunkFrames : frames - ((long)ChunkFrames * (perFrame.Length - 1));
            total += perFrame[c] * inChunk;
        }
        return total;
    }

    /// <summary>The cost of a frame over a chunk, in seconds: thread CPU time, wall time, and the physics step's wall time.</summary>
    private readonly record struct ChunkCost(double Cpu, double Wall, double Physics);

    /// <summary>Plays frames as the headless host does, the script's input first and the sound mixed after each.</summary>
    private sealed class FramePlayer(GameEngine engine, float dt, Action<GameEngine, long>? input)
    {
        private readonly int audioFrames = (int)Math.Round(dt * AudioMixer.SampleRate);
        private long frame;

        public void Play(long frames)
        {
            for (long i = 0; i < frames; i++)
            {
                Step();
            }
        }

        public ChunkCost Time(long frames)
        {
            var physicsBefore = engine.Physics.StepTicks;
            var cpuBefore = ThreadCpuClock.Now();
            var wallBefore = Stopwatch.GetTimestamp();
            Play(frames);
            var wall = Stopwatch.GetElapsedTime(wallBefore).TotalSeconds;
            var cpu = ThreadCpuClock.Now() - cpuBefore;
            var physics = (double)(engine.Physics.StepTicks - physicsBefore) / Stopwatch.Frequency;
            return new ChunkCost(cpu / frames, wall / frames, physics / frames);
        }

        private void Step()
        {
            input?.Invoke(engine, frame);
            engine.Step(dt);
            engine.Audio.Advance(audioFrames);
            frame++;
        }
    }
}

/// <summary>What the benchmark plays and measures: see the README's benchmark section.</summary>
public sealed record BenchmarkOptions(long MeasuredFrames, long WarmUpFrames, double SettleSeconds);
