/*
 * Sets out one fast song as data: note strings, tracks and drum patterns are combined into
 * sections, and Score lists those in playing order. The contrast comes from the grid: the tune has
 * four steps to a bar, while the arpeggio, bass and break have sixteen. Chorus is shared, and its
 * second use is a copy with the electric piano added. Static fields are initialised from top to
 * bottom, so Chorus has to follow the tracks and patterns it reads, and Score has to follow
 * Chorus.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.ContentPack.Starter;

/// <summary>Drum and bass: a rolling two-step break under a long, slow tune, and a wobbling bass that drops in.</summary>
internal static class CometChase
{
    /// <summary>
    /// Sixteen steps fill one bar, four to each beat of the tune. The second half repeats the first
    /// four notes and then reaches up to 12.
    /// </summary>
    private const string Arp = "1 5 8 5 10 8 5 8 1 5 8 5 12 10 8 5";
    private const string Chime = "1 5 8 . 10 . 8 5";
    /// <summary>
    /// The verses' bass: a long root, then a little movement from step 9 onwards. It keeps the low
    /// end plain, so that Rumble has something to outdo.
    /// </summary>
    private const string Pulse = "1 - - - - - - . 1 - - . 5 - 3 .";
    /// <summary>
    /// Two bars that begin alike, with a long root, and end differently. The second walks down from
    /// 8 through 7 and 5 to 3, which leads back to the first.
    /// </summary>
    private const string Rumble = "1 - - - - - 1 . . . 1 - 8 . 5 . | 1 - - - - - . . 1 . 8 . 7 . 5 3";

    private static readonly Track Kit = new(Timbres.Machine, -1, SongPart.Drums);
    private static readonly Track Bass = new(Timbres.SynthBass, -1.5f, SongPart.Bass) { Register = 28 };
    private static readonly Track Lead = new(Timbres.Pluck, -4, SongPart.Hooks) { Wide = true, Reverb = 0.45f };
    private static readonly Track Pad = new(Timbres.Pad, -9) { Wide = true, Register = 56, Reverb = 0.55f };
    private static readonly Track Keys = new(Timbres.ElectricPiano, -8) { Pan = -0.3f, Register = 60, Reverb = 0.4f };
    private static readonly Track Stabs = new(Timbres.WideSaws, -9) { Wide = true, Pump = 0.4f, Register = 61 };

    private static readonly Line Cymbal = Kit.PlaysOnce(Pattern.Drums((Crash, "X")));

    /// <summary>
    /// The accented snare stays on steps 5 and 13, beats 2 and 4, in both bars. The kick avoids the
    /// third beat and comes on step 11 instead; that late kick is what makes the beat roll.
    /// </summary>
    private static readonly Pattern TwoStep = Pattern.Drums(
        (Kick, "X.........x.....|X.x.......x....."), (Snare, "....X..o.o..X..o|....X..o....X.o."),
        (Hat, "x.x.x.x.x.x.x.x."), (Shaker, "oxoxoxoxoxoxoxox"));

    /// <summary>
    /// Starts like TwoStep, then fills the second half with snare hits that end in four accents.
    /// The hat row has eight steps rather than sixteen, so the same x.x. spelling gives four hits
    /// in a bar instead of eight.
    /// </summary>
    private static readonly Pattern Rush = Pattern.Drums(
        (Kick, "X.........x....."), (Snare, "....X...XoXoXXXX"), (Hat, "x.x.x.x."), (OpenHat, "..............x."));

    /// <summary>
    /// A beat without kick or snare for the quiet sections. The rim takes steps 5 and 13, where
    /// TwoStep has its snare accents, so the pulse stays in place when the full break enters.
    /// </summary>
    private static readonly Pattern Ticking = Pattern.Drums((Hat, "x.x.x.x.x.x.x.x."), (Rim, "....x.......x..."));

    /// <summary>
    /// Eight chords for eight bars of melody, with one note to a syllable: "Catch the com-et, catch
    /// the com-et" fills two bars with eight notes, and "Ride its tail of light" takes the next
    /// five.
    /// </summary>
    private static readonly Section Chorus = new(SongSection.Chorus, "C#m A E B C#m A B C#m", High, Dance: 3)
    {
        Lyrics = "Catch the com-et, catch the com-et / Ride its tail of light / "
            + "Catch the com-et, catch the com-et / Shoot-ing through the night",
        Melody = """
            C#5 C#5 B4 G#4 | A4 A4 B4 C#5 | E5 E5 D#5 C#5 | B4 - - . |
            C#5 C#5 B4 G#4 | A4 A4 B4 C#5 | D#5 D#5 C#5 B4 | C#5 - - .
            """,
        Choir = true,
        Lines =
        [
            Cymbal, Kit.Plays(TwoStep, Rush), Bass.Plays(Rumble), Pad.Plays("x"), Lead.Plays(Arp),
            Stabs.Plays("x - . . . . x . | . . x . . . . ."),
        ],
    };

    /// <summary>
    /// The break prepares the drop by leaving the bass out: the kick marks the four beats, the
    /// snare waits two bars and then plays all sixteen steps, and Rumble enters with the chorus.
    /// The lead announces changes in the same way. In the second verse its four-bar line goes round
    /// twice and sounds in bars 4 and 8, and in the bridge it rests for seven bars before a rising
    /// run in the eighth.
    /// </summary>
    public static Score Score { get; } = new("C#", HarmonyScale.NaturalMinor, Tempo: 174)
    {
        Singer = new Singer(Smallness: 1.1f) { Vibrato = 0.35f },
        Sections =
        [
            new(SongSection.Intro, "C#m A E B", Low, Dance: 0)
            {
                // Four steps make a bar here, so "1 - - -" is one bass note held throughout. The
                // kick is kept back until the verse.
                Lines = [Kit.Plays(Ticking), Pad.Plays("x"), Keys.Plays(Chime), Bass.Plays("1 - - -")],
            },
            new(SongSection.Verse, "C#m A E B C#m A E B", Medium, Dance: 1)
            {
                Lyrics = "Zoom-ing through the mid-night sky / Chas-ing com-ets rac-ing by",
                Melody = "G#4 - - G#4 | B4 - A4 - | G#4 - E4 - | F#4 - - . | G#4 - - G#4 | B4 - C#5 - | B4 - G#4 - | F#4 - - .",
                Lines = [Kit.Plays(TwoStep), Bass.Plays(Pulse), Pad.Plays("x"), Keys.Plays(Chime)],
            },
            new(SongSection.Verse, "C#m A E B C#m A E B", Medium, Dance: 2)
            {
                Lyrics = "Hold my hand and count to three / Fast-er than the light can be",
                Melody = "G#4 - G#4 - | B4 - A4 - | G#4 - E4 - | F#4 - - . | G#4 - - G#4 | B4 - C#5 - | E5 - D#5 - | B4 - - .",
                Lines =
                [
                    Kit.Plays(TwoStep, Rush), Bass.Plays(Pulse), Pad.Plays("x"),
                    Keys.Plays(Chime), Lead.Plays(". | . | . | . . . . 8 10 12 15"),
                ],
            },
            new(SongSection.Break, "A B C#m B", Medium, Dance: 5)
            {
                Lyrics = "Read-y, stead-y, go!",
                Melody = "C#5 - B4 . | C#5 - B4 . | E5! - - - | - - . .",
                Choir = true,
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "x...x...x...x..."), (Snare, ".|.|xoxoxoxoxoxoxoxo|xxxxxxxxXXXXXXXX"))),
                    Pad.Plays("x!"),
                ],
            },
            Chorus,
            new(SongSection.Bridge, "A B G#m C#m A B E B", Low, Dance: 5)
            {
                Lyrics = "Float-ing high a-bove the town / Soft and slow, then hur-ry down",
                Melody = "E5 - - C#5 | D#5 - B4 - | B4 - D#5 - | C#5 - - . | E5 - C#5 - | D#5 - - B4 | G#4 - B4 - | B4 - - .",
                Lines =
                [
                    Kit.Plays(Ticking), Pad.Plays("x"), Keys.Plays("x - - - x - . ."), Bass.Plays("1 - - -"),
                    Lead.Plays(". | . | . | . | . | . | . | 1 5 8 10 12 15 17 19"),
                ],
            },
            Chorus with { Dance = 4, Lines = [.. Chorus.Lines, Keys.Plays(Chime)] },
            new(SongSection.Outro, "C#m A E B", High, Dance: 6)
            {
                Lines = [Cymbal, Kit.Plays(TwoStep, Rush), Bass.Plays(Rumble), Lead.Plays(Arp), Pad.Plays("x")],
            },
            new(SongSection.Outro, "C#m", High, Dance: 6)
            {
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "X"), (Crash, "X"), (Snare, "X"))), Bass.Plays("1! - - ."),
                    Stabs.Plays("x! . . ."),
                    Pad.Plays("x"), Lead.Plays("1 5 8 12 15 . . ."),
                ],
            },
        ],
    };
}
