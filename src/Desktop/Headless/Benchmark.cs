using System.Diagnostics;
using System.Globalization;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Desktop.Headless;

/// <summary>Measures the headless host: frames per second and bytes allocated per frame in steady play.</summary>
public static class Benchmark
{
    public const int WarmUpFrames = 900;
    public const long DefaultMeasuredFrames = 10_000;

    public static int Run(GameEngine engine, long measuredFrames, long warmUpFrames, float dt, Action<long>? beforeStep, TextWriter output)
    {
        var audioFrames = (int)Math.Round(dt * AudioMixer.SampleRate);
        long frame = 0;
        for (; frame < warmUpFrames; frame++)
        {
            beforeStep?.Invoke(frame);
            engine.Step(dt);
            engine.Audio.Advance(audioFrames);
        }
        var load = PlayLoad.Describe(engine);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var started = Stopwatch.GetTimestamp();
        for (long i = 0; i < measuredFrames; i++, frame++)
        {
            beforeStep?.Invoke(frame);
            engine.Step(dt);
            engine.Audio.Advance(audioFrames);
        }
        var elapsed = Stopwatch.GetElapsedTime(started);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var collections = GC.CollectionCount(0) - gcBefore;
        var seconds = elapsed.TotalSeconds;
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"bench: scene {engine.ActiveSceneName}, state after warm-up of {warmUpFrames} frames; measured {measuredFrames} frames"));
        output.WriteLine("bench: at the start of the measure " + load);
        output.WriteLine(string.Create(inv, $"bench: {measuredFrames / seconds:F0} frames per second ({seconds * 1000.0 / measuredFrames:F4} ms a frame)"));
        output.WriteLine(string.Create(inv, $"bench: {(double)bytes / measuredFrames:F2} bytes allocated per frame ({bytes} bytes in all, {collections} gen-0 collections)"));
        engine.Shutdown();
        return 0;
    }
}
