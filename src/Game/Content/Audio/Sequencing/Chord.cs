namespace TumbleTumble.Game.Content.Audio.Sequencing;

/// <summary>
/// A chord from its symbol ("Am", "F", "Fmaj7", "Dm7", "C#", "Esus4", "Bdim", "G7"): a root and the intervals above
/// it. Figures address its tones by degree, the way players talk about them: 1 the root, 3 the third, 5 the fifth,
/// 7 the seventh (or the octave when the chord has none), 8, 10 and 12 the same an octave up.
/// </summary>
internal sealed class Chord
{
    private Chord(string symbol, int rootClass, int[] intervals)
    {
        Symbol = symbol;
        RootClass = rootClass;
        Intervals = intervals;
    }

    public string Symbol { get; }

    public int RootClass { get; }

    /// <summary>Semitones above the root: root, third (or suspension), fifth and any seventh.</summary>
    public int[] Intervals { get; }

    public static Chord Parse(string symbol)
    {
        var root = NoteNames.PitchClass(symbol, out var used);
        var quality = symbol[used..];
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            "dim" => [0, 3, 6],
            "add9" => [0, 4, 7, 14],
            _ => throw new FormatException($"Chord '{symbol}': unknown quality '{quality}'."),
        };
        return new Chord(symbol, ((root % 12) + 12) % 12, intervals);
    }

    /// <summary>The MIDI note of the root in the octave whose C is <paramref name="octave"/> (C4 is middle C).</summary>
    public int Root(int octave) => RootClass + (12 * (octave + 1));

    /// <summary>A degree of the chord (see the class summary) over a root at <paramref name="rootMidi"/>.</summary>
    public int Degree(int degree, int rootMidi)
    {
        var octaves = 0;
        while (degree > 7)
        {
            degree -= 7;
            octaves++;
        }
        var semitones = degree switch
        {
            1 => 0,
            3 => Intervals[1],
            5 => Intervals[2],
            7 => Intervals.Length > 3 ? Intervals[3] : 12,
            2 => 2,
            4 => 5,
            6 => 9,
            _ => throw new FormatException($"Degree {degree} is not one a figure can name."),
        };
        return rootMidi + semitones + (12 * octaves);
    }

    /// <summary>
    /// The chord's tones laid out upwards from <paramref name="lowest"/>, each in the first octave at or above
    /// it: consecutive chords in the same window move by small steps, as a keyboard player's hands would.
    /// </summary>
    public int[] Voicing(int lowest)
    {
        var notes = new int[Intervals.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            var pc = (RootClass + Intervals[i]) % 12;
            var n = lowest + ((pc - lowest) % 12 + 12) % 12;
            notes[i] = n;
        }
        Array.Sort(notes);
        return notes;
    }
}
