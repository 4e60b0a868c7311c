using TumbleTumble.Game.Content.Audio.Instruments;
using TumbleTumble.Game.Content.Audio.Synthesis;


namespace TumbleTumble.Game.Content.Audio.Sequencing;

/// <summary>
/// A tune: its tempo and length in whole bars, its tracks, and the echo they share. The loop is exactly the bars;
/// whatever rings past the last bar is laid over the first when the tune is rendered.
/// </summary>
internal sealed class Song
{
    public Song(string name, int bpm, int bars, int beatsPerBar = 4)
    {
        Name = name;
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public string Name { get; }

    public int Bpm { get; }

    public int Bars { get; }

    public int BeatsPerBar { get; }

    public List<Track> Tracks { get; } = [];

    /// <summary>The track whose hits make the ducked tracks pump (the kick).</summary>
    public Track? Pulse { get; set; }

    /// <summary>Echo time in beats (0.75 is the dotted eighth that makes a tune roll).</summary>
    public double EchoBeats { get; set; } = 0.75;

    public float EchoFeedback { get; set; } = 0.35f;

    public double EchoDampingHz { get; set; } = 4000;

    /// <summary>Seeds the humanised velocities and every note's noise.</summary>
    public uint Seed { get; set; } = 1;

    public double FramesPerBeat => AudioRate.Hz * 60.0 / Bpm;

    public int LoopFrames => (int)Math.Round(Bars * BeatsPerBar * FramesPerBeat);

    public double Seconds => (double)LoopFrames / AudioRate.Hz;

    public int FrameOf(double beat) => (int)Math.Round(beat * FramesPerBeat);

    public Track Add(string name, Instrument instrument, float volume = 1f, float pan = 0f, float echo = 0f)
    {
        var track = new Track(name, instrument, BeatsPerBar) { Volume = volume, Pan = pan, EchoSend = echo };
        Tracks.Add(track);
        return track;
    }

    public FeedbackEcho CreateEcho() => new(FrameOf(EchoBeats), EchoFeedback, EchoDampingHz);
}
