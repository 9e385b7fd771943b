/*
 * Defines a quick chiptune song as static data, written in E flat major throughout. Verse and
 * Chorus are full sections that Score uses as they stand and again as altered copies, so an edit
 * to either reaches both uses unless the copy overrides that property. The key change comes from
 * Transpose, not from rewritten notes. Initialisers run in textual order, so tracks and patterns
 * must stay above these sections, and the sections above Score.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.ContentPack.Starter;

/// <summary>A chiptune romp of square waves and fast arpeggios, with a key change for the last chorus.</summary>
internal static class PixelPicnic
{
    private const string Theme = "Eb5 . G5 . Bb5 . G5 Bb5 | Bb5 . F5 . D5 . F5 . | C5 . Eb5 . G5 . Eb5 G5 | Ab5 - - . G5 . F5 .";
    /// <summary>
    /// Sixteen steps against the eight of Bounce, so the arpeggio runs at twice the speed of the
    /// bass and repeats 1 3 5 8 on each beat.
    /// </summary>
    private const string Arpeggio = "1 3 5 8 1 3 5 8 1 3 5 8 1 3 5 8";
    private const string Bounce = "1 8 1 8 1 8 1 8";

    private static readonly Track Kit = new(Timbres.Machine, -2, SongPart.Drums);
    private static readonly Track Bass = new(Timbres.ChipBass, -3, SongPart.Bass) { Register = 36 };
    private static readonly Track Lead = new(Timbres.ChipLead, -3, SongPart.Hooks) { Pan = 0.15f, Reverb = 0.12f };
    private static readonly Track Arp = new(Timbres.ChipLead, -12) { Pan = -0.35f, Register = 63, Reverb = 0.1f };
    private static readonly Track Pulse = new(Timbres.SoftLead, -12) { Pan = 0.35f, Register = 58 };
    private static readonly Track Sparkle = new(Timbres.Bells, -14) { Pan = -0.4f, Register = 75, Reverb = 0.4f };

    private static readonly Line Cymbal = Kit.PlaysOnce(Pattern.Drums((Crash, "X")));
    private static readonly Pattern Hop =
        Pattern.Drums((Kick, "x...x...x...x..."), (Snare, "....X.......X..."), (Hat, "x.xxx.xxx.xxx.xx"));

    /// <summary>
    /// Kick and snare match Hop for the first eight of sixteen steps, so the change is heard only
    /// in the second half, where the snare fills every step and the high tom adds 12 and 15.
    /// </summary>
    private static readonly Pattern Coin = Pattern.Drums(
        (Kick, "x...x...x.x.x..."), (Snare, "....X...XxXxXXXX"), (Hat, "x.x.x.x."), (HighTom, "...........x..x."));

    /// <summary>
    /// Each lyric phrase has seven syllables over two melody groups, as in "Press the start and
    /// jump a-head", sung as six notes and then a long D4. Verse two replaces the words but keeps
    /// this melody, so its four phrases need seven syllables each as well.
    /// </summary>
    private static readonly Section Verse = new(SongSection.Verse, "Eb Bb Cm Ab Eb Bb Ab Bb", Medium, Dance: 1)
    {
        Lyrics = "Press the start and jump a-head / Grab the cher-ries, red, red, red / "
            + "Mind the gap and miss the spike / Ride the cloud just like a bike",
        Melody = """
            G4 G4 Bb4 . G4 . Eb4 F4 | D4 - - - . . . . | G4 G4 C5 . Bb4 - . . | C5 . C5 . C5 - - . |
            G4 G4 Bb4 . G4 . Eb4 F4 | D4 - - - . . . . | Eb4 Eb4 Ab4 . C5 . Bb4 Ab4 | Bb4 - - - . . . .
            """,
        Lines =
        [
            Kit.Plays(Pattern.Drums((Kick, "x...x...x...x..."), (Hat, "..x...x...x...x.")), Coin), Bass.Plays(Bounce),
            Pulse.Plays(". x . x . x . x"),
        ],
    };

    /// <summary>
    /// Eight chords match eight melody groups. The lead has only four groups, with its first two
    /// written for Ab and Bb, which return as chords five and six. Those entries wait for steps 7
    /// and 8, after the voice has started its last note of the group.
    /// </summary>
    private static readonly Section Chorus = new(SongSection.Chorus, "Ab Bb Gm Cm Ab Bb Eb Eb", High, Dance: 3)
    {
        Lyrics = "Pix-el pic-nic, hop and play / Ev-ery lev-el, ev-ery day / "
            + "Pix-el pic-nic, one more go / High score shin-ing, watch it glow",
        Melody = """
            C5 . C5 . Eb5 . C5 . | Bb4 . C5 . D5 - - . | D5 . D5 . Bb4 . G4 . | G4 . Bb4 . C5 - - . |
            C5 . C5 . Eb5 . C5 . | Bb4 . C5 . D5 - - . | Eb5 . D5 . C5 . Bb4 . | G4 . F4 . Eb4 - - .
            """,
        Choir = true,
        Lines =
        [
            Cymbal, Kit.Plays(Hop, Coin), Bass.Plays(Bounce), Arp.Plays(Arpeggio), Pulse.Plays(". x . x . x . x"),
            Lead.Plays(". . . . . . Eb6 C6 | . . . . . . F6 D6 | . | . . . . . G5 Bb5 C6"),
        ],
    };

    /// <summary>
    /// Transpose is set separately on the last chorus and on both outros, while their chords and
    /// notes stay written in E flat. A section added after that chorus needs the same setting to
    /// remain in the new key. Copies of Verse and Chorus spread the earlier Lines first, because
    /// assigning the property replaces the list.
    /// </summary>
    public static Score Score { get; } = new("Eb", HarmonyScale.Major, Tempo: 150)
    {
        Singer = new Singer(Smallness: 1.22f) { Vibrato = 0.15f, Breath = 0.04f },
        Sections =
        [
            new(SongSection.Intro, "Eb Bb Cm Ab", Medium, Dance: 0)
            {
                // The same five lines return in the first outro, so a change to the theme or its
                // backing should be made in both places.
                Lines = [Cymbal, Kit.Plays(Hop, Coin), Bass.Plays(Bounce), Lead.Plays(Theme), Arp.Plays(Arpeggio)],
            },
            Verse,
            Verse with
            {
                Dance = 2,
                Lyrics = "Dodge the bees and climb the tree / Ev-ery coin is one for me / "
                    + "Blue flag wav-ing at the end / Pack the bas-ket, bring a friend",
                Lines = [.. Verse.Lines, Arp.Plays(Arpeggio), Sparkle.Plays(". | . | . | 1 3 5 8 10 12 15 .")],
            },
            Chorus,
            new(SongSection.Bridge, "Fm Gm Ab Bb", Medium, Dance: 5)
            {
                Lines =
                [
                    Kit.Plays(Hop, Coin), Bass.Plays(Bounce), Arp.Plays(Arpeggio),
                    Lead.Plays("""
                        F5 G5 Ab5 G5 F5 Eb5 D5 Eb5 | G5 F5 Eb5 D5 Bb4 D5 G5 Bb5 | Ab5 G5 F5 Eb5 C5 Eb5 Ab5 C6 |
                        Bb5 - - - D5 F5 Bb5 D6
                        """),
                ],
            },
            Chorus with { Dance = 4, Transpose = 1, Lines = [.. Chorus.Lines, Sparkle.Plays("1 3 5 8 10 12 15 .")] },
            new(SongSection.Outro, "Eb Bb Cm Ab", High, Dance: 6)
            {
                Transpose = 1,
                Lines = [Cymbal, Kit.Plays(Hop, Coin), Bass.Plays(Bounce), Lead.Plays(Theme), Arp.Plays(Arpeggio)],
            },
            new(SongSection.Outro, "Eb", High, Dance: 6)
            {
                Transpose = 1,
                Lines =
                [
                    Kit.Plays(Pattern.Drums((Kick, "X"), (Crash, "X"), (Snare, "X"))), Bass.Plays("1! . . ."),
                    Lead.Plays("Eb5 G5 Bb5 Eb6! . . . ."), Sparkle.Plays("1 3 5 8 10 12 15 ."),
                ],
            },
        ],
    };
}
