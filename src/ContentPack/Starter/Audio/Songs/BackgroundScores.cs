/*
 * Holds two looping scores, Festival and Searching, that draw on one set of tracks. A track's Stem
 * decides which layer its lines are rendered into, and SoundDesign fades Festival's Groove and
 * Party layers with the menu's level. Festival's sections come from Stroll, which supplies the
 * backing, while Searching spells out its own lines. Static initialisers run from top to bottom,
 * so the tracks and Clapping have to stay above the scores that read them.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.ContentPack.Starter;

/// <summary>The loops behind menus and scans. They are in C, as the interface sounds are.</summary>
internal static class BackgroundScores
{
    /// <summary>
    /// Keys, Pad and Mallets name no Stem, so they make up the layer that sounds at any level.
    /// </summary>
    private static readonly Track Keys = new(Timbres.ElectricPiano, -2) { Wide = true, Reverb = 0.35f };
    private static readonly Track Pad = new(Timbres.Pad, -9) { Wide = true, Register = 52, Reverb = 0.5f };
    private static readonly Track Mallets = new(Timbres.Marimba, -5) { Pan = 0.3f, Register = 60, Reverb = 0.4f };
    private static readonly Track Bass = new(Timbres.FingerBass, -2, SongPart.Bass) { Stem = Stem.Groove };
    private static readonly Track Kit = new(Timbres.Machine, -3, SongPart.Drums) { Stem = Stem.Groove };
    /// <summary>
    /// Uses the same timbre as Kit but sits in the Party stem, so that its hits can arrive later
    /// than the main beat. Moving a drum row between the two tracks changes the level at which it
    /// is heard.
    /// </summary>
    private static readonly Track Claps = new(Timbres.Machine, -8) { Stem = Stem.Party };
    private static readonly Track Lead =
        new(Timbres.Pluck, -2, SongPart.Hooks) { Stem = Stem.Party, Wide = true, Reverb = 0.45f };

    /// <summary>
    /// The bongo row is two bars long, empty and then with hits on sixteenths 11, 14 and 16. The
    /// clap and hat rows are one bar long and sound in both.
    /// </summary>
    private static readonly Line Clapping =
        Claps.Plays(Pattern.Drums((Clap, ".x.x"), (OpenHat, ".x.x.x.x"), (HighBongo, ".|..........x..x.x")));

    /// <summary>An evening stroll through the festival.</summary>
    public static Score Festival { get; } = new("C", HarmonyScale.Major, Tempo: 108)
    {
        Loops = true,
        Lufs = -21,
        Sections =
        [
            Stroll(SongSection.Verse, "F G Em Am F G C C", """
                A5 . C6 A5 . G5 . E5 | G5 - . D5 E5 . G5 . | . B5 . G5 . E5 D5 E5 | - . . . . . . . |
                A5 . C6 A5 . G5 . E5 | G5 - . D6 . B5 G5 . | E5 . G5 . D5 E5 . C5 | - . . . . . . .
                """),
            Stroll(SongSection.Chorus, "Dm Em F G Dm Em F G", """
                D5 F5 A5 . . C6 . A5 | B5 - . G5 . E5 . . | F5 A5 C6 . . E6 . C6 | D6 - . B5 . G5 . .
                """),
        ],
    };

    /// <summary>Curious ticking while the camera looks around, which breaks into a party when it finds something.</summary>
    public static Score Searching { get; } = new("A", HarmonyScale.NaturalMinor, Tempo: 120)
    {
        Loops = true,
        Lufs = -19,
        Sections =
        [
            new(SongSection.Verse, "Am Am F F C C G G Am Am F F Dm Dm G G", Medium, Dance: 1)
            {
                // Sixteen chords make sixteen bars, so the two-bar mallet and lead figures go
                // round eight times. The kick on all four beats is in the Party stem; Kit's own
                // kick has only beats 1 and 3.
                Lines =
                [
                    Pad.Plays("x"), Mallets.Plays("1 5? 8 5? 9 5? 8 5? | 1 5? 8 10? . 8? 5 ."), Bass.Plays("1 - . 1? . . 5? ."),
                    Kit.Plays(Pattern.Drums((Kick, "x.x."), (Rim, "...o..o."), (Shaker, "xoxoxoxo"))), Clapping,
                    Claps.Plays(Pattern.Drums((Kick, "xxxx"))), Lead.Plays("8 . 12 15 . 12 17 . | 15 . 12 10 . 12 8 ."),
                ],
            },
        ],
    };

    /// <summary>
    /// The tune has to fit the number of chords. The verse has eight bars for eight chords, and the
    /// chorus has four bars that go round twice over its eight.
    /// </summary>
    private static Section Stroll(SongSection kind, string chords, string tune) => new(kind, chords, Medium, Dance: 1)
    {
        Lines =
        [
            Keys.Plays("x+9 - - x? - - . . | x - - x+9? - . x? ."), Pad.Plays("x"),
            Mallets.Plays(". . 5 8 . . . . | . . . . 10 8 5 ."),
            Bass.Plays("1 - . 1 . . 5 . | 1 - . 1 . 8 5 ."), Clapping, Lead.Plays(tune),
            Kit.Plays(Pattern.Drums((Kick, "x..ox...|x..ox..o"), (Rim, ".x.x"), (Shaker, "xoxoxoxoxoxoxoxo"))),
        ],
    };
}
