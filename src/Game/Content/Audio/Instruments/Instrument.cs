namespace TumbleTumble.Game.Content.Audio.Instruments;

/// <summary>One note for an instrument to play: where it starts, how long it is held, how high and how hard.</summary>
/// <param name="StartFrame">First frame of the note in the buffer.</param>
/// <param name="GateFrames">Frames the note is held before it is let go and rings out.</param>
/// <param name="Midi">Pitch as a MIDI note number (69 is A 440 Hz); fractions bend it.</param>
/// <param name="Velocity">How hard it is played, 0 to 1.</param>
/// <param name="Pan">-1 left to 1 right.</param>
/// <param name="Seed">Seeds whatever is random in the note (noise, phases), so that every render is the same.</param>
internal readonly record struct NoteEvent(int StartFrame, int GateFrames, double Midi, float Velocity, float Pan, uint Seed);

/// <summary>A sound maker for the sequencer: it adds one note at a time into an interleaved stereo buffer.</summary>
internal abstract class Instrument
{
    /// <summary>Longest time the instrument rings after a note is let go (or, for drums, after it is struck).</summary>
    public abstract double TailSeconds { get; }

    /// <summary>Adds the note into <paramref name="stereo"/>; whatever would fall past the buffer's end is dropped.</summary>
    public abstract void Play(float[] stereo, in NoteEvent note);

    /// <summary>Frames from the note's start to the buffer's end, capped at what the note can last.</summary>
    protected static int FramesFor(float[] stereo, in NoteEvent note, int longest) =>
        Math.Max(0, Math.Min((stereo.Length / 2) - note.StartFrame, longest));
}
