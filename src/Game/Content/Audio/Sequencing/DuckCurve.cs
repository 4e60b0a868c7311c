using TumbleTumble.Game.Content.Audio.Synthesis;

namespace TumbleTumble.Game.Content.Audio.Sequencing;

/// <summary>
/// The kick's pumping, as a level from 0 (untouched) to 1 (fully down) at every frame of the loop: a quick dip (8 ms
/// down, so the dip itself never clicks) and a recovery over a sixth of a second, followed from one round before the
/// loop so that the start carries on from the end's last kick. Worked out once per song, but kept only as where the
/// curve stands every few thousand frames instead of a level for every frame (megabytes a tune): a part reads its
/// stretch by carrying on from the mark before it, step by step as the whole curve is worked out, so that every
/// level is the same to the bit.
/// </summary>
internal sealed class DuckCurve
{
    private const int MarkEvery = 4096;

    private readonly int length;
    private readonly int[] hits;
    private readonly int down = AudioRate.Frames(0.008);
    private readonly double recover = Math.Exp(-3.0 / (0.16 * AudioRate.Hz));

    // Where the curve stands as frame i * MarkEvery of the loop begins.
    private readonly Reader[] marks;

    public DuckCurve(Song song)
    {
        length = song.LoopFrames;
        var frames = new List<int>();
        foreach (var note in song.Pulse!.Notes)
        {
            frames.Add(song.FrameOf(note.Beat) - length);
            frames.Add(song.FrameOf(note.Beat));
        }
        frames.Sort();
        hits = [.. frames];
        marks = new Reader[((length - 1) / MarkEvery) + 1];
        var reader = new Reader(this, -length);
        while (reader.Frame < 0)
        {
            _ = reader.Next();
        }
        do
        {
            if (reader.Frame % MarkEvery == 0)
            {
                marks[reader.Frame / MarkEvery] = reader;
            }
            _ = reader.Next();
        }
        while (reader.Frame != 0);
    }

    /// <summary>The levels from frame <paramref name="at"/> of the loop on, round past its end to its start.</summary>
    public Reader From(int at)
    {
        var reader = marks[at / MarkEvery];
        while (reader.Frame < at)
        {
            _ = reader.Next();
        }
        return reader;
    }

    /// <summary>Reads the levels frame after frame; back at the loop's start after its last frame.</summary>
    public struct Reader(DuckCurve curve, int frame)
    {
        private int next;
        private int since = int.MaxValue / 2;
        private double dip;
        private double from;

        public int Frame { get; private set; } = frame;

        public float Next()
        {
            var hits = curve.hits;
            while (next < hits.Length && hits[next] <= Frame)
            {
                // Down from wherever the last dip had recovered to, so close hits stay continuous.
                from = dip;
                since = 0;
                next++;
            }
            dip = since < curve.down ? from + ((1.0 - from) * (since + 1) / curve.down) : dip * curve.recover;
            since++;
            // The loop's start is marked before any reader gets this far, the first (which makes the marks) included.
            if (++Frame == curve.length)
            {
                this = curve.marks[0];
            }
            return (float)dip;
        }
    }
}
