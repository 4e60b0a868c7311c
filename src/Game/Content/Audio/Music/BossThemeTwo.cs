/*
 * Builds the score of the second boss tune as a new Song and returns it. The chord constants drive
 * the bass and the tremolo strings over all 24 bars, while the drums and the lead are written by
 * hand against the same bar numbers. Sections start at bars 0, 4, 12 and 20, and the drum
 * patterns, crashes and lead lines change there too. Nothing here checks that they agree, so a
 * change to the form has to be made in every part.
 */
using TumbleTumble.Game.Content.Audio.Sequencing;
using Names = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Content.Audio.Music;

/// <summary>
/// The boss, second form: F# minor at 175, galloping kicks and bass, tremolo strings and a screaming lead that
/// breaks into sixteenth runs. The Neapolitan G major and the dominant C# that never quite resolves make it
/// desperate where the first form was only menacing.
/// </summary>
internal static class BossThemeTwo
{
    private const string Intro = "F#m G F#m C#";
    private const string Attack = "F#m D Bm C#  F#m D G C#";
    private const string Runs = "D E C#m F#m  Bm G C# C#";
    private const string Brink = "F#m G F#m C#";
    /// <summary>
    /// One chord to a bar: 4 + 8 + 8 + 4 gives the 24 bars the song declares.
    /// </summary>
    private const string Whole = Intro + " " + Attack + " " + Runs + " " + Brink;

    public static Song Compose()
    {
        var song = new Song(Names.BossTheme2, bpm: 175, bars: 24) { EchoBeats = 0.5, EchoFeedback = 0.3f, EchoDampingHz = 3500, Seed = 505 };

        var kick = song.Add("kick", Patches.Kick(0.26, 0.5f), 1f);
        kick.Hits(0, 4, "x.xx..x.x.xx..x.")
            .Hits(4, 12, "x.x.x.x.x.x.x.x.")
            .Hits(12, 20, "x.xxx.xxx.xxx.xx")
            .Hits(20, 24, "x.xx..x.x.xx..x.");
        song.Pulse = kick;

        song.Add("snare", Patches.Snare(0.18), 0.7f, echo: 0.1f)
            .Hits(0, 3, "....x.......x...")
            .Hits(3, 4, "....x...x.x.xxxx")
            .Hits(4, 11, "....x.......x...")
            .Hits(11, 12, "xxxxxxxxXXXXXXXX")
            .Hits(12, 19, "....x..o....x.o.")
            .Hits(19, 20, "x.x.x.x.xxxxXXXX")
            .Hits(20, 24, "....x.......x...");
        song.Add("hats", Patches.ClosedHat(), 0.75f, pan: -0.3f).Hits(0, 24, "XxxxXxxxXxxxXxxx");
        song.Add("ride", Patches.OpenHat(), 0.45f, pan: 0.3f).Hits(12, 20, "x...x...x...x...");
        song.Add("crash", Patches.Crash(), 0.6f, pan: 0.3f).Hits(4, 5, "x...............").Hits(12, 13, "x...............").Hits(20, 21, "x...............");

        // Sixteen steps of a quarter beat make the four beats of one bar, so the pattern starts
        // afresh with each chord. A step added or taken away would break that fit.
        var bass = song.Add("bass", Patches.PluckBass(360, 3f), 0.85f).Over(0, Whole, "1 . 1 1 1 . 1 1 1 . 1 1 8 . 5 5", 0.25, octave: 2);
        bass.Duck = 0.2f;

        var strings = song.Add("tremolo", Patches.Pad(0.05, 0.3, 1400), 0.9f, echo: 0.12f).Held(0, Whole, lowest: 61);
        // A quarter beat at 175 is about 0.086 s (60 / 175 / 4). The patch's attack of 0.05 s is
        // shorter than that; the pad's default of 0.35 s would be far longer.
        strings.TremoloBeats = 0.25;
        strings.Duck = 0.3f;
        strings.WidthMs = 10;

        var lead = song.Add("lead", Patches.SawLead(2600, 22), 0.8f, pan: 0.1f, echo: 0.3f);
        lead.Line(4, """
            C#6 - - - F#6 - E#6 -  | F#6 - - A6 - F#6 - D6 | D6 - - C#6 - B5 - F#5 | E#5 - G#5 - C#6 - B5 G#5
            A5 - C#6 - F#6 - G#6 A6 | A6! - - F#6 - D6 - F#6 | G6 - - D6 - B5 - G5  | G#5 - - - E#6 - C#6 -
            """);
        // The runs are written in sixteenths, 16 tokens to a bar, so step has to be 0.25 for 16 x
        // 0.25 = 4 beats. The other two lead lines have 8 tokens to a bar and leave step out. The
        // four rows hold two bars each and cover bars 12 to 19, the length of Runs.
        lead.Line(12, """
            F#6 E6 D6 C#6 D6 E6 F#6 A6 F#6 E6 D6 C#6 D6 - - -      | G#6 F#6 E6 D6 E6 F#6 G#6 B6 G#6 F#6 E6 D6 E6 - - -
            E6 - - - C#6 - - - G#5 - - - C#6 - E6 -                 | F#6! - - - - - - - C#6 - - - A5 - - -
            B5 - D6 - F#6 - B6 - A6 - F#6 - D6 - B5 -               | B5 - D6 - G6 - B6 - A6 - G6 - D6 - B5 -
            E#6 - - - G#6 - - - B6 - - - G#6 - E#6 -                | C#7! - - - - - - - - - - - . . . .
            """, step: 0.25);
        lead.Line(20, "F#5 - - - - - - - | G5 - - - - - - - | F#5 - - - A5 - C#6 - | E#5 - - - G#5 - B5 -");
        return song;
    }
}
