/*
 * Turns a score into absolute beats: the constructor takes the sections in order, and Beats is the
 * cursor that each one moves on by its bars. Within a section the tempo and chords come first,
 * because the lines and the melody look up the chord under each beat as their notes are placed.
 * Markup and Mixdown read the finished lists in beats or, through the tempo map, in seconds.
 */
using System.Globalization;
using Quarvel.Music;

namespace Quarvel.ContentPack.Audio;

/// <summary>A score laid out in time: every section, chord, note and syllable at its beat.</summary>
internal sealed class Arrangement
{
    /// <summary>The beats that the last chord is given to die away.</summary>
    private const int TailBeats = 2;
    private const int MiddleC = 60;

    public Arrangement(Score score)
    {
        Score = score;
        foreach (Section section in score.Sections)
            Add(section);
        // AddTempo runs Init before it adds its event, so the last event needs this further call.
        Tempo.Init();
    }

    public Score Score { get; }

    public TempoMap Tempo { get; } = new();

    public List<(Section Section, int Start, int End, int[] Key)> Sections { get; } = [];

    /// <summary>Each chord as the key's scale read from its root.</summary>
    public List<(double Beat, int[] Scale)> Chords { get; } = [];

    public OrderedDictionary<Track, List<Note>> Tracks { get; } = [];

    public List<Syllable> Syllables { get; } = [];

    /// <summary>The written length.</summary>
    public int Beats { get; private set; }

    /// <summary>The musical end: half a bar after the last chord is struck.</summary>
    public int EndBeat => Beats - 2;

    /// <summary>
    /// A looping song exits on its final bar line, so that the repeat falls in time.
    /// </summary>
    public int ExitBeat => Score.Loops ? Beats : Beats + TailBeats;

    public double SecondsAt(double beat) => Tempo.GetAbsoluteTime(beat);

    /// <summary>
    /// Chords are added in rising order, so the last one at or before the beat is the one that
    /// sounds; exactly on a change, that is the new chord.
    /// </summary>
    public int[] ChordAt(double beat) => Chords.FindLast(chord => chord.Beat <= beat).Scale;

    /// <summary>The semitones from a sung note up to each of the next three notes of the chord, a third away at least.</summary>
    public int[] HarmonyAbove(Note note)
    {
        int[] chord = ChordAt(note.Beat + note.Length / 2);
        int[] triad = [chord[0], chord[2], chord[4]];
        // Twelve intervals in a row, 3 to 14, meet each pitch class once, so a triad gives three.
        // Over a C chord, pitch 60 gives 4, 7 and 12, and pitch 62 gives 5, 10 and 14.
        return [.. Enumerable.Range(3, 12).Where(interval => Scales.IndexOf(note.Pitch + interval, triad) >= 0)];
    }

    public List<(TimedNote Note, Phoneme[] Sounds)> Sung(IEnumerable<Syllable> syllables) =>
        [.. syllables.Select(syllable => (syllable.Note.Timed(SecondsAt), syllable.Sounds))];

    private void Add(Section section)
    {
        int start = Beats;
        if (section.Tempo is not null || start == 0)
            AddTempo(section.Tempo ?? Score.Tempo, start);

        int[] key = new int[KeyMarkup.ScaleLength];
        Scales.Transpose(Scales.Of(Score.Scale), (Pattern.PitchClass(Score.Key) + section.Transpose + 12) % 12, key);
        foreach (string bar in section.Chords.Split(' '))
        {
            // Commas share a bar evenly: two chords in a bar that starts at beat 8 fall on 8 and
            // 10.
            string[] names = bar.Split(',');
            foreach ((int index, string name) in names.Index())
                Chords.Add(
                    (Beats + (double)index * Pattern.BeatsPerBar / names.Length, ChordScale(name, section.Transpose, key)));
            Beats += Pattern.BeatsPerBar;
        }

        Sections.Add((section, start, Beats, key));
        foreach (Line line in section.Lines)
            AddLine(section, line, start);
        if (section.Melody is { } melody)
            Syllables.AddRange(Syllable.Fit(section, [.. Place(melody, MiddleC, section, start, Beats)]));
    }

    private void AddTempo(float tempo, int beat)
    {
        // Init comes first, so that SecondsAt counts the tempos added so far when it times the new
        // event.
        Tempo.Init();
        Tempo.TempoMapEvents.Add(new TempoMapEvent
        {
            TimeStamp = SecondsAt(beat),
            TimeStampBars = beat / Pattern.BeatsPerBar,
            Tempo = tempo,
            QuantiseGridSize = Score.Swing ? 3 : 4,
        });
    }

    // The game works out from the key whether a chord is major or minor, so a chord from outside it would clash with the tiles.
    private static int[] ChordScale(string name, int transpose, int[] key)
    {
        // The first, third and fifth notes must form the triad that the name claims. In C major,
        // Dm has gaps of 3 and 7 and passes, while D would need 4 and throws.
        int[] scale = new int[key.Length];
        Scales.GetChordScale((Pattern.PitchClass(name.TrimEnd('m')) + transpose + 12) % 12, key, scale);
        return scale[2] - scale[0] == (name.EndsWith('m') ? 3 : 4) && scale[4] - scale[0] == 7
            ? scale
            : throw new ContentException($"The chord {name} is not in the song's key.");
    }

    private void AddLine(Section section, Line line, int start)
    {
        Tracks.TryAdd(line.Track, []);
        List<Note> notes = Tracks[line.Track];
        int fillStart = Beats - (line.Fill?.Bars ?? 0) * Pattern.BeatsPerBar;
        // In eight bars from beat 0, a three-bar pattern with a one-bar fill starts at 0, 12 and
        // 24, and Place cuts the last pass at 28. With Once, the bound lets in a single pass.
        for (int at = start; at < (line.Once ? start + 1 : fillStart); at += line.Pattern.Bars * Pattern.BeatsPerBar)
            notes.AddRange(Place(line.Pattern, line.Track.Register, section, at, fillStart));
        if (line.Fill is not null)
            notes.AddRange(Place(line.Fill, line.Track.Register, section, fillStart, Beats));
    }

    private IEnumerable<Note> Place(Pattern pattern, int register, Section section, int start, int end)
    {
        float dynamics = 0.84f + 0.08f * (int)section.Intensity;
        // The cut is tested on written beats, before swing, and only on a note's start, so a note
        // may ring past the end.
        return
            from note in pattern.Notes(section.Transpose, (tone, beat) => ChordTones(tone, start + beat, register))
            where start + note.Beat < end
            let beat = Swung(start + note.Beat)
            select new Note(beat, Swung(start + note.End) - beat, note.Pitch, (int)(note.Velocity * dynamics));
    }

    private IEnumerable<int> ChordTones(string tone, double beat, int register)
    {
        int[] scale = ChordAt(beat);
        // Each tone is moved into the octave above the register by itself, so a G chord over 60
        // becomes 67, 71 and 62.
        if (tone == "x")
            return [InRegister(scale[0]), InRegister(scale[2]), InRegister(scale[4])];

        (int octave, int degree) = Math.DivRem(int.Parse(tone, CultureInfo.InvariantCulture) - 1, scale.Length);
        // Degrees count from 1 and run on into higher octaves: in a seven-note scale on C with
        // register 48, 9 gives 48 + 2 + 12 = 62.
        return [InRegister(scale[0]) + scale[degree] - scale[0] + 12 * octave];

        int InRegister(int pitch) => register + (pitch - register + 120) % 12;
    }

    private double Swung(double beat)
    {
        // Whole beats stay put while the half beat moves to two thirds; between them 0.25 goes to
        // 1/3 and 0.75 to 5/6.
        double within = beat % 1;
        return Score.Swing ? beat - within + (within < 0.5 ? within * 4 / 3 : (2 * within + 1) / 3) : beat;
    }
}
