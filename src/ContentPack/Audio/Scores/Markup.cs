/*
 * Builds the song data that goes with the music from a finished arrangement, with its events timed
 * in beats. Of gathers the notes of each part and the sections once, then hands them to helpers
 * that shape each kind of markup. Notes and syllables must reach those helpers in time order,
 * since Spans, Words and Mouths compare an item only with what came just before it.
 */
using Quarvel.Music;

namespace Quarvel.ContentPack.Audio;

/// <summary>Writes the song data document of an arrangement.</summary>
internal static class Markup
{
    /// <summary>A rest shorter than this does not count as a part having dropped out.</summary>
    private const int LongestRestBeats = 3;

    public static SongData Of(Arrangement song)
    {
        List<Note> sung = song.Syllables.ConvertAll(syllable => syllable.Note);
        // Tracks that share a part are merged and sorted by beat, because Spans needs rising
        // starts; tracks without a part are left out.
        List<(SongPart Part, List<Note> Notes)> lines =
        [
            .. song.Tracks.Where(track => track.Key.Part != SongPart.None)
                .GroupBy(track => track.Key.Part, track => track.Value)
                .Select(part => (part.Key, part.SelectMany(notes => notes).OrderBy(note => note.Beat).ToList())),
        ];
        if (sung.Count > 0)
            lines.Add((SongPart.Vocal, sung));

        // The last section lasts until the exit, so that the spans have no gap.
        var sections = song.Sections.ConvertAll(span => span with { End = span.End == song.Beats ? song.ExitBeat : span.End });
        // A key event is written only for the first section and where the key's first note
        // changes, while the other section events are written for each section. When no track has
        // the drum part, Find gives a default pair whose Notes is null, hence the empty list for
        // the accents.
        return new SongData
        {
            SongEndTime = song.EndBeat,
            SongExitTime = song.ExitBeat,
            TempoMap = song.Tempo,
            KeyMarkup = new()
            {
                KeyEvents =
                [
                    .. sections.Where((span, i) => i == 0 || span.Key[0] != sections[i - 1].Key[0])
                        .Select(span => new KeyEvent(span.Key, span.Start)),
                ],
            },
            ChordMarkup = new()
            {
                ChordEvents = song.Chords.ConvertAll(chord => new ChordEvent(chord.Scale[0], (float)chord.Beat)),
            },
            KeyboardMarkup = new()
            {
                KeyboardEvents = sections.ConvertAll(span => new KeyboardEvent(Pentatonic(span.Key), span.Start)),
            },
            IntensityMarkup = new()
            {
                IntensityEvents = [.. sections.Select(s => new IntensityEvent(s.Section.Intensity, s.Start, s.End))],
            },
            ArrangementMarkup = new()
            {
                ArrangementEvents = [.. sections.Select(s => new ArrangementEvent(s.Section.Kind, s.Start, s.End))],
            },
            SceneMarkup = new()
            {
                SceneMarkupEvents = [.. sections.Select(s => new SceneMarkupEvent(s.Section.Dance, s.Start, s.End))],
            },
            PartsMarkup = new()
            {
                PartEvents = [.. lines.SelectMany(line => Spans(line.Part, line.Notes)).OrderBy(s => s.StartTime)],
            },
            AccentMarkup = new() { AccentEvents = Accents(lines.Find(line => line.Part == SongPart.Drums).Notes ?? []) },
            FusionParts = lines.ConvertAll(line => Line(line.Part, line.Notes, song.ExitBeat)),
            LyricMarkup = new() { Words = Words(song.Syllables) },
            LipSyncMarkup = new() { MouthCues = Mouths(song) },
            VocalHarmonyMarkup = new() { VocalHarmonyEvents = sung.ConvertAll(note => Harmony(song.HarmonyAbove(note), note)) },
        };
    }

    public static FusionNote ToFusionNote(Note note) =>
        new() { TimeStamp = note.Beat, Length = note.Length, Pitch = note.Pitch, Velocity = note.Velocity, Channel = 0 };

    /// <summary>The key without the two notes that can clash: those a tritone apart.</summary>
    private static int[] Pentatonic(int[] key) =>
        [.. key.Where(note => Scales.IndexOf(note + 6, key) < 0).Select(note => note + 60)];

    /// <summary>
    /// Needs three intervals, which HarmonyAbove gives for a triad.
    /// </summary>
    private static VocalHarmonyEvent Harmony(int[] above, Note note) => new(above[0], above[1], above[2], (float)note.Beat);

    /// <summary>
    /// Widens each note to whole beats and joins it to the last span when the rest between them is
    /// at most three beats. After a note that ends at 3.5, one at 7.2 joins, since 7 - 4 = 3, and
    /// one at 8 opens a new span.
    /// </summary>
    private static List<PartEvent> Spans(SongPart part, List<Note> notes)
    {
        List<PartEvent> spans = [];
        foreach (Note note in notes)
        {
            (float start, float end) = ((float)Math.Floor(note.Beat), (float)Math.Ceiling(note.End));
            // The span's own end can be the later one, when a long note outlasts a short one that
            // starts after it.
            if (spans is [.., var last] && start - last.EndTime <= LongestRestBeats)
                spans[^1] = last with { EndTime = Math.Max(end, last.EndTime) };
            else
                spans.Add(new PartEvent(part, start, end));
        }

        return spans;
    }

    /// <summary>
    /// Kicks and crashes are the primary accents; snares and claps, unless they are ghost notes, the secondary.
    /// </summary>
    private static List<AccentEvent> Accents(List<Note> drums) =>
    [
        .. drums.Where(note => note.Velocity > 70 && (Drum)note.Pitch is Drum.Kick or Drum.Crash or Drum.Snare or Drum.Clap)
            .Select(note => new AccentEvent((Drum)note.Pitch is Drum.Kick or Drum.Crash ? 0 : 1, note.Beat))
            .Distinct(),
    ];

    /// <summary>
    /// Length is the song's exit beat for each part, however early its own notes stop.
    /// </summary>
    private static FusionPartData Line(SongPart part, List<Note> notes, int beats) => new()
    {
        Header = new FusionHeader
        {
            PartID = part,
            SyncPoint = SyncPoint.SongStart,
            Length = beats,
            TempoBoundUpper = 1000,
            TempoFactor = 1,
            InstrumentBoundUpper = 127,
        },
        Notes = notes.ConvertAll(ToFusionNote),
    };

    private static List<LyricWord> Words(List<Syllable> syllables)
    {
        List<LyricWord> words = [];
        foreach ((int index, Syllable syllable) in syllables.Index())
        {
            // The first syllable opens a word, so there is always a last word to add to below.
            if (index == 0 || syllables[index - 1].EndsWord)
                words.Add(new LyricWord());
            // The index counts through the whole song and does not restart with each word.
            words[^1].Syllables.Add(
                new(syllable.Text, index, (float)syllable.Note.Beat, (float)syllable.Note.End, syllable.EndsLine));
        }

        return words;
    }

    /// <summary>
    /// The articulation is planned in seconds, so its times are turned back into beats. Before each
    /// phoneme an X fills the time since the last cue, and a closing X runs to the exit, so the
    /// cues follow one another from 0 without a gap.
    /// </summary>
    private static List<MouthCue> Mouths(Arrangement song)
    {
        List<MouthCue> cues = [];
        foreach ((Phoneme phoneme, double start, double end) in Articulation.Plan(song.Sung(song.Syllables)))
        {
            Show("X", (float)song.Tempo.GetBeatsAtSongPosition(start));
            Show(phoneme.Mouth, (float)song.Tempo.GetBeatsAtSongPosition(end));
        }

        Show("X", song.ExitBeat);
        return cues;

        void Show(string mouth, float until)
        {
            float from = cues is [.., var last] ? last.End : 0;
            // The same mouth again, or a cue under 0.01 beats, stretches the last cue instead:
            // after an end at 4, an X until 4.005 only moves that end to 4.005. Max keeps the end
            // from moving back when phonemes overlap.
            if (cues.Count > 0 && (cues[^1].Value == mouth || until - from < 0.01f))
                cues[^1] = cues[^1] with { End = Math.Max(from, until) };
            else
                cues.Add(new MouthCue(from, until, mouth));
        }
    }
}
