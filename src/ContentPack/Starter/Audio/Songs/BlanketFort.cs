/*
 * Defines one song as data: note strings, tracks and drum patterns that are combined into
 * sections, which Score lists in playing order. The strings divide a bar into twelve steps, four
 * groups of three, and that gives the song its rocking. Chorus is kept apart because Score uses it
 * twice, the second time as a copy with an added music box. Static fields are initialised from top
 * to bottom, so tracks come first, then patterns, then Chorus, then Score.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.ContentPack.Starter;

/// <summary>A bedtime ballad that rocks in threes: harp and piano arpeggios, soft strings, brushes and a music box.</summary>
internal static class BlanketFort
{
    /// <summary>
    /// Numbers stand for notes relative to the harmony, so one string serves whatever chords a
    /// section has. It needs twelve steps to line up with the drum rows.
    /// </summary>
    private const string Rocking = "1 5 8 10 8 5 1 5 8 10 8 5";
    /// <summary>
    /// A dash holds the note before it: 1 lasts for steps 1 to 6 and 5 for steps 7 to 12.
    /// </summary>
    private const string Cradle = "1 - - - - - 5 - - - - -";
    /// <summary>
    /// Written in named pitches, so unlike Rocking it doesn't adapt to the chords. Each of its two
    /// bars has four notes of three steps.
    /// </summary>
    private const string Lullaby = "Eb5 - - C5 - - Ab4 - - C5 - - | Db5 - - C5 - - Bb4 - - G4 - -";

    private static readonly Track Kit = new(Timbres.AcousticKit, -7, SongPart.Drums) { Reverb = 0.3f };
    private static readonly Track Bass = new(Timbres.UprightBass, -4, SongPart.Bass);
    private static readonly Track Piano = new(Timbres.Piano, -3, SongPart.Hooks) { Pan = -0.15f, Reverb = 0.45f };
    private static readonly Track MusicBox = new(Timbres.Bells, -9, SongPart.Hooks) { Pan = 0.3f, Reverb = 0.55f };
    private static readonly Track Harp = new(Timbres.Harp, -7) { Pan = 0.35f, Register = 56, Reverb = 0.5f };
    private static readonly Track Strings = new(Timbres.Strings, -9) { Wide = true, Register = 53, Reverb = 0.55f };
    private static readonly Track Vibes = new(Timbres.Vibraphone, -12) { Pan = -0.4f, Register = 65, Reverb = 0.5f };

    /// <summary>
    /// The kick falls on steps 1 and 7 and the rim on step 7, halfway through the bar. The shaker's
    /// x opens each group of three.
    /// </summary>
    private static readonly Pattern Brushes =
        Pattern.Drums((Kick, "o.....o....."), (Rim, "......x....."), (Shaker, "xooxooxooxoo"));

    /// <summary>
    /// The fuller beat for the chorus: the snare takes the rim's place on step 7, the kick's o
    /// becomes x, and a ride marks steps 1, 4, 7 and 10.
    /// </summary>
    private static readonly Pattern Swell = Pattern.Drums(
        (Kick, "x.....x....."), (Snare, "......x....."), (Shaker, "xooxooxooxoo"), (Ride, "x..x..x..x.."));

    /// <summary>
    /// Four chords stand for four bars, and the melody has four to match. Each syllable takes one
    /// note: "In our blan-ket fort to-night" has seven, and so do the first two bars. A changed
    /// lyric needs the same count, or a changed tune.
    /// </summary>
    private static readonly Section Chorus = new(SongSection.Chorus, "Db Eb Ab Fm", High, Dance: 3)
    {
        Lyrics = "In our blan-ket fort to-night / Ev-ery-thing is warm and bright",
        Melody = """
            Ab4 - Bb4 C5 - - Db5 - C5 Ab4 - - | Bb4 - - - - - - - - . . . |
            C5 - Bb4 Ab4 - - Eb5 - Db5 C5 - - | Ab4 - - - - - - - - . . .
            """,
        Choir = true,
        Lines =
        [
            Kit.PlaysOnce(Pattern.Drums((Crash, "o"))), Kit.Plays(Swell), Bass.Plays(Cradle), Piano.Plays(Rocking),
            Strings.Plays("x"), Harp.Plays(". . . . . . 8 10 12 15 12 10"),
        ],
    };

    /// <summary>
    /// Intensity climbs from Low to High at the first chorus, drops for the bridge, returns to High
    /// and then sinks through Medium to Low. In the bridge a comma puts two chords in one bar, so
    /// "Bbm,Cm Db,Eb" is two bars, as its melody is. The last chorus spreads Chorus.Lines before
    /// adding its own, because setting Lines replaces the whole list.
    /// </summary>
    public static Score Score { get; } = new("Ab", HarmonyScale.Major, Tempo: 70)
    {
        Singer = new Singer(Smallness: 1.02f) { Vibrato = 0.4f, Breath = 0.1f },
        Sections =
        [
            new(SongSection.Intro, "Ab Db", Low, Dance: 0)
            {
                // The bass holds a single root through the bar here; the move to the fifth in
                // Cradle waits for the verse.
                Lines = [Piano.Plays(Rocking), MusicBox.Plays(Lullaby), Bass.Plays("1 - - - - - - - - - - -")],
            },
            new(SongSection.Verse, "Ab Fm Db Eb", Low, Dance: 1)
            {
                Lyrics = "Pil-lows high and blan-kets wide / Room for you and me in-side",
                Melody = """
                    C4 - Eb4 Ab4 - - Ab4 - G4 F4 - - | F4 - - - - - - - - . . . |
                    Db4 - F4 Ab4 - - Ab4 - Bb4 Ab4 - - | G4 - - - - - - - - . . .
                    """,
                Lines = [Piano.Plays(Rocking), Bass.Plays(Cradle), Kit.Plays(Pattern.Drums((Shaker, "xooxooxooxoo")))],
            },
            new(SongSection.Verse, "Ab Fm Db Eb", Medium, Dance: 2)
            {
                Lyrics = "Torch-light stars up-on the wall / We're not sleep-y, not at all",
                Melody = """
                    C4 - Eb4 Ab4 - - Ab4 - G4 F4 - - | F4 - - - - - - - - . . . |
                    Db4 - F4 Ab4 - - Bb4 - C5 Bb4 - - | G4 - - - - - - - - . . .
                    """,
                Lines =
                [
                    Piano.Plays(Rocking), Bass.Plays(Cradle), Kit.Plays(Brushes), Strings.Plays("x?"),
                    Vibes.Plays(". | 5 - - 3 - - 1 - - . . . | . | 5 - - 6 - - 5 - - . . ."),
                ],
            },
            Chorus,
            new(SongSection.Bridge, "Bbm,Cm Db,Eb", Low, Dance: 5)
            {
                Lyrics = "Close your eyes, I'm right here",
                Melody = "F4 - - Db4 - - Eb4 - - C4 - - | Db4 - - Eb4 - - - - - . . .",
                Lines =
                [
                    Harp.Plays(Rocking), Strings.Plays("x?"), Bass.Plays(Cradle),
                    MusicBox.Plays(". | . . . . . . Eb5 - - G5 - -"),
                ],
            },
            Chorus with
            {
                Dance = 4,
                Lines = [.. Chorus.Lines, MusicBox.Plays(". . . . . . Eb5 - - C5 - - | . | . . . . . . Ab5 - - Eb5 - - | .")],
            },
            new(SongSection.Outro, "Db,Eb", Medium, Dance: 6)
            {
                Lines = [Piano.Plays(Rocking), Bass.Plays(Cradle), Strings.Plays("x"), MusicBox.Plays(Lullaby)],
            },
            new(SongSection.Outro, "Ab", Low, Dance: 6)
            {
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Ride, "x"))), Bass.Plays("1! . . ."), Piano.Plays("1+5+8+10! . . ."),
                    Harp.Plays("1 5 8 10 12 15 . . . . . ."), Strings.Plays("x"),
                ],
            },
        ],
    };
}
