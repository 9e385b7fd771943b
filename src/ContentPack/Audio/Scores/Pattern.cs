/*
 * Holds music as hits in beats whose tones stay as text, filled by Parse from pitched steps or by
 * Drums from rows of letters. Notes later sorts the hits and turns each tone into pitches: a drum
 * number, a named note, or a chord tone that its caller resolves. Parse does not check the tones,
 * so a misspelt one comes to light only when the notes are read.
 */
using System.Globalization;

namespace Quarvel.ContentPack.Audio;

/// <summary>A note in beats.</summary>
internal readonly record struct Note(double Beat, double Length, int Pitch, int Velocity)
{
    public double End => Beat + Length;

    /// <summary>
    /// The duration is the difference of two converted times, so a tempo change inside the note is
    /// counted.
    /// </summary>
    public TimedNote Timed(Func<double, double> secondsAt) =>
        new(secondsAt(Beat), secondsAt(End) - secondsAt(Beat), Pitch, Velocity);
}

/// <summary>Bars of music written as steps; docs/sound-banks.md has the notation.</summary>
internal sealed class Pattern
{
    public const int BeatsPerBar = 4;

    private readonly List<(double Beat, double Length, string Tone, int Velocity)> hits = [];

    private Pattern()
    {
    }

    public int Bars { get; private set; }

    public static implicit operator Pattern(string notation) => Parse(notation);

    /// <summary>Reads steps such as "C4 - E4+G4! . | 1 5 x? .", which share each bar evenly.</summary>
    public static Pattern Parse(string notation)
    {
        var pattern = new Pattern();
        // How many hits the latest step added, for a "-" to lengthen. It outlives the bar, so a
        // note can be held over a bar line, and it is 0 after a rest, where "-" stays silent.
        int held = 0;
        foreach (string bar in notation.Split('|'))
        {
            string[] steps = bar.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
            if (steps.Length == 0)
                throw new ContentException($"There is an empty bar in \"{notation}\".");

            double length = (double)BeatsPerBar / steps.Length;
            foreach ((int index, string step) in steps.Index())
            {
                if (step == "-")
                {
                    // Each dash adds the step length of its own bar: "C4 | - -" lasts 4 + 2 + 2 =
                    // 8 beats.
                    for (int i = pattern.hits.Count - held; i < pattern.hits.Count; i++)
                        pattern.hits[i] = pattern.hits[i] with { Length = pattern.hits[i].Length + length };
                    continue;
                }

                string[] tones = step == "." ? [] : step.TrimEnd('!', '?').Split('+');
                // The mark closes the whole step, so "E4+G4!" plays both notes at 122.
                int velocity = step[^1] switch { '!' => 122, '?' => 72, _ => 100 };
                pattern.hits.AddRange(
                    tones.Select(tone => (pattern.Bars * BeatsPerBar + index * length, length, tone, velocity)));
                held = tones.Length;
            }

            pattern.Bars++;
        }

        return pattern;
    }

    /// <summary>Reads a row of letters for each drum: x hits, X hits hard, o softly. A shorter row repeats.</summary>
    public static Pattern Drums(params (Drum Drum, string Steps)[] rows)
    {
        // The longest row sets the bar count. Rows are added one after another, so the hits are
        // out of time order until Notes sorts them.
        var pattern = new Pattern { Bars = rows.Max(row => row.Steps.Split('|').Length) };
        foreach ((Drum drum, string row) in rows)
        {
            string[] bars = row.Split('|');
            for (int bar = 0; bar < pattern.Bars; bar++)
            {
                string steps = bars[bar % bars.Length];
                // Each character is a step, so a bar of 16 has steps of 0.25 beats.
                double length = (double)BeatsPerBar / steps.Length;
                foreach ((int index, char step) in steps.Index().Where(step => step.Item != '.'))
                {
                    int velocity = step switch { 'X' => 122, 'o' => 66, _ => 100 };
                    // The "#" tells Notes to take the number as the pitch itself, without
                    // transposing it.
                    pattern.hits.Add((bar * BeatsPerBar + index * length, length, $"#{(int)drum}", velocity));
                }
            }
        }

        return pattern;
    }

    /// <summary>The semitones above C of a name such as "F#" or "Bb".</summary>
    public static int PitchClass(string name) => "C D EF G A B".IndexOf(name[0], StringComparison.Ordinal) is >= 0 and var white
        ? (white + name[1..] switch { "#" => 1, "b" => 11, "" => 0, _ => throw NoNote(name) }) % 12
        : throw NoNote(name);

    /// <summary>The notes, in order.</summary>
    /// <param name="chordTones">Gives the pitches of a degree, or of "x", at a beat.</param>
    public IEnumerable<Note> Notes(int transpose = 0, Func<string, double, IEnumerable<int>>? chordTones = null) =>
        from hit in hits
        orderby hit.Beat
        from pitch in hit.Tone[0] switch
        {
            '#' => [int.Parse(hit.Tone[1..], CultureInfo.InvariantCulture)],
            >= 'A' and <= 'G' => [PitchClass(hit.Tone[..^1]) + 12 * (hit.Tone[^1] - '0' + 1) + transpose],
            _ => chordTones?.Invoke(hit.Tone, hit.Beat) ?? throw NoNote(hit.Tone),
        }
        select new Note(hit.Beat, hit.Length, pitch, hit.Velocity);

    /// <summary>
    /// Returned, not thrown, so that callers can use it in throw expressions.
    /// </summary>
    private static ContentException NoNote(string name) => new($"'{name}' is not a note.");
}
