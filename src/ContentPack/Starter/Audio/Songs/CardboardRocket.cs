/*
 * Describes one song as data: short note strings and tracks become lines, lines become sections,
 * and Score puts the sections in playing order. The strings mostly divide a bar into eight steps,
 * with sixteen in the busier drum rows. Chorus is shared, and its second use is a copy that is
 * transposed and gains a tambourine. The closing sections stay written in G and are raised by
 * Transpose. Static fields are initialised from top to bottom, so each has to stay below those it
 * reads.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.ContentPack.Starter;

/// <summary>A bedroom ballad that counts down and takes off as pop-rock, with a last chorus a tone higher.</summary>
internal static class CardboardRocket
{
    private const string Picking = "1 5 8 10 12 10 8 5";
    /// <summary>
    /// The three-note chords fall on steps 1, 4 and 7, which groups the eight steps as 3+3+2
    /// against the drums' even beat.
    /// </summary>
    private const string Chug = "1+5+8! 1+5? 1+5? 1+5+8! 1+5? 1+5? 1+5+8 1+5";
    /// <summary>
    /// Two bars of repeated roots; only the last two steps move, to 5 and 8, and lead back to the
    /// start.
    /// </summary>
    private const string Eighths = "1 1 1 1 1 1 1 1 | 1 1 1 1 1 1 5 8";
    /// <summary>
    /// The first two bars of the guitar solo, without a closing bar line. Whatever is joined on
    /// must therefore begin with one, or its notes would run into the second bar. The bridge adds
    /// six bars to fill its eight chords, and the outro adds two to fill four.
    /// </summary>
    private const string Soar = "B4 - D5 - G5 - F#5 G5 | E5 - - - . C5 D5 E5";

    private static readonly Track Kit = new(Timbres.AcousticKit, -1.5f, SongPart.Drums) { Reverb = 0.18f };
    /// <summary>
    /// A second, electronic drum track that sounds under the acoustic Kit wherever Punch is used.
    /// </summary>
    private static readonly Track Thump = new(Timbres.Machine, -7, SongPart.Drums);
    private static readonly Track Bass = new(Timbres.FingerBass, -3.5f, SongPart.Bass);
    private static readonly Track Solo = new(Timbres.LeadGuitar, -1, SongPart.Hooks) { Pan = 0.15f, Reverb = 0.4f };
    private static readonly Track MusicBox = new(Timbres.Bells, -6, SongPart.Hooks) { Pan = 0.3f, Reverb = 0.5f };
    private static readonly Track Rhythm = new(Timbres.RockGuitar, -5) { Wide = true, Register = 40, Reverb = 0.12f };
    private static readonly Track Acoustic = new(Timbres.SteelGuitar, -4.5f) { Pan = -0.3f, Wide = true, Register = 48 };
    private static readonly Track Strings = new(Timbres.Strings, -10) { Wide = true, Register = 62, Reverb = 0.5f };

    /// <summary>
    /// PlaysOnce gives a single crash at the start of a section, where Plays would repeat it in
    /// each bar.
    /// </summary>
    private static readonly Line Cymbal = Kit.PlaysOnce(Pattern.Drums((Crash, "X")));
    private static readonly Line Jingle = Kit.Plays(Pattern.Drums((Tambourine, "oxoxoxox")));
    /// <summary>
    /// Its kick row is the same as the one in Drive, so that the two drum tracks hit together.
    /// Change both rows or the kicks will drift apart.
    /// </summary>
    private static readonly Line Punch = Thump.Plays(Pattern.Drums((Kick, "x...xx..|x..xxx.."), (Snare, ".x.x")));

    /// <summary>
    /// The crash row is eight bars long and hits only in the fifth, so with Cymbal an eight-bar
    /// section has a crash at the head of each half. The four-bar outro ends before that second
    /// one.
    /// </summary>
    private static readonly Pattern Drive = Pattern.Drums(
        (Kick, "x...xx..|x..xxx.."), (Snare, ".X.X"), (Hat, "xoxoxox."), (OpenHat, ".......x"), (Crash, ".|.|.|.|x|.|.|."));

    /// <summary>
    /// The fill runs down the drums over sixteen steps: snare up to step 8, high tom on 9 to 11,
    /// middle tom on 12 and 13, low tom on 14 to 16. The toms neither overlap nor leave a gap.
    /// </summary>
    private static readonly Pattern AroundTheKit = Pattern.Drums(
        (Kick, "xxxx"), (Snare, "X.xxX.xx........"), (HighTom, "........Xxx....."), (MidTom, "...........Xx..."),
        (LowTom, ".............xXX"));

    /// <summary>
    /// "C,D" shares one bar between two chords, so the nine names make eight bars, as many as the
    /// melody has. The A4 that ends bar 6 is a pickup: it carries "We're", and the rest of that
    /// line begins in bar 7.
    /// </summary>
    private static readonly Section Chorus = new(SongSection.Chorus, "G D Em C G D C,D G", High, Dance: 3)
    {
        Lyrics = "Up we go, rock-et, fly / Draw a smile on the sky / Zoom past the stars, hold on tight / "
            + "We're play-ing the moon to-night",
        Melody = """
            D5 - B4 - G4 - - . | A4 A4 - D5 - - . . | B4 - A4 - G4 - - . | E4 G4 - C5 - - . . |
            D5 - B4 B4 G4 - - . | A4 A4 - D5 - - . A4 | C5 - B4 G4 A4 - F#4 - | G4 - - - - - . .
            """,
        Choir = true,
        Lines = [Cymbal, Punch, Kit.Plays(Drive, AroundTheKit), Bass.Plays(Eighths), Rhythm.Plays(Chug), Strings.Plays("x")],
    };

    /// <summary>
    /// The song opens at 100, and the break sets 144 while the voice counts down on four rising
    /// notes, one for each half bar. The last chorus and both outros each set Transpose to 2, so
    /// notes added there must be written in G like the rest: the final G5 sounds as A5.
    /// </summary>
    public static Score Score { get; } = new("G", HarmonyScale.Major, Tempo: 100)
    {
        Singer = new Singer(Smallness: 1) { Breath = 0.08f },
        Sections =
        [
            new(SongSection.Intro, "G C", Low, Dance: 0)
            {
                // The music box hints at the solo to come: its first bar is that of Soar an octave
                // higher, and the second starts alike but then falls from C6 to A5 where Soar
                // climbs.
                Lines =
                [
                    Acoustic.Plays(Picking), MusicBox.Plays("B5 - D6 - G6 - F#6 G6 | E6 - - - . C6 B5 A5"), Bass.Plays("1?"),
                    Kit.Plays(Pattern.Drums((Shaker, "xoxoxoxo"), (Kick, "o.o."))),
                ],
            },
            new(SongSection.Verse, "G Em C D", Low, Dance: 1)
            {
                Lyrics = "I built a ship from a card-board box / Packed up a snack and my luck-y socks",
                Melody = "D4 - G4 G4 G4 - A4 B4 | B4 - G4 - E4 - . . | E4 - G4 G4 G4 - E4 G4 | A4 - B4 - A4 - . .",
                Lines =
                [
                    Acoustic.Plays(Picking), Bass.Plays("1 - - 1? 1 - - ."),
                    Kit.Plays(Pattern.Drums((Kick, "x..ox..."), (Rim, ".x.x"), (Shaker, "xoxoxoxo"))),
                ],
            },
            new(SongSection.Verse, "G Em C D", Medium, Dance: 2)
            {
                Lyrics = "Waved to the cat, told her see you soon / We've got a show on the big round moon",
                Melody = "D4 - G4 G4 G4 - A4 B4 | B4 - G4 - E4 - . . | E4 - G4 G4 C5 - B4 G4 | A4 - B4 - D5 - - .",
                Lines =
                [
                    Acoustic.Plays(Picking), Bass.Plays("1 - - 1 1 - 5 -"), Strings.Plays("x?"),
                    Kit.Plays(Pattern.Drums((Kick, "x..xx..."), (Snare, ".x.x"), (Hat, "xoxoxoxo"))),
                    MusicBox.Plays(". | . . . . . B5 E6 G6 | . | ."),
                ],
            },
            new(SongSection.Break, "C D", Medium, Dance: 5)
            {
                Tempo = 144,
                Lyrics = "Four, three, two, one!",
                Melody = "G4! - . . A4! - . . | B4! - . . C5! - . .",
                Choir = true,
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "XxXx"), (LowTom, "XoxoXoxo|."), (Snare, ".|ooooxoxoxxxxXXXX"))),
                    Bass.Plays("1 1 1 1 1 1 1 1"), Rhythm.Plays("1+5+8! . 1+5+8! ."), Strings.Plays("x"),
                ],
            },
            Chorus,
            new(SongSection.Bridge, "Em C G D Em C Am D", High, Dance: 5)
            {
                Lines =
                [
                    Cymbal, Punch, Kit.Plays(Drive, AroundTheKit), Bass.Plays(Eighths),
                    Rhythm.Plays("1+5+8 - - 1+5+8 - - 1+5 1+5"),
                    Solo.Plays(Soar + """
                        | D5 - B4 - G4 - A4 B4 | A4 - - - . D4 F#4 A4 | B4 - D5 - G5 - F#5 G5 | A5 - G5 - E5 - G5 - |
                        A4 C5 E5 A4 C5 E5 G5 E5 | F#5 - A5! - - - - .
                        """),
                ],
            },
            Chorus with { Dance = 4, Transpose = 2, Lines = [.. Chorus.Lines, Jingle] },
            new(SongSection.Outro, "G C Em C,D", High, Dance: 6)
            {
                Transpose = 2,
                Lines =
                [
                    Cymbal, Punch, Kit.Plays(Drive, AroundTheKit), Bass.Plays(Eighths), Rhythm.Plays(Chug), Strings.Plays("x"),
                    Solo.Plays(Soar + "| B4 - D5 - G5 - F#5 G5 | E5 - G5 - F#5 - A5 -"),
                ],
            },
            new(SongSection.Outro, "G", High, Dance: 6)
            {
                Transpose = 2,
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "X"), (Crash, "X"), (Snare, "X"))), Bass.Plays("1!"), Rhythm.Plays("1+5+8!"),
                    Solo.Plays("G5!"), Strings.Plays("x"), MusicBox.Plays(". . G5 B5 D6 G6 . ."),
                ],
            },
        ],
    };
}
