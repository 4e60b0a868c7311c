using Raylib_cs;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Plays the engine's own mix through one Raylib audio stream. With no sound device the game runs silent: one line
/// in the log, no further native audio call (Raylib's sound calls crash the process without a device), and the mix
/// is only advanced so that what is playing still ends on time.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>
    /// Frames per stream buffer: 1024 is 23 ms, longer than a 60 Hz frame, so refilling once a drawn frame never
    /// starves, and short enough that an effect is heard within a frame or two of its cause.
    /// </summary>
    public const int BufferFrames = 1024;

    /// <summary>Mix frames per game step when nothing plays them: 44,100 / 60.</summary>
    public const int FramesPerStep = AudioMixer.SampleRate / 60;

    private const int MaxRefillsPerFrame = 4;

    public const string SilentLine = "No audio device; the game runs silent.";

    private readonly GameEngine engine;
    private readonly float[] buffer = new float[BufferFrames * 2];
    private AudioStream stream;

    private AudioOutput(GameEngine engine, bool ready)
    {
        this.engine = engine;
        IsPlaying = ready;
    }

    /// <summary>True when a device plays the mix; false when the game runs silent.</summary>
    public bool IsPlaying { get; }

    /// <summary>
    /// A muted run opens no device at all: it plays as a run without one (the mix advances a step's worth a step),
    /// so a muted window steps exactly as the headless host does, whatever sound hardware the machine has.
    /// </summary>
    public static AudioOutput Open(GameEngine engine, bool mute)
    {
        if (mute)
        {
            return new AudioOutput(engine, ready: false);
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            engine.Log.Write(SilentLine);
            return new AudioOutput(engine, ready: false);
        }
        var output = new AudioOutput(engine, ready: true);
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        output.stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        Raylib.PlayAudioStream(output.stream);
        return output;
    }

    /// <summary>After each game step: without a device the mix still moves on by one step's worth of frames.</summary>
    public void AfterStep()
    {
        if (!IsPlaying)
        {
            engine.Audio.Advance(FramesPerStep);
        }
    }

    /// <summary>Once a drawn frame: refill every buffer the device has finished with.</summary>
    public void Pump()
    {
        if (!IsPlaying)
        {
            return;
        }
        // A device that drains faster than real time (a null sink) must not hold the frame in this loop.
        for (var refills = 0; refills < MaxRefillsPerFrame && Raylib.IsAudioStreamProcessed(stream); refills++)
        {
            engine.Audio.Mix(buffer);
            fixed (float* samples = buffer)
            {
                Raylib.UpdateAudioStream(stream, samples, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (!IsPlaying)
        {
            return;
        }
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
