/*
 * Builds the score of the second stage tune as a new Song and returns it. The bass follows all 20
 * chords from bar 0, the stabs come in at bar 2, and the pad and the written-out lead at bar 4, so
 * the intro fills up in steps. Late parts are given a shorter chord string with a matching start
 * bar, and the two must be changed together for the harmony to stay lined up.
 */
using TumbleTumble.Game.Content.Audio.Sequencing;
using Names = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Content.Audio.Music;

/// <summary>
/// The second stage theme: D minor at 150, a broken beat with sixteenth hats, a syncopated bass and off-beat
/// stabs under a hollow pulse lead. i-VII-VI-VII for the tune, then Gm-Bb-Dm-C and a half cadence on A major that
/// throws it back to the top.
/// </summary>
internal static class StageThemeTwo
{
    private const string Intro = "Dm C Bb C";
    private const string Verse = "Dm C Bb C  Dm C Bb C";
    private const string Bridge = "Gm Bb Dm C  Gm Bb A A";
    private const string Whole = Intro + " " + Verse + " " + Bridge;

    public static Song Compose()
    {
        var song = new Song(Names.StageTheme2, bpm: 150, bars: 20) { EchoBeats = 0.5, EchoFeedback = 0.32f, Seed = 202 };

        var kick = song.Add("kick", Patches.Kick(0.32, 0.4f), 0.95f);
        // In the plain bars the kick falls on steps 0, 6 and 10, joined by 13 from bar 4 on, and
        // the bass pattern below has a note on each of those steps. Bars 3, 11 and 19 break away
        // as fills.
        kick.Hits(0, 3, "x.....x...x.....")
            .Hits(3, 4, "x.....x...x...x.")
            .Hits(4, 11, "x.....x...x..x..")
            .Hits(11, 12, "x.....x...x.x.x.")
            .Hits(12, 19, "x.....x...x..x..")
            .Hits(19, 20, "x...x...x...x.x.");
        song.Pulse = kick;

        song.Add("snare", Patches.Snare(), 0.7f, echo: 0.08f)
            .Hits(0, 11, "....x.......x...")
            .Hits(11, 12, "....x.......x.ox")
            .Hits(12, 19, "....x..o....x...")
            .Hits(19, 20, "....x...x.x.xxxx");
        song.Add("hats", Patches.ClosedHat(), 0.75f, pan: -0.25f).Hits(0, 20, "xoxoXoxoxoxoXoxo");
        song.Add("crash", Patches.Crash(), 0.6f, pan: 0.3f).Hits(4, 5, "x...............").Hits(12, 13, "x...............");

        var bass = song.Add("bass", Patches.PluckBass(320, 2f), 0.85f).Over(0, Whole, "1 . . 1 . . 1 . 8 . 1 . . 5 . 8", 0.25, octave: 2);
        bass.Duck = 0.25f;

        // "Bb C " stands for the intro's last two bars, so 2 + 8 + 8 chords run from bar 2 to the
        // end at 20. Its trailing space keeps C apart from the Dm that opens Verse. The marks on
        // steps 2, 6, 10 and 14 sit halfway between the beats.
        var stabs = song.Add("stabs", Patches.Stab(), 0.8f, pan: 0.2f, echo: 0.3f).Over(2, "Bb C " + Verse + " " + Bridge, ". . * . . . * . . . * . . . * .", 0.25, octave: 4);
        stabs.WidthMs = 12;
        stabs.Duck = 0.3f;

        // Intro is left out of the chords because the part starts after its four bars.
        var pad = song.Add("pad", Patches.Pad(0.2, 0.6, 900), 0.6f, echo: 0.1f).Held(4, Verse + " " + Bridge, lowest: 55);
        pad.Duck = 0.5f;

        var lead = song.Add("lead", Patches.PulseLead(), 0.75f, pan: -0.1f, echo: 0.28f);
        lead.Line(4, """
            D5 - F5 - A5 - G5 F5  | E5 - - C5 - - E5 G5 | F5 - D5 - Bb4 - D5 F5 | E5 - - - G5 - E5 -
            D5 - F5 - A5 - C6! A5 | G5 - - E5 - - C5 E5 | F5 - G5 - A5 - Bb5 A5 | G5 - - - E5 - - -
            """);
        lead.Line(12, """
            D5 - - Bb4 - G4 - Bb4 | D5 - F5 - - D5 - Bb4 | A5! - - F5 - D5 - F5 | G5 - E5 - C5 - E5 -
            Bb5! - - A5 - G5 - D5 | F5 - - D5 - F5 - Bb5 | A5 - - - E5 - C#5 -  | E5 - - - - - . .
            """);
        return song;
    }
}
