/*
 * Follows music from score text to samples. A Track turns short text into notes placed by beat, a
 * Song gathers tracks at one tempo, and SongRenderer mixes them into a looping stereo clip. The
 * first tests compare note lists alone. The later ones render, either through the Render helper,
 * one part after another, or through the renderer's own call with several cores. Beats count from
 * 0 at the start of bar 0.
 */
using TumbleTumble.Game.Content.Audio.Instruments;
using TumbleTumble.Game.Content.Audio.Music;
using TumbleTumble.Game.Content.Audio.Sequencing;


namespace TumbleTumble.Game.Tests.Content.Audio;

public sealed class SequencerTests
{
    /// <summary>
    /// With four beats to a bar, bar 1 starts at beat 4 and bar 2 at beat 8. The tests using this
    /// track read only its notes, so the instrument is never heard.
    /// </summary>
    private static Track NewTrack() => new("test", new HiHat(), beatsPerBar: 4);

    [Fact]
    public void ALineReadsNotesHoldsRestsAndAccentsStepByStep()
    {
        // Every token takes half a beat except the bar line, which takes none. A4 and its hold
        // fill beats 4 to 5, the accented C#5 starts at 5, the rest covers 5.5, and Bb3 with three
        // holds lasts from 6 to 8. The "!" raises the velocity from 0.8 to 1 and the "?" lowers it
        // to 0.45.
        var track = NewTrack().Line(1, "A4 - C#5! . | Bb3? - - -", step: 0.5);

        Assert.Equal(
            [
                new Note(4.0, 1.0, 69, 0.8f),
                new Note(5.0, 0.5, 73, 1f),
                new Note(6.0, 2.0, 58, 0.45f),
            ],
            track.Notes);
    }

    [Fact]
    public void ADrumPatternRepeatsOverItsBars()
    {
        // Eight steps of a quarter beat last 2 beats, and the space takes no time. The passes
        // therefore start at 8, 10, 12 and 14 and end at beat 16, where bar 4 begins.
        var track = NewTrack().Hits(2, 4, "X..o ....");

        Assert.Equal([8.0, 8.75, 10.0, 10.75, 12.0, 12.75, 14.0, 14.75], track.Notes.Select(n => n.Beat));
        Assert.Equal([1f, 0.45f], track.Notes.Take(2).Select(n => n.Velocity));
    }

    [Theory]
    [InlineData("Am", "1 3 5 8", new[] { 57, 60, 64, 69 })]
    [InlineData("Fmaj7", "1 3 5 7", new[] { 53, 57, 60, 64 })]
    [InlineData("G7", "_5 1 7 10", new[] { 50, 55, 65, 71 })]
    [InlineData("Esus4", "1 3 12", new[] { 52, 57, 71 })]
    public void AFigurePlaysChordDegreesOverEachRoot(string chord, string figure, int[] expected)
    {
        // The chord lasts as many beats as the figure has tokens, so the figure plays exactly
        // once. For G7 in octave 3 the root is 55: "_5" is the fifth an octave down, 62 - 12 = 50,
        // and "10" is the third an octave up, 59 + 12 = 71. In Esus4 the "3" gives the suspended
        // fourth, 57.
        var track = NewTrack().Over(0, chord + ":" + expected.Length, figure, 1, octave: 3);

        Assert.Equal(expected, track.Notes.Select(n => n.Midi));
    }

    [Fact]
    public void AFigureHoldsAndStabsWholeChordsAndRepeatsToFillEachChord()
    {
        var track = NewTrack().Over(0, "C:2 G:2", "* -", 1, octave: 4);

        // The star strikes the whole triad and the dash holds it for the second beat. Each chord
        // lasts 2 beats, so the figure starts over with G at beat 2.
        Assert.Equal([60, 64, 67, 67, 71, 74], track.Notes.Select(n => n.Midi));
        Assert.All(track.Notes, n => Assert.Equal(2.0, n.Beats));
        Assert.Equal([0.0, 0, 0, 2, 2, 2], track.Notes.Select(n => n.Beat));
    }

    [Fact]
    public void HeldChordsAreVoicedCloseTogetherAboveTheLowestNote()
    {
        // Each chord tone is placed in the octave that starts at 55. C major therefore becomes G,
        // C, E (55, 60, 64) rather than standing on its root. A chord written without a length
        // fills one bar of 4 beats.
        var track = NewTrack().Held(0, "C F G Am", lowest: 55);

        var voicings = track.Notes.GroupBy(n => n.Beat).Select(g => g.Select(n => n.Midi).ToArray()).ToArray();
        Assert.Equal([55, 60, 64], voicings[0]);
        Assert.Equal([57, 60, 65], voicings[1]);
        Assert.Equal([55, 59, 62], voicings[2]);
        Assert.Equal([57, 60, 64], voicings[3]);
        Assert.All(track.Notes, n => Assert.Equal(4.0, n.Beats));
    }

    /// <summary>
    /// H is no note letter, and A lacks its octave number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    public void AMisspeltNoteIsReported(string token) =>
        Assert.Throws<FormatException>(() => NewTrack().Line(0, token));

    [Fact]
    public void EveryScoreFitsInsideItsLoop()
    {
        // A line with a token too many would run past the last bar and be laid over the first one unnoticed.
        foreach (var song in Tunes.ComposeAll())
        {
            var beats = song.Bars * song.BeatsPerBar;
            foreach (var track in song.Tracks)
            {
                Assert.NotEmpty(track.Notes);
                foreach (var note in track.Notes)
                {
                    // The small allowance absorbs rounding from adding up fractional steps. A note
                    // may end exactly on the last beat.
                    Assert.True(note.Beat >= 0 && note.Beat + note.Beats <= beats + 1e-9, $"{song.Name} {track.Name}: a note at beat {note.Beat} runs past beat {beats}");
                }
            }
            Assert.True(song.Seconds >= 30, $"{song.Name} lasts {song.Seconds:F1} s");
        }
    }

    [Fact]
    public void ANoteRingingPastTheLastBarIsHeardAgainAtTheStart()
    {
        // One bar of four beats at 120 bpm makes a loop of 2 s.
        var song = new Song("ring", bpm: 120, bars: 1);
        song.Add("lead", Patches.SawLead()).Line(0, ". . . . . . . A4");
        var clip = Render(song);
        var s = clip.Samples;

        // The lead plays the last half beat; its ring carries over the seam into the first frames.
        var lastQuarter = (int)(clip.Frames * 0.875);
        // The note strikes at beat 3.5 of 4, which is 0.875 of the loop, so sound in the first
        // 1000 frames can only be its tail wrapped round.
        Assert.True(Peak(s, 0, 1000) > 0.1f, "the ring should carry on at the loop's start");
        Assert.True(Peak(s, 20000, lastQuarter - 100) < 1e-6f, "nothing sounds before the strike but the ring");
        // Samples alternate left and right, so s[^2] is the left side of the last frame and s[2]
        // the left side of the second.
        var seam = Math.Abs(s[0] - s[^2]);
        var nextStep = Math.Abs(s[2] - s[0]);
        Assert.True(seam < 0.05f && seam < 4 * nextStep, $"seam jump {seam}, next step {nextStep}");
    }

    [Fact]
    public void ATuneRenderedOnEveryCoreIsTheSameToTheBitAsOneRenderedPartAfterPart()
    {
        // The main menu's tune: every kind of track (pads over several parts, drums, echo sends, ducking).
        var song = Tunes.ComposeAll()[2];

        // The three settings must equal those in Render, or the two clips would differ for a
        // reason other than the number of cores.
        var together = new SongRenderer(song).Render(20, -19, 0.7f, cores: 8).Samples;
        var inTurn = Render(song).Samples;

        Assert.True(together.AsSpan().SequenceEqual(inTurn), "the parts must add up in the same order whichever core renders them");
    }

    [Fact]
    public void TheDuckCurveReadFromAnyFrameGivesTheLevelsOfOneReadRoundTheLoop()
    {
        // The main menu's tune, whose kick ducks the bass; frames on a mark, just past and before one, the last, and
        // a read that runs on past the loop's end.
        var song = Tunes.ComposeAll()[2];
        var curve = new DuckCurve(song);
        var length = song.LoopFrames;
        var round = new float[length];
        var whole = curve.From(0);
        for (var f = 0; f < length; f++)
        {
            round[f] = whole.Next();
        }

        // Without this a curve that stays at zero would pass every comparison below.
        Assert.Contains(round, level => level > 0.9f);
        foreach (var at in new[] { 4096, 4097, 8191, 12345, length - 1, length - 5000 })
        {
            var reader = curve.From(at);
            for (var f = 0; f < 10_000; f++)
            {
                // The index wraps at the loop's end, which the reads from the last 5000 frames
                // cross. The levels must match exactly, with no tolerance.
                Assert.Equal(round[(at + f) % length], reader.Next());
            }
        }
    }

    /// <summary>
    /// Renders the parts one by one on this thread. A single buffer, sized for the largest part, is
    /// reused for all of them, and every part must be rendered before Finish makes the clip.
    /// </summary>
    private static Engine.Audio.AudioClip Render(Song song)
    {
        var renderer = new SongRenderer(song);
        var parts = renderer.Parts(20).ToList();
        var buffer = new float[parts.Max(p => p.Samples)];
        foreach (var part in parts)
        {
            part.Render(buffer);
        }
        return renderer.Finish(-19, 0.7f);
    }

    /// <summary>
    /// Largest absolute sample of either channel from fromFrame up to but not including toFrame.
    /// Frames are doubled to index the interleaved samples.
    /// </summary>
    private static float Peak(float[] stereo, int fromFrame, int toFrame)
    {
        var peak = 0f;
        for (var i = fromFrame * 2; i < toFrame * 2; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(stereo[i]));
        }
        return peak;
    }
}
