/*
 * Builds the score of the first boss tune as a new Song and returns it. Compose adds the parts in
 * turn: drums from 16-step bar patterns, bass, strings and stabs from the chord constants, and the
 * lead from written-out notes. The parts are tied together only by bar numbers, with sections
 * starting at bars 0, 4, 12 and 20. Lengthening a section therefore means moving the drum ranges,
 * the stabs and the lead along with the chords.
 */
using TumbleTumble.Game.Content.Audio.Sequencing;
using Names = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Content.Audio.Music;

/// <summary>
/// The boss, first form: C minor at 168, a relentless sixteenth bass, the flat second (Db) leaning on the tonic
/// for menace, and a harmonic-minor G major that keeps pulling back to C. Faster and darker than either stage.
/// </summary>
internal static class BossThemeOne
{
    private const string Intro = "Cm Cm Db Cm";
    private const string Threat = "Cm Db Bb Cm  Cm Db Ab G";
    private const string Charge = "Ab Bb Cm Cm  Ab Bb G G";
    private const string Return = "Cm Db Cm G";
    /// <summary>
    /// Each chord fills one bar, so the count has to agree with bars: 24 below: 4 + 8 + 8 + 4. The
    /// spaces keep neighbouring chords apart where two sections join.
    /// </summary>
    private const string Whole = Intro + " " + Threat + " " + Charge + " " + Return;

    public static Song Compose()
    {
        var song = new Song(Names.BossTheme1, bpm: 168, bars: 24) { EchoBeats = 0.75, EchoFeedback = 0.3f, EchoDampingHz = 3000, Seed = 404 };

        var kick = song.Add("kick", Patches.Kick(0.3, 0.45f), 1f);
        // Bars count from 0 and the second number is left out, so these ranges meet without a gap
        // or an overlap: 0-2, 2-4, 4-20, 20-23, 23-24.
        kick.Hits(0, 2, "x.......x.......")
            .Hits(2, 4, "x...x...x...x.x.")
            .Hits(4, 20, "x...x...x...x...")
            .Hits(20, 23, "x..x..x.x..x..x.")
            .Hits(23, 24, "x.x.x.x.xxxxxxxx");
        song.Pulse = kick;

        song.Add("snare", Patches.Snare(0.2), 0.7f, echo: 0.1f)
            .Hits(2, 3, "....x.......x...")
            .Hits(3, 4, "....x.......xoxx")
            .Hits(4, 11, "....x.......x...")
            .Hits(11, 12, "....x...x.x.xxxx")
            .Hits(12, 19, "....x.......x..o")
            .Hits(19, 20, "x.x.x.x.xxxxXXXX")
            .Hits(20, 24, "....x.......x...");
        song.Add("hats", Patches.ClosedHat(), 0.7f, pan: 0.3f).Hits(0, 24, "XxoxXxoxXxoxXxox");
        song.Add("crash", Patches.Crash(), 0.6f, pan: -0.3f).Hits(4, 5, "x...............").Hits(12, 13, "x...............").Hits(20, 21, "x...............");

        var bass = song.Add("bass", Patches.PluckBass(300, 2.5f), 0.85f).Over(0, Whole, "1 1 8 1 1 1 8 1 1 1 8 1 5 1 8 1", 0.25, octave: 2);
        bass.Duck = 0.2f;

        var pad = song.Add("strings", Patches.Pad(0.25, 0.7, 800), 0.7f, echo: 0.15f).Held(0, Whole, lowest: 55);
        pad.Duck = 0.4f;
        pad.WidthMs = 11;

        // Charge begins at bar 12 in Whole, after 4 bars of Intro and 8 of Threat; the start given
        // here must follow any change to those two.
        var stabs = song.Add("stabs", Patches.Stab(), 0.8f, pan: -0.2f, echo: 0.25f).Over(12, Charge, "* . . * . . * . . . * . * . . .", 0.25, octave: 4);
        stabs.Duck = 0.3f;

        var lead = song.Add("lead", Patches.SawLead(2200, 16), 0.8f, pan: 0.1f, echo: 0.28f);
        lead.Line(4, """
            G5 - - - Ab5 - G5 -   | F5 - - - Ab5 - F5 -   | D5 - F5 - Bb5 - - -   | G5 - - - - - Eb5 -
            C6! - - Bb5 - G5 - Eb5 | F5 - - Ab5 - Db6 - C6 | Eb6 - - C6 - Ab5 - C6 | B5! - - - D6 - B5 -
            """);
        lead.Line(12, """
            C6 Eb6 C6 Ab5 C6 Eb6 C6 Ab5 | D6 F6 D6 Bb5 D6 F6 D6 Bb5 | Eb6! - - D6 - C6 - G5  | C6 - - - - - . .
            Ab5 - C6 - Eb6 - F6 Eb6     | D6 - F6 - Bb6! - Ab6 F6   | G6 - - - F6 - D6 -     | B5 - - - - - . .
            """);
        // Each bar opens on its chord's root, C, Db and C, until the last opens on B, the third of
        // G, a semitone under the C that starts the tune.
        lead.Line(20, "C5 - - - - - - -  | Db5 - - - - - - - | C5 - - - Eb5 - G5 - | B4 - - - D5 - F5 -");
        return song;
    }
}
