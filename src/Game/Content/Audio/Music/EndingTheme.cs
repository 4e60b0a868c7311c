using TumbleTumble.Game.Content.Audio.Sequencing;
using Names = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Content.Audio.Music;

/// <summary>
/// The ending: G major at 105, warm pad and electric piano, a round bass, a flute-like tune that climbs and comes
/// home, and a gentle backbeat. Every phrase closes on the tonic; it is over, and it went well.
/// </summary>
internal static class EndingTheme
{
    private const string Whole = "G D Em C  G D C D  Em C G D  C D G G";

    public static Song Compose()
    {
        var song = new Song(Names.EndingBgm, bpm: 105, bars: 16) { EchoBeats = 0.75, EchoFeedback = 0.4f, EchoDampingHz = 3000, Seed = 606 };

        var kick = song.Add("kick", Patches.SoftKick(), 0.8f).Hits(0, 16, "x.......x.x.....");
        song.Pulse = kick;
        song.Add("rim", Patches.Clap(), 0.35f, pan: 0.1f, echo: 0.15f).Hits(0, 16, "....x.......x...");
        song.Add("shaker", Patches.Shaker(), 0.8f, pan: -0.3f).Hits(0, 16, "x.o.x.o.x.o.x.oo");

        song.Add("bass", Patches.SoftBass(), 0.8f).Over(0, Whole, "1 - - 5 8 - 5 -", 0.5, octave: 2).Duck = 0.15f;
        var pad = song.Add("pad", Patches.Pad(0.6, 1.2, 1000), 0.9f, echo: 0.2f).Held(0, Whole, lowest: 55);
        pad.Duck = 0.2f;
        pad.WidthMs = 12;
        song.Add("piano", Patches.ElectricPiano(), 0.7f, pan: -0.15f, echo: 0.2f).Over(0, Whole, ". . * - . * - .", 0.5, octave: 4);
        song.Add("bells", Patches.Bell(), 0.45f, pan: 0.4f, echo: 0.4f).Over(8, "Em C G D C D G G", "12 . . . 10 . . .", 0.5, octave: 4);

        var lead = song.Add("flute", Patches.FluteLead(), 0.85f, pan: 0.05f, echo: 0.3f);
        lead.Line(0, """
            D5 - G5 - B5 - A5 G5  | A5 - - - F#5 - D5 -  | E5 - G5 - B5 - A5 G5 | G5 - - - E5 - - -
            D5 - G5 - B5 - D6 B5  | C6 - - B5 - A5 - F#5 | G5 - - E5 - C5 - E5  | D5 - - - - - . .
            B5 - - - G5 - E5 -    | G5 - - - E5 - C5 -   | D5 - G5 - B5 - D6 -  | C6 - - - B5 - A5 -
            G5 - - - E5 - G5 -    | F#5 - - - A5 - D6 -  | B5! - - - - - A5 -   | G5 - - - - - . .
            """);
        return song;
    }
}
