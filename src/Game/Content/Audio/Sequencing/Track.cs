using TumbleTumble.Game.Content.Audio.Instruments;


namespace TumbleTumble.Game.Content.Audio.Sequencing;

/// <summary>
/// One part of a tune, played by one instrument, written as a score. Lines and figures take one token per step,
/// separated by spaces ("|" between bars is only for the eye):
/// a note ("E5"), "-" to hold the note before one step longer, "." for a rest; "!" after a note accents it and "?"
/// makes it a ghost. Drum patterns take one character per step: "x" a hit, "X" an accent, "o" a ghost, "." nothing.
/// </summary>
internal sealed class Track
{
    private const float Normal = 0.8f;
    private const float Accent = 1f;
    private const float Ghost = 0.45f;

    public Track(string name, Instrument instrument, int beatsPerBar)
    {
        Name = name;
        Instrument = instrument;
        BeatsPerBar = beatsPerBar;
    }

    public string Name { get; }

    public Instrument Instrument { get; }

    public int BeatsPerBar { get; }

    public List<Note> Notes { get; } = [];

    public float Volume { get; set; } = 1f;

    public float Pan { get; set; }

    /// <summary>Share of the track sent to the tune's echo.</summary>
    public float EchoSend { get; set; }

    /// <summary>How far the kick pushes the track down on every beat (0 to 1): the pumping of dance music.</summary>
    public float Duck { get; set; }

    /// <summary>Milliseconds the right side lags the left: a little width without moving the sound off centre.</summary>
    public double WidthMs { get; set; }

    /// <summary>Beats per swell of a tremolo on the whole track (0 for none): strings bowed fast, in time.</summary>
    public double TremoloBeats { get; set; }

    /// <summary>Random spread of velocities, so that repeated hits are never machine-identical.</summary>
    public float Humanize { get; set; } = 0.06f;

    /// <summary>Plays <paramref name="score"/> once from the start of <paramref name="bar"/>.</summary>
    public Track Line(int bar, string score, double step = 0.5, int transpose = 0)
    {
        var beat = bar * (double)BeatsPerBar;
        var open = -1;
        foreach (var token in Tokens(score))
        {
            if (token == "-")
            {
                if (open >= 0)
                {
                    var held = Notes[open];
                    Notes[open] = held with { Beats = held.Beats + step };
                }
            }
            else if (token == ".")
            {
                open = -1;
            }
            else
            {
                var velocity = Velocity(token, out var name);
                Notes.Add(new Note(beat, step, NoteNames.Midi(name) + transpose, velocity));
                open = Notes.Count - 1;
            }
            beat += step;
        }
        return this;
    }

    /// <summary>Repeats a drum pattern over the bars from <paramref name="fromBar"/> up to, not including, <paramref name="toBar"/>.</summary>
    public Track Hits(int fromBar, int toBar, string pattern, double step = 0.25, int midi = 60)
    {
        var steps = string.Concat(Tokens(pattern));
        var beatsPerPattern = steps.Length * step;
        for (var start = fromBar * (double)BeatsPerBar; start < (toBar * (double)BeatsPerBar) - 1e-9; start += beatsPerPattern)
        {
            for (var i = 0; i < steps.Length; i++)
            {
                var velocity = steps[i] switch
                {
                    'x' => Normal,
                    'X' => Accent,
                    'o' => Ghost,
                    _ => 0f,
                };
                if (velocity > 0)
                {
                    Notes.Add(new Note(start + (i * step), step, midi, velocity));
                }
            }
        }
        return this;
    }

    /// <summary>
    /// Plays <paramref name="figure"/> over each chord of <paramref name="progression"/> in turn, repeating it to
    /// fill the chord's time. Figure tokens are chord degrees ("1 5 8 10", see <see cref="Chord"/>), "_" before a
    /// degree takes it an octave down, "*" plays the whole chord at once, "-" holds and "." rests. Chords last a bar
    /// unless the symbol says otherwise ("Am:2" lasts two beats).
    /// </summary>
    public Track Over(int bar, string progression, string figure, double step, int octave)
    {
        var tokens = Tokens(figure).ToArray();
        var beat = bar * (double)BeatsPerBar;
        foreach (var (chord, beats) in Progression(progression))
        {
            var root = chord.Root(octave);
            var open = new List<int>();
            var steps = (int)Math.Round(beats / step);
            for (var s = 0; s < steps; s++)
            {
                var token = tokens[s % tokens.Length];
                var at = beat + (s * step);
                if (token == "-")
                {
                    for (var i = 0; i < open.Count; i++)
                    {
                        var held = Notes[open[i]];
                        Notes[open[i]] = held with { Beats = held.Beats + step };
                    }
                    continue;
                }
                open.Clear();
                if (token == ".")
                {
                    continue;
                }
                var velocity = Velocity(token, out var degreeText);
                if (degreeText is "*")
                {
                    foreach (var n in chord.Voicing(root))
                    {
                        Notes.Add(new Note(at, step, n, velocity));
                        open.Add(Notes.Count - 1);
                    }
                    continue;
                }
                var down = degreeText.StartsWith('_');
                var degree = int.Parse(down ? degreeText[1..] : degreeText);
                Notes.Add(new Note(at, step, chord.Degree(degree, root) - (down ? 12 : 0), velocity));
                open.Add(Notes.Count - 1);
            }
            beat += beats;
        }
        return this;
    }

    /// <summary>Holds each chord of <paramref name="progression"/> for its whole length, voiced upwards from <paramref name="lowest"/>.</summary>
    public Track Held(int bar, string progression, int lowest, float velocity = Normal)
    {
        var beat = bar * (double)BeatsPerBar;
        foreach (var (chord, beats) in Progression(progression))
        {
            foreach (var n in chord.Voicing(lowest))
            {
                Notes.Add(new Note(beat, beats, n, velocity));
            }
            beat += beats;
        }
        return this;
    }

    private IEnumerable<(Chord Chord, double Beats)> Progression(string progression)
    {
        foreach (var token in Tokens(progression))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var beats = colon < 0 ? BeatsPerBar : double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            yield return (Chord.Parse(colon < 0 ? token : token[..colon]), beats);
        }
    }

    private static float Velocity(string token, out string name)
    {
        if (token.EndsWith('!'))
        {
            name = token[..^1];
            return Accent;
        }
        if (token.EndsWith('?'))
        {
            name = token[..^1];
            return Ghost;
        }
        name = token;
        return Normal;
    }

    private static IEnumerable<string> Tokens(string text) =>
        text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|");
}
