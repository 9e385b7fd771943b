/*
 * Writes out one song as data: tracks, reusable riffs and drum patterns, and a Score that arranges
 * them into sections. A section names its chords, its intensity and a dance number, then lists the
 * lines its tracks play and, where there is singing, lyrics and a melody. Static initialisers run
 * from top to bottom, so the tracks must stay above the patterns and lines that use them, and
 * Chorus above Score.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.ContentPack.Starter;

/// <summary>Sixteenth-note funk on two chords, with a slapped bass, a clavinet riff and horn stabs.</summary>
internal static class StickyToffee
{
    /// <summary>
    /// Two bars of sixteen steps, parted by the bar line; a dot is a rest. The first bar fits Em
    /// and the second A, so the riff belongs in sections whose chords alternate in that order.
    /// </summary>
    private const string Riff = """
        E4 . E4 G4 . E4 A4 . B4 . A4 . G4 E4 . . | A4 . A4 C#5 . A4 B4 . C#5 . B4 . A4 F#4 . .
        """;

    /// <summary>
    /// Numbers stand here in place of note names, and the same two bars serve the verses on Em and
    /// A as well as the chorus with its G and Bm. Both bars have sixteen steps.
    /// </summary>
    private const string Slap = "1! . . 1 8 . 1 . . 1 . 5 7 . 8? . | 1! . . 1 8 . 1 . . 5 . 8 7 . 5 3";
    private const string Scratch = ". . x? . . . x . . . x? . . . x .";

    private static readonly Track Kit = new(Timbres.AcousticKit, -1.5f, SongPart.Drums) { Reverb = 0.1f };
    private static readonly Track Bass = new(Timbres.SlapBass, -2.5f, SongPart.Bass);
    private static readonly Track Clav = new(Timbres.Clavinet, -4, SongPart.Hooks) { Pan = -0.25f, Reverb = 0.15f };
    private static readonly Track Horns = new(Timbres.Brass, -3, SongPart.Hooks) { Pan = 0.2f, Wide = true };
    /// <summary>
    /// Guitar and Organ are given rhythm marks without pitches, and they are the two tracks with a
    /// Register.
    /// </summary>
    private static readonly Track Guitar = new(Timbres.MutedGuitar, -9) { Pan = 0.5f, Register = 57 };
    private static readonly Track Organ = new(Timbres.Organ, -13) { Wide = true, Register = 55, Reverb = 0.35f };

    private static readonly Line Cymbal = Kit.PlaysOnce(Pattern.Drums((Crash, "X")));

    /// <summary>
    /// The kick and open hat are written over two bars, the snare and hat over one. The snare's
    /// capitals fall on steps 5 and 13, the second and fourth beats, and hold the groove steady
    /// while the kick varies.
    /// </summary>
    private static readonly Pattern Pocket = Pattern.Drums(
        (Kick, "X.....x.x.....x.|X.....x...x..x.."), (Snare, "..o.X..o.o..X..o"), (Hat, "xoxoxoxoxoxoxoxo"),
        (OpenHat, ".......x........|..............x."));

    private static readonly Pattern Breakdown =
        Pattern.Drums((Kick, "X.......X......."), (Clap, "....X.......X..."), (Hat, "x.x.x.x.x.x.x.x."));

    /// <summary>
    /// The snare keeps its usual first eight steps, then fills the last six without a gap to lead
    /// into what follows.
    /// </summary>
    private static readonly Pattern Fill = Pattern.Drums(
        (Kick, "X.....x.x......."), (Snare, "..o.X..o.oXXxxXX"), (HighTom, "........X......."), (Hat, "xoxoxoxo"));

    /// <summary>
    /// Syllables, parted by spaces and hyphens, match the sung notes one for one, and a dash in the
    /// melody holds a note. "Can't get loose, so shake it out" has seven: five notes in bar 3 and
    /// two in bar 4. A changed word needs a matching change in the melody. The horns stab on steps
    /// 11 and 15 of bars 1, 2, 5 and 6, and run through bars 4 and 8.
    /// </summary>
    private static readonly Section Chorus = new(SongSection.Chorus, "G A Em Em G A Bm Em", High, Dance: 3)
    {
        Lyrics = "Stick-y toff-ee, stick-y toff-ee / Can't get loose, so shake it out / "
            + "Stick-y toff-ee, stick-y toff-ee / That's what funk is all a-bout",
        Melody = """
            D5 . B4 . D5 . B4 . | E5 D5 . B4 A4 - . . | G4 A4 B4 . . A4 B4 . | D5 E5 - - . . . . |
            D5 . B4 . D5 . B4 . | E5 D5 . B4 A4 - . . | G4 A4 B4 . A4 . G4 F#4 | E4 - - - . . . .
            """,
        Choir = true,
        Lines =
        [
            Cymbal, Kit.Plays(Pocket, Fill), Kit.Plays(Pattern.Drums((Tambourine, "..x...x...x...x."))), Bass.Plays(Slap),
            Guitar.Plays(Scratch), Organ.Plays("x"),
            Horns.Plays("""
                . . . . . . . . . . B4+D5 . . . B4+D5! . | . . . . . . . . . . C#5+E5 . . . C#5+E5! . |
                . | E5 . D5 . B4 . A4 . G4 . A4 . B4! . . . |
                . . . . . . . . . . B4+D5 . . . B4+D5! . | . . . . . . . . . . C#5+E5 . . . C#5+E5! . |
                . | . . . . . . . . E4 G4 A4 B4 D5 . E5! .
                """),
        ],
    };

    /// <summary>
    /// With one chord to a bar the sections add up to 35 bars, about 81 seconds at 104 beats a
    /// minute. Dance numbers follow the order of a bandmate's Routine, not the order of the song,
    /// so the bridge is 5 and the chorus after it 4. That chorus copies the first and must spread
    /// Chorus.Lines, since setting Lines replaces the whole list; its added clavinet waits until
    /// bar 8, on Em.
    /// </summary>
    public static Score Score { get; } = new("E", HarmonyScale.Dorian, Tempo: 104)
    {
        Singer = new Singer(Smallness: 1.04f) { Vibrato = 0.2f, Breath = 0.07f },
        Sections =
        [
            new(SongSection.Intro, "Em A Em A", Medium, Dance: 0)
            {
                Lines = [Cymbal, Kit.Plays(Pocket, Fill), Bass.Plays(Slap), Clav.Plays(Riff)],
            },
            new(SongSection.Verse, "Em A Em A", Low, Dance: 1)
            {
                Lyrics = "Toff-ee on my fing-ers, toff-ee on my shoe / Ev-ery step goes squish, I don't know what to do",
                Melody = "B4 A4 G4 . E4 E4 G4 . | A4 G4 E4 D4 E4 - . . | B4 A4 B4 . D5 B4 A4 . | G4 A4 B4 A4 E4 - . .",
                Lines = [Kit.Plays(Pocket), Bass.Plays(Slap), Guitar.Plays(Scratch), Organ.Plays("x?")],
            },
            new(SongSection.Verse, "Em A Em A", Medium, Dance: 2)
            {
                Lyrics = "Stuck to the so-fa and stuck to the floor / Wig-gle out and then I want a lit-tle more",
                Melody = "B4 . A4 G4 E4 - G4 . | A4 B4 . A4 G4 E4 - . | B4 A4 B4 . D5 B4 A4 . | G4 A4 B4 C#5 B4 - . .",
                Lines =
                [
                    Kit.Plays(Pocket, Fill), Bass.Plays(Slap), Guitar.Plays(Scratch), Organ.Plays("x?"),
                    Clav.Plays(". | . . . . . . . . C#5 . B4 . A4 F#4 . . | . | . . . . . . . . E4 F#4 G4 A4 B4 . D5 ."),
                ],
            },
            Chorus,
            new(SongSection.Bridge, "Em A Em A", Low, Dance: 5)
            {
                Lyrics = "Shake it, shake it, shake it out / Wig-gle, wig-gle, wig-gle out",
                Melody = "E4 E4 . E4 E4 . E4 E4 | G4 - - - - . . . | D4 D4 . D4 D4 . D4 D4 | E4 - - - - . . .",
                Choir = true,
                Lines =
                [
                    Kit.Plays(Breakdown, Fill),
                    Bass.Plays("1! . . . . . . . 8 . 7 . 5 . 3 ."), Clav.Plays(Riff),
                ],
            },
            Chorus with
            {
                Dance = 4,
                Lines = [.. Chorus.Lines, Clav.Plays(". | . | . | . | . | . | . | E4 . E4 G4 . E4 A4 . B4 . A4 . G4 E4 . .")],
            },
            new(SongSection.Outro, "Em A", High, Dance: 6)
            {
                Lines = [Cymbal, Kit.Plays(Pocket), Bass.Plays(Slap), Clav.Plays(Riff), Guitar.Plays(Scratch), Organ.Plays("x")],
            },
            new(SongSection.Outro, "Em", High, Dance: 6)
            {
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "X"), (Crash, "X"), (Snare, "X"))), Bass.Plays("1! . . ."),
                    Horns.Plays("E5+G5+B5! . . ."), Clav.Plays("E4+B4! . . ."), Organ.Plays("x"),
                ],
            },
        ],
    };
}
