/*
 * Defines a swung song in A Dorian as static data. Two drum tracks share the beat: Kit plays the
 * changing patterns and Thump adds machine kicks and claps. Sections combine these with bass,
 * chords, horns and the sung part, and Score puts them in order, reusing the chorus through a
 * copy. Fields are set from top to bottom, so tracks must precede Cymbal, Stomp and Chorus, which
 * in turn must precede Score.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.ContentPack.Starter;

/// <summary>A swinging strut with a walking bass and horns that answer the singer.</summary>
internal static class NoodleLegs
{
    private const string Riff = "A4! . C5 A4 . E5! - . | D5 C5 A4 G4 . F#4 A4 . | A4! . C5 A4 . G5! - . | F#5 E5 D5 C5 . D5! - .";
    /// <summary>
    /// Four steps to a group, so the bass moves in quarters where most other strings here use eight
    /// steps. The line takes two chords to complete, climbing 1 3 5 6 and then returning from 8.
    /// </summary>
    private const string Walk = "1 3 5 6 | 8 5 3 5";
    private const string Comp = "x - . x . . . . | . x? . . x . . x?";

    private static readonly Track Kit = new(Timbres.AcousticKit, -3, SongPart.Drums) { Reverb = 0.14f };
    private static readonly Track Thump = new(Timbres.Machine, -6, SongPart.Drums);
    private static readonly Track Bass = new(Timbres.UprightBass, -2.5f, SongPart.Bass);
    private static readonly Track Horns = new(Timbres.Brass, -2, SongPart.Hooks) { Pan = 0.2f, Wide = true };
    private static readonly Track Sax = new(Timbres.Sax, -7) { Pan = -0.35f };
    private static readonly Track Keys = new(Timbres.Piano, -7) { Pan = -0.3f };
    private static readonly Track Guitar = new(Timbres.CleanGuitar, -11) { Pan = 0.55f, Register = 59 };
    private static readonly Track Organ = new(Timbres.Organ, -12) { Wide = true, Register = 60 };

    private static readonly Line Cymbal = Kit.PlaysOnce(Pattern.Drums((Crash, "x")));
    /// <summary>
    /// Already a Line bound to Thump, so it goes straight into a section's Lines, whereas the
    /// patterns below still need Kit.Plays.
    /// </summary>
    private static readonly Line Stomp = Thump.Plays(Pattern.Drums((Kick, "xxxx"), (Clap, ".x.x")));
    private static readonly Pattern Tiptoe = Pattern.Drums((Kick, "x....x..|x..x.x.."), (Rim, ".X.X"), (Hat, "xoxoxoxo"));
    /// <summary>
    /// Has no kick of its own and relies on Stomp, which stands beside it in the chorus and the
    /// first outro. Using it elsewhere without Stomp leaves the beat with no kick except in
    /// Turnaround. The snare's X on steps 3 and 7 matches the hat's second and fourth quarters.
    /// </summary>
    private static readonly Pattern Shuffle = Pattern.Drums((Snare, "..X..oX.|..X...Xo"), (Ride, "x.xox.xo"), (Hat, ".x.x"));

    private static readonly Pattern Turnaround = Pattern.Drums(
        (Kick, "x..x...x"), (Snare, ".oX.Xx.."), (HighTom, "......x."), (LowTom, ".......X"), (Hat, "xx.."));

    /// <summary>
    /// Voice and horns take turns. In group one the voice ends on step 5 and the horns enter on
    /// step 6; in group three they rest while it sings, and in group four they play through its bar
    /// of rest. The last sung A4 is held into group eight by the leading dashes, which add no note,
    /// so "Look at my hap-py feet" still has six notes for six syllables. The plus sign stacks
    /// notes, as in E5+G5.
    /// </summary>
    private static readonly Section Chorus = new(SongSection.Chorus, "C D Am Am C D Em Am", High, Dance: 3)
    {
        Lyrics = "Noo-dle legs, noo-dle legs / Wig-gle to the beat / Noo-dle legs, noo-dle legs / Look at my hap-py feet",
        Melody = """
            E5 C5 . G4 - . . . | D5 A4 . F#4 - . . . | A4 C5 A4 G4 A4 - . . | . |
            E5 C5 . G4 - . . . | D5 A4 . F#4 - . . . | G4 G4 A4 B4 - G4 - A4 | - - - - . . . .
            """,
        Choir = true,
        Lines =
        [
            Cymbal, Stomp, Kit.Plays(Shuffle, Turnaround), Bass.Plays(Walk), Keys.Plays(Comp), Guitar.Plays(". x . x . x . x"),
            Organ.Plays("x"),
            Horns.Plays("""
                . . . . . E5+G5 C5+E5! . | . . . . . F#5+A5 D5+F#5! . | . | A4 C5 D5 E5 . G5 A5! . |
                . . . . . E5+G5 C5+E5! . | . . . . . F#5+A5 D5+F#5! . | . | . . . . E5 G5 A5! .
                """),
        ],
    };

    /// <summary>
    /// The D chords and the F sharps in the tunes come from the Dorian scale; A natural minor would
    /// have F natural. The closing Am keeps that colour, with the sax on F#4 above the chord's A, C
    /// and E. The last chorus spreads Chorus.Lines before adding the tambourine, since assigning
    /// Lines would otherwise drop the rest.
    /// </summary>
    public static Score Score { get; } = new("A", HarmonyScale.Dorian, Tempo: 112)
    {
        Swing = true,
        Singer = new Singer(Smallness: 1.17f) { Vibrato = 0.45f },
        Sections =
        [
            new(SongSection.Intro, "Am D Am D", Medium, Dance: 0)
            {
                Lines = [Cymbal, Kit.Plays(Tiptoe, Turnaround), Bass.Plays(Walk), Horns.Plays(Riff), Keys.Plays(Comp)],
            },
            new(SongSection.Verse, "Am D Am D", Low, Dance: 2)
            {
                Lyrics = "Some-thing fun-ny in my shoes to-day / Left one, right one, they just want to play",
                Melody = "A4 A4 G4 E4 . G4 E4 D4 | - C4 D4 - . . . . | A4 A4 C5 A4 . G4 E4 F#4 | - G4 A4 - . . . .",
                Lines = [Kit.Plays(Tiptoe), Bass.Plays("1 - . 5 8 - 5 ."), Keys.Plays(Comp)],
            },
            new(SongSection.Verse, "Am D C Em", Medium, Dance: 1)
            {
                Lyrics = "Knees go wob-ble and my hips go round / Can't stand still when I hear that sound",
                Melody = "A4 A4 G4 E4 . G4 E4 D4 | - C4 D4 - . . . . | C5 - B4 - G4 - E4 G4 | B4 - A4 B4 - - . .",
                Lines =
                [
                    Kit.Plays(Tiptoe, Turnaround), Thump.Plays(Pattern.Drums((Clap, ".x.x"))), Bass.Plays(Walk), Keys.Plays(Comp),
                    Guitar.Plays(". x . x . x . x"), Sax.Plays(". | . . . . A4 C5 D5 . | . | ."),
                ],
            },
            Chorus,
            new(SongSection.Bridge, "Em Em D D", Low, Dance: 5)
            {
                Lyrics = "Doo ba doo, wob-ble down low / Doo ba doo, up we go",
                Melody = "B4 G4 . E4 . . . . | G4 G4 E4 - B3 - . . | A4 F#4 . D4 . . . . | F#4 - A4 - D5 - - .",
                Lines =
                [
                    Kit.Plays(Pattern.Drums((LowTom, "X.xxX.xo"), (Hat, ".x.x")), Turnaround), Bass.Plays("1 - . . . . 5 ."),
                    Sax.Plays(". . . . B4 G4 . E4 | . | . . . . A4 F#4 . D4 | ."), Organ.Plays("x?"),
                ],
            },
            Chorus with { Dance = 4, Lines = [.. Chorus.Lines, Kit.Plays(Pattern.Drums((Tambourine, "oxoxoxox")))] },
            new(SongSection.Outro, "Am D", High, Dance: 6)
            {
                Lines = [Cymbal, Stomp, Kit.Plays(Shuffle, Turnaround), Bass.Plays(Walk), Horns.Plays(Riff), Keys.Plays(Comp)],
            },
            new(SongSection.Outro, "Am", High, Dance: 6)
            {
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "X"), (Crash, "X"), (Snare, "X"))), Bass.Plays("1! - - ."), Keys.Plays("x+9!"),
                    Horns.Plays("C5+E5+A5! - - ."), Sax.Plays("F#4 - - ."), Organ.Plays("x"),
                ],
            },
        ],
    };
}
