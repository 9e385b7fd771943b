/*
 * Defines a fast F major song as static data, with one score made of sections that join chords to
 * instrument lines and, in verses and choruses, to words and melody. Short strings and drum
 * patterns are shared between sections and bound to an instrument by a track's Plays call. Fields
 * are initialised from top to bottom, so a track, pattern or section must be declared above its
 * first use.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.ContentPack.Starter;

/// <summary>A barn-dance stomp: strummed guitar, banjo rolls, a fiddle tune, boom-chick bass and hand claps.</summary>
internal static class MuddyBoots
{
    /// <summary>
    /// Fixed note names, each group spelled from its chord: F A C for F, then G E C for C. It
    /// therefore belongs to F C Dm C, the chords of both the intro and the first outro; changing
    /// those chords means rewriting the tune.
    /// </summary>
    private const string Reel = "F5 . A5 . C6 . A5 . | G5 . E5 . C5 . . . | D5 . F5 . A5 . G5 F5 | E5 - - . C5 . . .";
    /// <summary>
    /// The 1 falls on steps 1 and 5 with the kick, the 5 on steps 3 and 7 with the claps. Moving
    /// either drum means moving the bass too.
    /// </summary>
    private const string BoomChick = "1 . 5 . 1 . 5 .";
    /// <summary>
    /// Strums fall on steps 1, 3, 4, 6 and 7, leaving step 5 to kick and bass.
    /// </summary>
    private const string Strum = "x . x x . x x .";
    private const string Roll = "1 3 5 8 3 5 8 5";

    private static readonly Track Kit = new(Timbres.AcousticKit, -2, SongPart.Drums) { Reverb = 0.16f };
    private static readonly Track Bass = new(Timbres.UprightBass, -2, SongPart.Bass);
    private static readonly Track Fiddle = new(Timbres.Fiddle, -2.5f, SongPart.Hooks) { Pan = 0.25f, Reverb = 0.35f };
    private static readonly Track Banjo = new(Timbres.Banjo, -7, SongPart.Hooks) { Pan = -0.35f, Register = 62 };
    private static readonly Track Guitar = new(Timbres.SteelGuitar, -5) { Wide = true, Register = 52, Reverb = 0.15f };
    private static readonly Track Squeeze = new(Timbres.Accordion, -12) { Pan = 0.4f, Register = 57, Reverb = 0.3f };

    private static readonly Line Cymbal = Kit.PlaysOnce(Pattern.Drums((Crash, "x")));
    private static readonly Pattern Stomp = Pattern.Drums((Kick, "X...X..."), (Clap, "..x...x."), (Tambourine, "oxoxoxox"));
    private static readonly Pattern Barn =
        Pattern.Drums((Kick, "X...X..."), (Snare, "..X...X."), (Hat, "xoxoxoxo"), (Clap, "..x...x."));
    /// <summary>
    /// The kick matches Stomp and Barn, so the beat holds while the snare fills steps 5 to 8 and
    /// the low tom doubles it on 5 and 7.
    /// </summary>
    private static readonly Pattern Tumble = Pattern.Drums((Kick, "X...X..."), (Snare, "..X.xxXX"), (LowTom, "....X.X."));

    /// <summary>
    /// Each lyric phrase takes two of the eight melody groups, one note to a syllable: "Stomp,
    /// stomp, mud-dy boots" is four notes and then a long A4. The fiddle runs sit on steps 6 to 8
    /// of the even groups, once the phrase's last note has begun. The first melody row ends in a
    /// bar so that groups four and five stay separate across the line break.
    /// </summary>
    private static readonly Section Chorus = new(SongSection.Chorus, "Bb F C Dm Bb F C F", High, Dance: 3)
    {
        Lyrics = "Stomp, stomp, mud-dy boots / Splash in the pud-dle, hoot, hoot, hoot / "
            + "Stomp, stomp, mud-dy boots / Dance all day in the mud-dy boots",
        Melody = """
            D5! . D5! . Bb4 . C5 . | A4 - - - . . . . | G4 G4 A4 . G4 . E4 . | D4 . F4 . A4 - . . |
            D5! . D5! . Bb4 . C5 . | A4 - - - . . . . | G4 G4 A4 . Bb4 . A4 G4 | E4 F4 - - . . . .
            """,
        Choir = true,
        Lines =
        [
            Cymbal, Kit.Plays(Barn, Tumble), Bass.Plays(BoomChick), Guitar.Plays(Strum), Banjo.Plays(Roll), Squeeze.Plays("x"),
            Fiddle.Plays(". | . . . . . F5 G5 A5 | . | . . . . . D5 E5 F5 | . | . . . . . F5 G5 A5 | . | . . . . . A5 G5 F5"),
        ],
    };

    /// <summary>
    /// The bridge has no words or melody, so the fiddle carries the tune with one group for each of
    /// its four chords. The last chorus is a copy that keeps Chorus.Lines and adds the shaker as
    /// another Kit line, leaving Barn as it is for the outro. The closing section is a single F
    /// chord, where one-character drum strings give one hit each.
    /// </summary>
    public static Score Score { get; } = new("F", HarmonyScale.Major, Tempo: 128)
    {
        Singer = new Singer(Smallness: 1.14f) { Vibrato = 0.2f, Breath = 0.06f },
        Sections =
        [
            new(SongSection.Intro, "F C Dm C", Medium, Dance: 0)
            {
                Lines = [Cymbal, Kit.Plays(Stomp), Bass.Plays(BoomChick), Guitar.Plays(Strum), Fiddle.Plays(Reel)],
            },
            new(SongSection.Verse, "F Bb F C", Low, Dance: 1)
            {
                Lyrics = "Rain came down on the farm last night / Now the whole yard's brown, what a sight",
                Melody = "C4 . F4 F4 . F4 A4 . | Bb4 - A4 . F4 - . . | C4 . F4 F4 . F4 A4 . | G4 - E4 . C4 - . .",
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "X...X..."), (Clap, "..x...x."))), Bass.Plays(BoomChick), Guitar.Plays(Strum),
                ],
            },
            new(SongSection.Verse, "F Bb F C", Medium, Dance: 2)
            {
                Lyrics = "Pig-gy's grin-ning from ear to ear / Pull on your boots, the mud is here",
                Melody = "C4 . F4 F4 . F4 A4 . | Bb4 - C5 . A4 - . . | C4 . F4 F4 . F4 A4 . | G4 - A4 . C5 - . .",
                Lines =
                [
                    Kit.Plays(Stomp, Tumble), Bass.Plays(BoomChick), Guitar.Plays(Strum), Banjo.Plays(Roll),
                    Fiddle.Plays(". | . . . . . . Bb5 A5 | . | . . . . . . G5 C6"),
                ],
            },
            Chorus,
            new(SongSection.Bridge, "Dm Am Bb C", Medium, Dance: 5)
            {
                Lines =
                [
                    Kit.Plays(Stomp, Tumble), Bass.Plays(BoomChick), Guitar.Plays(Strum), Squeeze.Plays("x"),
                    Fiddle.Plays("""
                        D5 E5 F5 A5 D6 A5 F5 E5 | E5 C5 A4 C5 E5 A5 G5 E5 | F5 D5 Bb4 D5 F5 Bb5 A5 F5 | G5 - E5 - C5 - . .
                        """),
                ],
            },
            Chorus with { Dance = 4, Lines = [.. Chorus.Lines, Kit.Plays(Pattern.Drums((Shaker, "xoxoxoxoxoxoxoxo")))] },
            new(SongSection.Outro, "F C Dm C", High, Dance: 6)
            {
                Lines =
                [
                    Cymbal, Kit.Plays(Barn, Tumble), Bass.Plays(BoomChick), Guitar.Plays(Strum), Banjo.Plays(Roll),
                    Fiddle.Plays(Reel),
                ],
            },
            new(SongSection.Outro, "F", High, Dance: 6)
            {
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "X"), (Crash, "X"), (Clap, "X"))), Bass.Plays("1! . . ."),
                    Guitar.Plays("x! . . ."),
                    Fiddle.Plays("C5 A4 F5! ."), Banjo.Plays("1 3 5 8"), Squeeze.Plays("x"),
                ],
            },
        ],
    };
}
