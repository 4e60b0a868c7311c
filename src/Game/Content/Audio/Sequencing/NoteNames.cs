/*
 * Reads a letter and its accidentals as semitones from C; Midi adds the octave that must follow,
 * while Chord.Parse takes the remaining text as the chord's quality.
 */
namespace TumbleTumble.Game.Content.Audio.Sequencing;

/// <summary>Note names as musicians write them ("A4", "C#5", "Bb3") to MIDI numbers (A4 is 69).</summary>
internal static class NoteNames
{
    public static int PitchClass(ReadOnlySpan<char> name, out int used)
    {
        var pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name.ToString()}' is not a note name."),
        };
        used = 1;
        while (used < name.Length && (name[used] == '#' || name[used] == 'b'))
        {
            pc += name[used] == '#' ? 1 : -1;
            used++;
        }
        // Left unwrapped, so "Cb" gives -1 and "Cb4" comes out as 59, just under C4; Chord.Parse
        // wraps it itself.
        return pc;
    }

    public static int Midi(ReadOnlySpan<char> name)
    {
        var pc = PitchClass(name, out var used);
        if (used >= name.Length || !int.TryParse(name[used..], out var octave))
        {
            throw new FormatException($"'{name.ToString()}' needs an octave, as in A4.");
        }
        // Octave -1 starts at 0, so C4 is 0 + 12 * 5 = 60.
        return pc + (12 * (octave + 1));
    }
}
