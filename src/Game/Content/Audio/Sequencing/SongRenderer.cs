using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TumbleTumble.Engine.Audio;
using TumbleTumble.Game.Content.Audio.Instruments;
using TumbleTumble.Game.Content.Audio.Synthesis;

namespace TumbleTumble.Game.Content.Audio.Sequencing;

/// <summary>
/// Turns a song into a seamless loop. The loop is rendered as a circle: whatever rings past the last bar (release
/// tails, the last echoes) is added onto the first bars, which is exactly what the tune sounds like on its second
/// time round, so the last sample flows into the first. Tracks render in parts, a run of notes at a time, on every
/// core at once; the parts are added into the loop in the order of the score whichever core finishes first, so that
/// the sum (and the tune, to the last bit) is the same on every run and every machine.
/// </summary>
internal sealed class SongRenderer
{
    /// <summary>Longest stretch one job renders; with the tails this bounds every job's buffer.</summary>
    public const int PartBars = 4;

    private readonly float[] loop;
    private readonly Lazy<float[]> echoBus;
    private readonly Lazy<DuckCurve> duckCurve;

    public SongRenderer(Song song)
    {
        Song = song;
        loop = new float[song.LoopFrames * 2];
        echoBus = new Lazy<float[]>(() => new float[loop.Length], LazyThreadSafetyMode.ExecutionAndPublication);
        duckCurve = new Lazy<DuckCurve>(() => new DuckCurve(song), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public Song Song { get; }

    /// <summary>
    /// The song cut into jobs of roughly <paramref name="budget"/> seconds of note time each, and never more than
    /// <see cref="PartBars"/> bars long (a long pad is several jobs, a sparse crash one), so that no single job
    /// holds the whole generation up at the end and every job's buffer is small.
    /// </summary>
    public IEnumerable<SongPart> Parts(double budget)
    {
        for (var t = 0; t < Song.Tracks.Count; t++)
        {
            var track = Song.Tracks[t];
            var notes = track.Notes.OrderBy(n => n.Beat).ToArray();
            var tail = track.Instrument.TailSeconds;
            var first = 0;
            var cost = 0.0;
            for (var i = 0; i < notes.Length; i++)
            {
                cost += (notes[i].Beats * 60.0 / Song.Bpm) + tail;
                var last = i == notes.Length - 1 || cost >= budget
                    || notes[i + 1].Beat >= notes[first].Beat + (PartBars * Song.BeatsPerBar);
                if (last)
                {
                    yield return new SongPart(this, t, notes, first, i + 1 - first, cost);
                    first = i + 1;
                    cost = 0;
                }
            }
        }
    }

    /// <summary>Frames a part covers: from its first note's start to the end of its last note's tail.</summary>
    internal (int Lo, int Hi) Span(int trackIndex, Note[] notes, int from, int count)
    {
        var track = Song.Tracks[trackIndex];
        var widthFrames = track.WidthMs > 0 ? AudioRate.Frames(track.WidthMs / 1000) : 0;
        var tailFrames = AudioRate.Frames(track.Instrument.TailSeconds) + 2;
        var lo = int.MaxValue;
        var hi = 0;
        for (var i = from; i < from + count; i++)
        {
            lo = Math.Min(lo, Song.FrameOf(notes[i].Beat));
            hi = Math.Max(hi, Song.FrameOf(notes[i].Beat + notes[i].Beats) + tailFrames + widthFrames);
        }
        return (lo, hi);
    }

    /// <summary>
    /// Every part on up to <paramref name="cores"/> cores, added in score order, then finished: the tune. Each core
    /// keeps one part-sized buffer for all its parts, and waits with a finished part only until the parts before it
    /// are in.
    /// </summary>
    public AudioClip Render(double partSeconds, double targetDb, float peakCeiling, int cores)
    {
        var parts = Parts(partSeconds).ToArray();
        var bufferSamples = parts.Length == 0 ? 0 : parts.Max(p => p.Samples);
        var next = -1;
        var added = 0;
        var turn = new object();
        Parallel.For(0, Math.Clamp(Math.Min(cores, Environment.ProcessorCount), 1, Math.Max(1, parts.Length)), _ =>
        {
            var buffer = new float[bufferSamples];
            int mine;
            while ((mine = Interlocked.Increment(ref next)) < parts.Length)
            {
                var frames = parts[mine].Paint(buffer);
                lock (turn)
                {
                    while (added != mine)
                    {
                        Monitor.Wait(turn);
                    }
                }
                parts[mine].AddIn(buffer, frames);
                lock (turn)
                {
                    added++;
                    Monitor.PulseAll(turn);
                }
            }
        });
        return Finish(targetDb, peakCeiling);
    }

    /// <summary>Renders a run of one track's notes and adds it into the loop.</summary>
    internal void RenderPart(float[] buffer, int trackIndex, Note[] notes, int from, int count) =>
        AddPart(buffer, PaintPart(buffer, trackIndex, notes, from, count), trackIndex, notes, from, count);

    /// <summary>Renders a run of one track's notes into <paramref name="buffer"/> alone; the frames it filled. Safe to call for many parts at once.</summary>
    internal int PaintPart(float[] buffer, int trackIndex, Note[] notes, int from, int count)
    {
        var track = Song.Tracks[trackIndex];
        var widthFrames = track.WidthMs > 0 ? AudioRate.Frames(track.WidthMs / 1000) : 0;
        var (lo, hi) = Span(trackIndex, notes, from, count);
        var frames = hi - lo;
        Array.Clear(buffer, 0, frames * 2);
        for (var i = from; i < from + count; i++)
        {
            var note = notes[i];
            var start = Song.FrameOf(note.Beat);
            // Every note draws its own random numbers from its place in the score, so a note sounds the same
            // whichever part and whichever core renders it.
            var random = new WhiteNoise((Song.Seed * 7919u) + ((uint)trackIndex * 104729u) + ((uint)i * 2654435761u) + 1u);
            var gateFrames = Math.Max(1, Song.FrameOf(note.Beat + note.Beats) - start);
            var velocity = Math.Clamp(note.Velocity * (1f + (track.Humanize * random.Next())), 0f, 1f);
            var seed = (uint)(random.Next() * int.MaxValue) | 1u;
            track.Instrument.Play(buffer, new NoteEvent(start - lo, gateFrames, note.Midi, velocity, track.Pan, seed));
        }
        if (track.Duck > 0 && Song.Pulse != null)
        {
            ApplyDuck(buffer, frames, lo, track.Duck);
        }
        if (track.TremoloBeats > 0)
        {
            ApplyTremolo(buffer, frames, lo, track.TremoloBeats * Song.FramesPerBeat);
        }
        if (widthFrames > 0)
        {
            DelayRight(buffer, frames, widthFrames);
        }
        return frames;
    }

    /// <summary>Adds a painted part into the loop (and the echo): one part at a time, in a fixed order.</summary>
    internal void AddPart(float[] buffer, int frames, int trackIndex, Note[] notes, int from, int count)
    {
        var track = Song.Tracks[trackIndex];
        var (lo, _) = Span(trackIndex, notes, from, count);
        AddAround(loop, buffer, frames, lo, track.Volume);
        if (track.EchoSend > 0)
        {
            AddAround(echoBus.Value, buffer, frames, lo, track.Volume * track.EchoSend);
        }
    }

    /// <summary>After every part has rendered: the echo, the level, and the clip.</summary>
    public AudioClip Finish(double targetDb, float peakCeiling)
    {
        if (echoBus.IsValueCreated)
        {
            // Once round to fill the echo with the loop's end, then again for real: the repeats that spill over
            // the seam land on the loop's start, as they will when it plays round.
            var echo = Song.CreateEcho();
            echo.Run(echoBus.Value, [], 0f);
            echo.Run(echoBus.Value, loop, 1f);
        }
        RemoveRumble();
        Loudness.Level(loop, targetDb, peakCeiling);
        return new AudioClip(Song.Name, loop);
    }

    /// <summary>
    /// A gentle high-pass at 25 Hz: takes out the offset that decaying drums leave and rumble no speaker plays,
    /// which would only eat headroom. Run round the loop twice like the echo, so the seam stays seamless.
    /// </summary>
    private void RemoveRumble()
    {
        var left = new OnePole(25);
        var right = new OnePole(25);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < loop.Length; i += 2)
            {
                var l = left.HighPass(loop[i]);
                var r = right.HighPass(loop[i + 1]);
                if (pass == 1)
                {
                    loop[i] = l;
                    loop[i + 1] = r;
                }
            }
        }
    }

    /// <summary>Adds a part that starts at frame <paramref name="lo"/> into the loop, wrapping past the end to the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddAround(float[] into, float[] part, int frames, int lo, float gain)
    {
        var length = Song.LoopFrames;
        var f = 0;
        while (f < frames)
        {
            var at = (lo + f) % length;
            var run = Math.Min(frames - f, length - at);
            AddScaled(into.AsSpan(at * 2, run * 2), part.AsSpan(f * 2, run * 2), gain);
            f += run;
        }
    }

    private static void AddScaled(Span<float> into, ReadOnlySpan<float> from, float gain)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated && into.Length >= Vector<float>.Count)
        {
            var wide = MemoryMarshal.Cast<float, Vector<float>>(into);
            var wideFrom = MemoryMarshal.Cast<float, Vector<float>>(from);
            var g = new Vector<float>(gain);
            for (var v = 0; v < wide.Length; v++)
            {
                wide[v] += wideFrom[v] * g;
            }
            i = wide.Length * Vector<float>.Count;
        }
        for (; i < into.Length; i++)
        {
            into[i] += from[i] * gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyDuck(float[] buffer, int frames, int lo, float depth)
    {
        var curve = duckCurve.Value.From(lo % Song.LoopFrames);
        for (var f = 0; f < frames; f++)
        {
            var g = 1f - (depth * curve.Next());
            buffer[f * 2] *= g;
            buffer[(f * 2) + 1] *= g;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ApplyTremolo(float[] buffer, int frames, int lo, double period)
    {
        // A smooth swell between 30% and full level; the loop is a whole number of swells, so it repeats with it.
        for (var f = 0; f < frames; f++)
        {
            var g = 0.65f + (0.35f * Oscillator.SineOfTurns(((lo + f) / period) + 0.25));
            buffer[f * 2] *= g;
            buffer[(f * 2) + 1] *= g;
        }
    }

    private static void DelayRight(float[] buffer, int frames, int by)
    {
        for (var f = frames - 1; f >= 0; f--)
        {
            buffer[(f * 2) + 1] = f >= by ? buffer[((f - by) * 2) + 1] : 0f;
        }
    }
}

/// <summary>One job of a song: a run of one track's notes, and what rendering it takes.</summary>
internal sealed record SongPart(SongRenderer Renderer, int TrackIndex, Note[] Notes, int From, int Count, double Cost)
{
    /// <summary>Samples of buffer the part needs (interleaved stereo).</summary>
    public int Samples
    {
        get
        {
            var (lo, hi) = Renderer.Span(TrackIndex, Notes, From, Count);
            return (hi - lo) * 2;
        }
    }

    public void Render(float[] buffer) => Renderer.RenderPart(buffer, TrackIndex, Notes, From, Count);

    /// <summary>Renders the part into the buffer alone; the frames it filled.</summary>
    public int Paint(float[] buffer) => Renderer.PaintPart(buffer, TrackIndex, Notes, From, Count);

    /// <summary>Adds what <see cref="Paint"/> left in the buffer into the song.</summary>
    public void AddIn(float[] buffer, int frames) => Renderer.AddPart(buffer, frames, TrackIndex, Notes, From, Count);
}
