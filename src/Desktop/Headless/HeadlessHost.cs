using TumbleTumble.Desktop.Hosting;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Desktop.Headless;

/// <summary>
/// Runs the game without a window or a sound device: one step a frame with a fixed delta, as fast as the CPU allows.
/// The base of the automated tests, the trace, replays and benchmarks.
/// </summary>
public static class HeadlessHost
{
    public static int Run(GameEngine engine, long frames, float dt, Action<long>? beforeStep, EndSignals? signals = null)
    {
        var audioFrames = (int)Math.Round(dt * AudioMixer.SampleRate);
        for (long frame = 0; frame < frames && !engine.QuitRequested; frame++)
        {
            beforeStep?.Invoke(frame);
            engine.Step(dt);
            engine.Audio.Advance(audioFrames);
            if (frame == 0)
            {
                StartTimes.End(StartTimes.Part.FirstFrame);
            }
            // Only after a step: the first one loads the save file, and an end before it would save over it unread.
            if (signals?.Received is { } signal)
            {
                engine.Log.Write($"{signal}: the run ends as a quit.");
                break;
            }
        }
        // The last frame ends the run as closing the window does: every destroy step runs.
        engine.Shutdown();
        return 0;
    }
}
