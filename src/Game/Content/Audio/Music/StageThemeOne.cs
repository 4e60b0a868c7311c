/*
 * Builds the score of the first stage tune as a new Song and returns it. Bass, arpeggio and pad
 * all read the same chord string, so a chord changed there changes in all three, but the lead is
 * fixed notes and has to be rewritten by hand. Intro, Verse and Lift start at bars 0, 4 and 12,
 * which is where the crashes and the lead's two halves are placed.
 */
using TumbleTumble.Game.Content.Audio.Sequencing;
using Names = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Content.Audio.Music;

/// <summary>
/// The first stage theme: A minor at 140, four on the floor, an octave-pumping bass and a rolling arpeggio under
/// a saw lead. i-VI-III-VII for the intro and the first tune, then a lift through F-G-Em-Am and a turnaround on E
/// major that pulls straight back into the top.
/// </summary>
internal static class StageThemeOne
{
    private const string Intro = "Am F C G";
    private const string Verse = "Am F C G  Am F C G";
    private const string Lift = "F G Em Am  F G C E";
    /// <summary>
    /// 4 + 8 + 8 chords at a bar each fill the 20 bars of the song.
    /// </summary>
    private const string Whole = Intro + " " + Verse + " " + Lift;

    public static Song Compose()
    {
        var song = new Song(Names.StageTheme1, bpm: 140, bars: 20) { EchoBeats = 0.75, EchoFeedback = 0.38f, Seed = 101 };

        var kick = song.Add("kick", Patches.Kick(), 0.95f);
        kick.Hits(0, 20, "x...x...x...x...");
        song.Pulse = kick;

        // The single-bar ranges are fills at bars 3, 11 and 19, the last bar of each section. If a
        // section changes length, its fill and the range before it must move too.
        song.Add("clap", Patches.Clap(), 0.55f, echo: 0.1f)
            .Hits(0, 3, "....x.......x...")
            .Hits(3, 4, "....x.......x.xx")
            .Hits(4, 11, "....x.......x...")
            .Hits(11, 12, "....x.......xxxx")
            .Hits(12, 19, "....x.......x...")
            .Hits(19, 20, "....x...x.x.xxxx");

        song.Add("hats", Patches.ClosedHat(), 0.8f, pan: 0.25f)
            .Hits(0, 12, "..x...x...x...x.")
            .Hits(12, 20, "o.x.o.x.o.x.o.xo");
        song.Add("open hat", Patches.OpenHat(), 0.5f, pan: -0.2f).Hits(4, 20, "..............x.", 0.25);
        song.Add("crash", Patches.Crash(), 0.6f, pan: -0.3f).Hits(4, 5, "x...............").Hits(12, 13, "x...............");

        var bass = song.Add("bass", Patches.PluckBass(), 0.85f).Over(0, Whole, "1 1 8 1 1 1 8 5", 0.5, octave: 2);
        bass.Duck = 0.35f;

        // Eight steps of a quarter beat last only two beats, so the figure takes two rounds to
        // fill a chord's bar, where the bass's eight half-beat steps take one.
        var arp = song.Add("arp", Patches.ArpPluck(), 0.55f, pan: -0.35f, echo: 0.35f).Over(0, Whole, "1 5 8 10 12 10 8 5", 0.25, octave: 3);
        arp.Duck = 0.3f;
        arp.WidthMs = 9;

        var pad = song.Add("pad", Patches.Pad(), 0.8f, echo: 0.15f).Held(0, Whole, lowest: 57);
        pad.Duck = 0.55f;

        var lead = song.Add("lead", Patches.SawLead(), 0.8f, pan: 0.1f, echo: 0.3f);
        lead.Line(4, """
            E5 - - D5 C5 - A4 -   | C5 - D5 - A4 - - -  | G4 - C5 - E5 - D5 C5 | D5 - - - B4 - G4 -
            E5 - - D5 C5 - A4 C5  | F5 - E5 - C5 - A4 - | G5 - E5 - C5 - E5 G5 | A5! - G5 - - - . .
            """);
        // Eight tokens to a bar and eight bars, matching Lift. The final bar uses G#, the third of
        // the closing E major chord, where the A minor bars before it have G natural.
        lead.Line(12, """
            A5! - - G5 - F5 - E5  | D5 - - B4 - G4 - B4 | E5 - G5 - B5 - A5 G5 | A5 - - - E5 - C5 -
            A5! - - G5 - F5 - A5  | B5 - - A5 - G5 - D5 | E5 - G5 - C6! - B5 A5 | G#5 - - - B5 - E5 -
            """);
        return song;
    }
}
