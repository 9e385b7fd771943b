/*
 * Defines a slow song in B flat major as static data, built once when the class is initialised.
 * Patterns and step strings become lines through the tracks, and sections join those lines to
 * chords, words and melody. One chorus is written out and used three times, twice through altered
 * copies. Initialisers run in textual order, so tracks come before Cymbal and Chorus, and Chorus
 * before Score.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.ContentPack.Starter;

/// <summary>Slow reggae with the drop on the third beat, a skank on the backbeats and a round, lazy bass.</summary>
internal static class MangoSunday
{
    private const string Tune = "F5 . D5 . Bb4 . C5 D5 | . . . . . . . . | G5 . F5 . D5 . C5 Bb4 | C5 - - - . . . .";
    /// <summary>
    /// Two groups of eight steps, given as numbers instead of note names so that verse and chorus
    /// can share them over different chords. The intro spells out the first group alone.
    /// </summary>
    private const string Walk = "1 - - . . 1 3 5 | 6 - 5 . 3 . 1 .";
    private const string Skank = ". . x . . . x .";
    /// <summary>
    /// Hits fall on steps 2, 3, 6 and 7. Steps 3 and 7 coincide with Skank, so Chop and Organ sound
    /// together there, and their Pan values have opposite signs to keep them apart.
    /// </summary>
    private const string Bubble = ". x? x? . . x? x? .";

    private static readonly Track Kit = new(Timbres.AcousticKit, -2, SongPart.Drums) { Reverb = 0.2f };
    private static readonly Track Bass = new(Timbres.FingerBass, -1, SongPart.Bass) { Register = 31 };
    private static readonly Track Flute = new(Timbres.Flute, -3, SongPart.Hooks) { Pan = 0.2f, Reverb = 0.45f };
    private static readonly Track Pans = new(Timbres.SteelDrums, -7, SongPart.Hooks) { Pan = -0.3f, Reverb = 0.4f };
    private static readonly Track Chop = new(Timbres.CleanGuitar, -7) { Pan = 0.45f, Register = 60, Reverb = 0.3f };
    private static readonly Track Organ = new(Timbres.Organ, -11) { Pan = -0.4f, Register = 55 };
    private static readonly Track Keys = new(Timbres.ElectricPiano, -10) { Wide = true, Register = 57, Reverb = 0.4f };

    private static readonly Line Cymbal = Kit.PlaysOnce(Pattern.Drums((Crash, "x")));
    /// <summary>
    /// Kick and rim meet on step 5 of eight, which is the third beat; the first beat has only the
    /// hat.
    /// </summary>
    private static readonly Pattern OneDrop = Pattern.Drums((Kick, "....X..."), (Rim, "....x..."), (Hat, "x.xox.xo"));

    /// <summary>
    /// Written in sixteen steps, so the third beat is step 9, not step 5 as in OneDrop. The first
    /// group puts kick and snare together there. The second spreads them out: kick on beats one and
    /// three, snare on two and four.
    /// </summary>
    private static readonly Pattern Drop = Pattern.Drums(
        (Kick, "........X.......|X.......X......."), (Snare, "........X.......|....X.......X..."),
        (Hat, "x.x.x.x.x.x.x.x."), (Shaker, "..x...x...x...x."));

    private static readonly Pattern Roll = Pattern.Drums(
        (Kick, "....X..."), (Snare, "........ooxoXoxX"), (HighTom, "....xx.."), (LowTom, "......XX"));

    /// <summary>
    /// Four chords match four melody groups, and the notes match the syllables: "Take it eas-y,
    /// take it slow" has seven, sung as five notes and then two. The pans start on steps 7 and 8 of
    /// groups one and three and land on the first step of the next.
    /// </summary>
    private static readonly Section Chorus = new(SongSection.Chorus, "Eb F Bb Gm", High, Dance: 3)
    {
        Lyrics = "Take it eas-y, take it slow / Swing-ing in the ham-mock, don't you know",
        Melody = "G4 - G4 Bb4 - G4 F4 . | A4 - C5 - - - . . | Bb4 Bb4 A4 G4 F4 - D4 . | D4 - F4 - G4 - . .",
        Choir = true,
        Lines =
        [
            Cymbal, Kit.Plays(Drop, Roll), Bass.Plays(Walk), Chop.Plays(Skank), Organ.Plays(Bubble), Keys.Plays("x"),
            Pans.Plays(". . . . . . Bb5 C6 | D6 - . . . . . . | . . . . . . F5 G5 | Bb5 - . . . . . ."),
        ],
    };

    /// <summary>
    /// The middle chorus changes only Dance, so it shares the lines of the first. The last one must
    /// spread Chorus.Lines, because setting Lines replaces the list. Its flute enters on step 7 of
    /// group two and step 5 of group four, after the pans have stopped, so a change to either part
    /// should keep those gaps.
    /// </summary>
    public static Score Score { get; } = new("Bb", HarmonyScale.Major, Tempo: 78)
    {
        Singer = new Singer(Smallness: 1.12f) { Vibrato = 0.25f, Breath = 0.09f },
        Sections =
        [
            new(SongSection.Intro, "Bb Gm", Low, Dance: 0)
            {
                Lines = [Cymbal, Kit.Plays(OneDrop), Bass.Plays("1 - - . . 1 3 5"), Flute.Plays(Tune), Chop.Plays(Skank)],
            },
            new(SongSection.Verse, "Bb Gm Eb F", Medium, Dance: 1)
            {
                Lyrics = "Sun is warm on the sand to-day / Lit-tle waves roll in and roll a-way",
                Melody = ". D4 D4 F4 - D4 C4 . | D4 - . C4 D4 - . . | . F4 F4 G4 - F4 D4 C4 | C4 - D4 - F4 - . .",
                Lines = [Kit.Plays(OneDrop, Roll), Bass.Plays(Walk), Chop.Plays(Skank), Organ.Plays(Bubble)],
            },
            Chorus,
            new(SongSection.Verse, "Bb Gm Eb F", Medium, Dance: 2)
            {
                Lyrics = "Mang-o juice and a hat of straw / Slow-est day that you ev-er saw",
                Melody = ". D4 D4 F4 - D4 C4 . | D4 - F4 - G4 - . . | . F4 F4 G4 - F4 D4 . | F4 - D4 - F4 - . .",
                Lines =
                [
                    Kit.Plays(OneDrop, Roll), Bass.Plays(Walk), Chop.Plays(Skank), Organ.Plays(Bubble), Keys.Plays("x?"),
                    Flute.Plays(". | . . . . . . F5 D5 | . | . . . . . . Bb4 C5"),
                ],
            },
            Chorus with { Dance = 4 },
            new(SongSection.Bridge, "Cm F", Low, Dance: 5)
            {
                Lyrics = "Oh, yeah, sway a-long",
                Melody = "C5 - - . Bb4 - - . | A4 - G4 - F4 - . .",
                Choir = true,
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Rim, "....x..."), (Shaker, "xoxoxoxo"))), Bass.Plays("1 - - . . . 5 ."),
                    Keys.Plays("x"),
                ],
            },
            Chorus with { Dance = 4, Lines = [.. Chorus.Lines, Flute.Plays(". | . . . . . . F5 D5 | . | . . . . D5 C5 Bb4 .")] },
            new(SongSection.Outro, "Bb", High, Dance: 6)
            {
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "X"), (Crash, "X"), (Rim, "X"))), Bass.Plays("1! - - ."),
                    Chop.Plays("x! . . ."),
                    Flute.Plays("F5 . D5 . Bb4 - - -"), Keys.Plays("x"), Organ.Plays("x"),
                ],
            },
        ],
    };
}
