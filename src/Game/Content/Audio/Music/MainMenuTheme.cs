/*
 * Builds the score of the menu tune, 12 bars at one chord each, as a new Song and returns it. Pad,
 * bass and arpeggio follow the whole chord list from bar 0 under a written-out bell melody. The
 * kick, a second shaker pattern and the piano join at bar 4, so the opening four bars stay
 * thinner.
 */
using TumbleTumble.Game.Content.Audio.Sequencing;
using Names = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Content.Audio.Music;

/// <summary>
/// The main menu: F major at 84, major-seventh chords on a slow pad, a bell melody with a long echo, a soft
/// arpeggio and barely any drums. Nothing pushes; the player is choosing.
/// </summary>
internal static class MainMenuTheme
{
    private const string Whole = "Fmaj7 Am7 Dm7 Bbmaj7  Fmaj7 Am7 Dm7 Bbmaj7  Gm7 Am7 Bbmaj7 Csus4";

    public static Song Compose()
    {
        var song = new Song(Names.MainMenuTheme, bpm: 84, bars: 12) { EchoBeats = 1.5, EchoFeedback = 0.5f, EchoDampingHz = 2800, Seed = 303 };

        var kick = song.Add("kick", Patches.SoftKick(), 0.7f).Hits(4, 12, "x.......x.......");
        song.Pulse = kick;
        // The second pattern lies over the first from bar 4 instead of replacing it: it brings in
        // steps 0, 12 and 15, and both mark step 6.
        song.Add("shaker", Patches.Shaker(), 0.7f, pan: 0.35f).Hits(0, 12, "..x...x...x...x.").Hits(4, 12, "o.....o.....o..o");

        var bass = song.Add("bass", Patches.SoftBass(), 0.8f).Over(0, Whole, "1 - - - - - 5 -", 0.5, octave: 2);
        bass.Duck = 0.15f;

        song.Add("pad", Patches.Pad(0.9, 1.8, 900), 1.1f, echo: 0.2f).Held(0, Whole, lowest: 53).WidthMs = 14;

        song.Add("arp", Patches.ArpPluck(700), 0.4f, pan: -0.4f, echo: 0.45f).Over(0, Whole, "1 5 7 10 12 10 7 5", 0.5, octave: 3);

        var bells = song.Add("bells", Patches.Bell(), 0.9f, pan: 0.15f, echo: 0.5f);
        bells.Line(0, """
            E5 - - - - - G5 A5   | C6 - - - - - A5 G5   | A5 - - - F5 - - -    | D5 - - - - - . .
            E5 - - - - - G5 A5   | C6 - - - - - D6 E6   | F6! - - - E6 - D6 -  | D6 - - - - - . .
            Bb5 - - - A5 - G5 -  | A5 - - - C6 - - -    | D6 - - - C6 - Bb5 A5 | G5 - - - - - . .
            """);
        // These eight chords repeat the last eight of Whole, for bars 4 to 11; change them
        // together or the piano will clash with the pad.
        song.Add("piano", Patches.ElectricPiano(), 0.6f, pan: -0.1f, echo: 0.25f).Over(4, "Fmaj7 Am7 Dm7 Bbmaj7 Gm7 Am7 Bbmaj7 Csus4", "* - - - . . * -", 0.5, octave: 4);
        return song;
    }
}
