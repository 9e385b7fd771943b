/*
 * Defines one song as static data: a D major score whose sections hold chords, words, a sung
 * melody and instrument lines. Tracks turn patterns and step strings into lines, sections gather
 * the lines, and Score lists the sections from intro to outro. Static initialisers run from top to
 * bottom, so Kit must stay above Cymbal, both above Chorus, and Chorus above Score. The strings
 * are constants and can sit anywhere.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.ContentPack.Starter;

/// <summary>Bright dance-pop with four kicks to the bar.</summary>
internal static class LanternParade
{
    /// <summary>
    /// Four groups of eight steps, one for each intro chord, G D A Bm. The first outro has only G D
    /// A, so the fourth group has no chord there and the closing D section gives the lead its own
    /// D6.
    /// </summary>
    private const string Hook = "B5 . B5 D6 . B5 A5 . | A5 . A5 D6 . A5 F#5 . | E5 . E5 A5 . E5 C#6 . | B5 - . F#5 A5 . B5 .";
    private const string OffBeatBass = ". 1 . 1 . 1 . 1 | . 1 . 1 . 1 8 5";
    private const string OffBeats = ". x . x . x . x";
    /// <summary>
    /// Sixteen steps with hits on 1, 4, 7, 11 and 14. Only the first meets a kick of Floor, whose
    /// four fall on 1, 5, 9 and 13.
    /// </summary>
    private const string Stabs = "x - . x - . x - . . x - . x - .";

    private static readonly Track Kit = new(Timbres.Machine, -1, SongPart.Drums);
    private static readonly Track Bass = new(Timbres.SynthBass, -3, SongPart.Bass);
    private static readonly Track Lead = new(Timbres.Pluck, -3.5f, SongPart.Hooks) { Wide = true, Reverb = 0.4f };
    private static readonly Track Saws = new(Timbres.WideSaws, -6.5f) { Wide = true, Pump = 0.55f };
    private static readonly Track Pad = new(Timbres.Pad, -11) { Wide = true, Pump = 0.3f, Register = 52, Reverb = 0.5f };
    private static readonly Track Keys = new(Timbres.Piano, -8) { Pan = -0.3f };
    private static readonly Track Glitter = new(Timbres.Bells, -13) { Pan = 0.45f, Register = 69, Reverb = 0.5f };

    private static readonly Line Cymbal = Kit.PlaysOnce(Pattern.Drums((Crash, "X")));
    private static readonly Pattern Strut = Pattern.Drums((Kick, "xxxx"), (Rim, ".x.x"), (Hat, ".x.x.x.x"));

    /// <summary>
    /// Strings of different lengths share one bar, so length sets the step: four characters are
    /// quarters, eight are eighths, sixteen are sixteenths. The snare rests for three groups and
    /// enters only in the fourth, on steps 14 and 16.
    /// </summary>
    private static readonly Pattern Floor = Pattern.Drums(
        (Kick, "XXXX"), (Clap, ".X.X"), (OpenHat, ".x.x.x.x"), (Shaker, "xoxoxoxoxoxoxoxo"), (Snare, ".|.|.|.............o.x"));

    private static readonly Pattern Build = Pattern.Drums((Kick, "xxx."), (Snare, "o.o.o.o.xoxoxxXX"));

    /// <summary>
    /// The toms fall without overlapping: high on steps 9, 10 and 12 of sixteen, mid on 13 and 14,
    /// low on 15 and 16. The kick rests on the last quarter to leave them room.
    /// </summary>
    private static readonly Pattern Tumble = Pattern.Drums(
        (Kick, "XXX."), (Clap, ".X.."), (HighTom, "........xx.x...."), (MidTom, "............xx.."),
        (LowTom, "..............XX"));

    /// <summary>
    /// Eight chords go with eight melody groups, two groups to each lyric phrase between slashes.
    /// Hyphens split syllables, and each syllable has one note: "Join the lan-tern pa-rade" has
    /// six, as do C#5 B4 A4 E4 A4 B4. Dashes add no note. Keep the counts equal when changing words
    /// or tune.
    /// </summary>
    private static readonly Section Chorus = new(SongSection.Chorus, "G D A Bm G D A D", High, Dance: 3)
    {
        Lyrics = "Lift your light, lift your light / Join the lan-tern pa-rade / "
            + "Oh so bright, oh so bright / Look at the glow we made",
        Melody = """
            B4 B4 - D5 - - . . | A4 A4 - D5 - - . . | C#5 - B4 - A4 - E4 A4 | - B4 - - - - . . |
            B4 B4 - D5 - - . . | A4 A4 - D5 - - . . | C#5 - B4 A4 E5 - C#5 - | D5 - - - - - . .
            """,
        Choir = true,
        Lines =
        [
            Cymbal, Kit.Plays(Floor, Tumble), Bass.Plays("1 8 1 8 1 8 1 8"), Saws.Plays(Stabs), Pad.Plays("x"),
            Lead.Plays(". . . . . D6 B5 G5 | . . . . . D6 A5 F#5 | . | . . . . F#5 A5 B5 D6"),
        ],
    };

    /// <summary>
    /// The second chorus is a copy made by "with", so Chorus itself keeps Dance 3 and its own
    /// lines. Assigning Lines replaces the list, hence the spread of Chorus.Lines before the two
    /// additions. Verse two layers a clap as a second Kit line, which leaves Strut unchanged for
    /// verse one.
    /// </summary>
    public static Score Score { get; } = new("D", HarmonyScale.Major, Tempo: 122)
    {
        Sections =
        [
            new(SongSection.Intro, "G D A Bm", Low, Dance: 0)
            {
                Lines = [Cymbal, Kit.Plays(Strut, Build), Lead.Plays(Hook), Pad.Plays("x"), Bass.Plays("1? - - .")],
            },
            new(SongSection.Verse, "Bm G D A", Medium, Dance: 1)
            {
                Lyrics = "Sun goes down on our lit-tle street / Hear that drum, now it's in my feet",
                Melody = "F#4 - F#4 - F#4 - E4 D4 | E4 D4 - B3 - - . . | F#4 - F#4 - A4 - F#4 D4 | E4 F#4 - E4 - - . .",
                Lines = [Kit.Plays(Strut), Bass.Plays(OffBeatBass), Keys.Plays("x - - x - - x? -")],
            },
            new(SongSection.Verse, "Bm G D A", Medium, Dance: 2)
            {
                Lyrics = "Pink and gold and e-lec-tric blue / I've got one and there's one for you",
                Melody = "F#4 - F#4 - F#4 - E4 D4 | E4 D4 - B3 - - . . | F#4 - F#4 - A4 - A4 B4 | A4 B4 - C#5 - - . .",
                Lines =
                [
                    Kit.Plays(Strut, Build), Kit.Plays(Pattern.Drums((Clap, ".x.x"))), Bass.Plays(OffBeatBass),
                    Keys.Plays("x - - x - - x? -"), Pad.Plays("x"), Glitter.Plays("1 5 8 5 10 8 5 8"),
                ],
            },
            Chorus,
            new(SongSection.Bridge, "Em Bm G A", Low, Dance: 5)
            {
                Lyrics = "When it's dark, we shine / Your spark next to mine",
                Melody = "G4 - F#4 - E4 - - G4 | F#4 - - - - - . . | B4 - A4 - G4 - B4 - | A4 - - - - - . .",
                Lines =
                [
                    Cymbal, Kit.Plays(Pattern.Drums((Kick, "x..o...."), (Clap, "..x.")), Build),
                    Bass.Plays("1?"), Pad.Plays("x!"),
                    Keys.Plays("x"), Glitter.Plays("1 5 8 5 10 8 5 8"),
                ],
            },
            Chorus with { Dance = 4, Lines = [.. Chorus.Lines, Glitter.Plays("8 5 10 8 12 10 8 5"), Keys.Plays(OffBeats)] },
            new(SongSection.Outro, "G D A", High, Dance: 6)
            {
                Lines =
                [
                    Cymbal, Kit.Plays(Floor, Tumble), Bass.Plays("1 8 1 8 1 8 1 8"), Saws.Plays(Stabs), Lead.Plays(Hook),
                    Pad.Plays("x"),
                ],
            },
            new(SongSection.Outro, "D", High, Dance: 6)
            {
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "X"), (Crash, "X"), (Clap, "X"))), Bass.Plays("1! ."), Saws.Plays("x! ."),
                    Lead.Plays("D6! ."), Pad.Plays("x"), Keys.Plays("x!"), Glitter.Plays("1 3 5 8 10 12 15 . . . . . . . . ."),
                ],
            },
        ],
    };
}
