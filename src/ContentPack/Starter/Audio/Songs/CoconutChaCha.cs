/*
 * Lays out one song as data, from note strings and tracks through drum patterns to the sections
 * that Score lists in playing order. Piano, bass and drums repeat figures of one or two bars under
 * most of the song, while horns, flute and strings come and go to mark the sections. Chorus is
 * shared, and its second use is a copy with a flute line added. Static fields are initialised from
 * top to bottom, so the tracks have to precede the patterns' lines, and Chorus has to precede
 * Score.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.ContentPack.Starter;

/// <summary>A cha-cha in a minor key: piano montuno, congas, cowbell and clave, a horn line and a tumbling bass.</summary>
internal static class CoconutChaCha
{
    /// <summary>
    /// The doubled notes fall on steps 1, 4 and 7 of the first bar but on 3 and 6 of the second,
    /// which begins with a rest. That shift makes the figure two bars long, so it can't be cut to
    /// one.
    /// </summary>
    private const string Montuno = "1+8 . 5 1+8 . 5 3+8 . | . 5 1+8 . 5 3+8 . 5";
    /// <summary>
    /// The bass rests at the start of both bars and enters on steps 4 and 7. The downbeat is left
    /// to the kick in ChaCha, which plays steps 1 and 5.
    /// </summary>
    private const string Tumbao = ". . . 5 - . 1 - | . . . 5 - . 8 .";
    /// <summary>
    /// Named pitches, written for the intro's Cm G Cm G. The first outro has only three chords, so
    /// the last bar, with its B4 and D5 for G, has no place there.
    /// </summary>
    private const string Mambo = "G5 . Ab5 G5 . F5 Eb5 . | D5 . Eb5 D5 . C5 B4 . | C5 . Eb5 G5 . Ab5 G5 . | B4 - - . D5 . . .";

    private static readonly Track Kit = new(Timbres.AcousticKit, -2, SongPart.Drums) { Reverb = 0.15f };
    private static readonly Track Bass = new(Timbres.UprightBass, -2, SongPart.Bass);
    private static readonly Track Piano = new(Timbres.Piano, -4, SongPart.Hooks) { Pan = -0.25f, Register = 60 };
    private static readonly Track Horns = new(Timbres.Brass, -3, SongPart.Hooks) { Pan = 0.25f, Wide = true, Reverb = 0.3f };
    private static readonly Track Flute = new(Timbres.Flute, -9) { Pan = 0.45f, Reverb = 0.4f };
    private static readonly Track Strings = new(Timbres.Strings, -13) { Wide = true, Register = 55, Reverb = 0.5f };

    private static readonly Line Cymbal = Kit.PlaysOnce(Pattern.Drums((Crash, "X")));

    /// <summary>
    /// The rim plays the clave over two bars, three hits and then two: steps 1, 4 and 8, then 3 and
    /// 5. The other rows are one bar long and repeat beneath it.
    /// </summary>
    private static readonly Pattern ChaCha = Pattern.Drums(
        (Cowbell, "x.x.x.x."), (Rim, "x..x...x|..x.x..."), (Conga, "..xo..xx"), (HighBongo, "......x."), (Kick, "x...x..."),
        (Shaker, "xoxoxoxo"));

    /// <summary>
    /// Keeps the conga and kick rows of ChaCha, so the groove carries on under the snare. The
    /// snare's steps 7 and 8 lead into the accent that opens the second bar.
    /// </summary>
    private static readonly Pattern Break = Pattern.Drums(
        (Kick, "x...x..."), (Snare, "......xx|X.....xx"), (Conga, "..xo..xx"), (LowBongo, ".x.x.x.x"));

    /// <summary>
    /// One bar in sixteen steps, with no kick: the snare thickens into four accents on steps 13 to
    /// 16, and the crash lands on the last of them.
    /// </summary>
    private static readonly Pattern Timbales = Pattern.Drums(
        (Snare, "x.xx.xx.x.xxXXXX"), (HighTom, "........x.x....."), (MidTom, "..........x.x..."), (Crash, "...............x"));

    /// <summary>
    /// Eight bars, the seventh split between Ab and G; the melody moves to D5 in its second half to
    /// suit the G. The horns rest in the odd bars and answer the singer late in the even ones.
    /// </summary>
    private static readonly Section Chorus = new(SongSection.Chorus, "Fm G Cm Cm Fm G Ab,G Cm", High, Dance: 3)
    {
        Lyrics = "Co-co-nut cha-cha, one, two, three / Co-co-nut cha-cha, dance with me / "
            + "Co-co-nut cha-cha, swing and sway / Cha, cha, cha the night a-way",
        Melody = """
            C5 C5 C5 . Ab4 Ab4 . . | G4 . B4 . D5 - . . | C5 C5 C5 . G4 G4 . . | Eb5 . D5 . C5 - . . |
            C5 C5 C5 . Ab4 Ab4 . . | G4 . B4 . D5 - . . | Eb5 . Eb5 . Eb5 . D5 . | C5 . B4 . C5 - . .
            """,
        Choir = true,
        Lines =
        [
            Cymbal, Kit.Plays(ChaCha, Pattern.Drums((Snare, "......xx|X......."))), Bass.Plays(Tumbao), Piano.Plays(Montuno),
            Strings.Plays("x"),
            Horns.Plays(". | . . . . . B4 D5 G5 | . | . . . . . G5 Eb5 C5 | . | . . . . . B4 D5 G5 | . | . . . . G5 Ab5 G5 ."),
        ],
    };

    /// <summary>
    /// The harmonic minor scale has a B natural, which the G chords and the tune's B4 need.
    /// Syllables and notes are matched one to one, which is why the verses differ in their last
    /// bar: "Ev-ery-bod-y dance, no-bod-y still" has nine syllables, but "Twirl a-round wher-ev-er
    /// the mu-sic goes" has ten, so the second verse sings C5 twice.
    /// </summary>
    public static Score Score { get; } = new("C", HarmonyScale.HarmonicMinor, Tempo: 118)
    {
        Singer = new Singer(Smallness: 1.09f) { Vibrato = 0.3f },
        Sections =
        [
            new(SongSection.Intro, "Cm G Cm G", Medium, Dance: 0)
            {
                // The intro already has cymbal, horns and the full rhythm section, so that the
                // first verse, with just drums, bass and piano, sounds smaller after it.
                Lines = [Cymbal, Kit.Plays(ChaCha, Break), Bass.Plays(Tumbao), Piano.Plays(Montuno), Horns.Plays(Mambo)],
            },
            new(SongSection.Verse, "Cm Fm G Cm", Low, Dance: 1)
            {
                Lyrics = "Co-co-nuts are roll-ing down the hill / Ev-ery-bod-y dance, no-bod-y still",
                Melody = "G4 G4 G4 . Eb4 F4 G4 . | Ab4 . G4 . F4 - . . | B4 B4 B4 B4 . G4 D5 . | C5 . G4 . Eb4 - . .",
                Lines = [Kit.Plays(ChaCha), Bass.Plays(Tumbao), Piano.Plays(Montuno)],
            },
            new(SongSection.Verse, "Cm Fm G Cm", Medium, Dance: 2)
            {
                Lyrics = "Shake the ma-ra-cas and tap your toes / Twirl a-round wher-ev-er the mu-sic goes",
                Melody = "G4 G4 G4 . Eb4 F4 G4 . | Ab4 . G4 . F4 - . . | B4 B4 B4 B4 . G4 D5 . | C5 C5 . G4 . Eb4 - .",
                Lines =
                [
                    Kit.Plays(ChaCha, Break), Bass.Plays(Tumbao), Piano.Plays(Montuno), Strings.Plays("x?"),
                    Flute.Plays(". | . . . . . C6 Ab5 F5 | . | . . . . . . G5 Eb5"),
                ],
            },
            Chorus,
            new(SongSection.Bridge, "Ab G Fm G", Medium, Dance: 5)
            {
                Lines =
                [
                    Kit.Plays(ChaCha, Timbales), Bass.Plays(Tumbao), Piano.Plays(Montuno),
                    Horns.Plays("Eb5 . C5 Eb5 . Ab5 G5 . | D5 . B4 D5 . G5 F5 . | C5 . Ab4 C5 . F5 Eb5 . | D5 - - - B4 - - ."),
                    Flute.Plays(". | . | . | . . . . G5 Ab5 B5 D6"),
                ],
            },
            Chorus with { Dance = 4, Lines = [.. Chorus.Lines, Flute.Plays(". . . . . C6 Ab5 F5 | . . . . . D6 B5 G5")] },
            new(SongSection.Outro, "Cm G Cm", High, Dance: 6)
            {
                Lines = [Cymbal, Kit.Plays(ChaCha), Bass.Plays(Tumbao), Piano.Plays(Montuno), Horns.Plays(Mambo)],
            },
            new(SongSection.Outro, "Cm", High, Dance: 6)
            {
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "X"), (Crash, "X"), (Cowbell, "X"))), Bass.Plays("1! . . ."),
                    Piano.Plays("1+5+8! . . ."), Horns.Plays("C5+Eb5+G5! . . ."), Strings.Plays("x"),
                ],
            },
        ],
    };
}
