/*
 * Builds the content that the music tests play: two songs with the same score, their sound banks,
 * and the instruments, parts, style changes, epic moment and phrase map that go with them. Pack
 * runs Declare once, on first use, and the tests share the result. Declare fills the default audio
 * slots and calls AddSong and DeclareParts, which describe each asset along with functions that
 * make its data. Times in the score, the music timelines and the tests' expected values depend on
 * one another, so they have to be changed together.
 */
using Quarvel.ContentPack;
using Quarvel.ContentPack.Audio;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Audio;
using Quarvel.Music;
using static Quarvel.Model.MusicIntensity;

namespace Quarvel.Tests.Music;

/// <summary>A short song and parts for it, all in pure tones, so that what is heard can be measured.</summary>
internal static class MusicContent
{
    /// <summary>
    /// Whole numbers of hertz give whole periods in a clip of one second, so the looped tones join
    /// without a click.
    /// </summary>
    public const int VocalHertz = 1000;
    public const int BackingHertz = 3000;

    private static readonly Asset<FusionInstrument> Sine = new("Sine");
    private static readonly Lazy<TestContent> Pack = new(() => TestContent.Pack(Declare));

    public static TestContent Packed => Pack.Value;

    /// <summary>Half a second a beat in C until beat 24 (12 s), then 0.6 s a beat in D; the exit is at beat 42.</summary>
    public static SongData Song()
    {
        // One kick and one bass note a bar, at the start of it.
        Line[] lines =
        [
            new Track(Timbres.Pad, 0, SongPart.Drums).Plays(Pattern.Drums((Drum.Kick, "x"))),
            new Track(Timbres.Pad, 0, SongPart.Bass) { Register = 60 }.Plays("1 . . ."),
        ];
        // Each section has two chords of one bar, 8 beats. The first three end at beat 24, or 12
        // s; at tempo 100 a beat lasts 0.6 s, and the last section keeps that tempo without naming
        // it. The chords end at beat 40, two beats before the exit.
        return Markup.Of(new Arrangement(new Score("C", HarmonyScale.Major, 120)
        {
            Sections =
            [
                new(SongSection.Intro, "C Am", Low, 0) { Lines = lines },
                new(SongSection.Verse, "F G", Medium, 1) { Lines = lines, Lyrics = "Lan-tern light", Melody = "C5 C5 A4 ." },
                new(SongSection.Chorus, "C Em", High, 2),
                new(SongSection.Verse, "C G", Low, 3) { Lines = lines, Tempo = 100, Transpose = 2 },
                new(SongSection.Chorus, "F C", Medium, 4) { Transpose = 2 },
            ],
        }));
    }

    private static void Declare(ContentSet set)
    {
        DefaultAssets slots = set.Config.DefaultAssets;
        slots.AudioInit = set.Add("Init", new Generic()).SoundBank(() => Bank(SoundDesign.Routing));
        slots.AudioCommon = set.Add("Common", new Generic());
        // Three bytes can't be read as a bank, which lets a test see that the failure is logged
        // and the other areas still load.
        slots.AudioFTUE = set.Add("Damaged", new Generic()).SoundBank(() => [1, 2, 3]);
        slots.AudioFrontend = set.Add("Menus", new Generic()).SoundBank(() => Bank(bank => bank.On("Menus")));
        // At level 0 the song runs its clock and markers in silence, so only added parts are
        // heard; at 0.25 its own tones can be measured.
        AddSong(set, "Quiet", 0);
        AddSong(set, "Tones", 0.25f);
        DeclareParts(set);
    }

    /// <summary>The instruments and all that they play.</summary>
    public static void DeclareParts(ContentSet set)
    {
        // The 440 Hz tone is placed at key 69, so the pitch measured in a recording is the note
        // that was played. The release of 5 ms lets tests expect silence soon after a stop.
        set.Add(Sine, new FusionInstrument()).SoundBank(() => Write(bank => bank.Events["Inst_Sine"] = new SoundEvent
        {
            Zones = [new Zone(Tone(bank, 440, 0.25f, Buses.Fusion) with { ReleaseSeconds = 0.005f }, 69)],
        }));
        // Has no clip of its own: what it plays comes from its input, which the bus sampler feeds.
        set.Add("Replay", new FusionInstrument()).SoundBank(() => Write(bank =>
            bank.Events["Inst_Replay"] = SoundEvent.Of(new PlayAction(new Sound { FromInput = true, Bus = Buses.Fusion }))));

        // A bar is shared evenly among its signs, so four signs are beats and eight are half
        // beats.
        AddPart(set, "Third", "E5 . . .", TranspositionMode.Chords);
        AddPart(set, "Seventh", "B4 . . .", TranspositionMode.Key);
        AddPart(set, "Octave", "C4 . . .", pitchOffset: 12);
        AddPart(set, "Offbeat", ". A4 . . . . . .");
        AddPart(set, "Drone", "A4");
        // A dash holds the note before it. The first C5 enters at beat 3.5 and is held across the
        // bar line to beat 7.5, where the second enters and lasts until beat 9.
        AddPart(set, "Held", ". . . . . . . C5 | - - - - - - - C5 | - - . . . . . .", TranspositionMode.Chords, once: true);
        // The bars differ in their division: C5 is the last of sixteen signs, at beat 3.75, and is
        // held through the first half of the next bar.
        AddPart(set, "Early", ". . . . . . . . . . . . . . . C5 | - .", TranspositionMode.Chords, once: true);
        var one = AddPart(set, "One", "C5 . . . . . . C5", once: true);
        var two = AddPart(set, "Two", "D5 . . .", once: true);
        var pulse = AddPart(set, "Pulse", "E5 . E5 . E5 . E5 .");

        set.Add("Sequence", new FusionStyleChange
        {
            Sequences = [new() { SequenceItems = [Item(2, one), Item(2, two, one)] }],
        });
        // The choruses begin at beats 16 and 32, 8 s and 16.8 s into the song.
        set.Add("Filtered", new FusionStyleChange
        {
            StyleParts =
            [
                new()
                {
                    FusionPartId = pulse,
                    PlaybackFilters = { FilterSections = true, ActiveSections = [SongSection.Chorus], FilterIntensity = true },
                },
            ],
        });
        set.Add("Revoice", new FusionStyleChange
        {
            MarkupParts = [new() { FusionInstrumentId = Sine, MarkupPart = SongPart.Bass, PitchOffset = 12 }],
        });
        // The bounds 60 to 71 span exactly one octave, so each tone of a triad has a single place:
        // C major can only be 60, 64 and 67.
        set.Add("Pad", new FusionStyleChange
        {
            HarmonyParts =
            [
                new()
                {
                    FusionInstrumentId = Sine,
                    TrackingMode = HarmonyTrackingMode.Triad,
                    JoinInProgress = true,
                    InstrumentBoundLower = 60,
                    InstrumentBoundUpper = 71,
                },
            ],
            AudioMixSettings = { Backing = 0 },
            VocalDynamicsSettings = { SettingsTemplate = "StyleChangeDefault" },
            InterruptionStartCustomTrigger = "Covered",
            InterruptionStopCustomTrigger = "Back",
        });
        // The tempo limits of the two intros meet at 120, the tempo of the song's first 24 beats.
        set.Add("Epic", new EpicMomentMusic
        {
            IntroSegments =
                [new() { PartIDs = [pulse], TempoMax = 120 }, new() { PartIDs = [one], ExitMarker = 4, TempoMin = 120 }],
            LoopSegments = [new() { PartIDs = [pulse] }],
            OutroSegments = [new() { PartIDs = [two], ExitMarker = 2 }],
            VocalMix = 0,
            LPF_Backing = 60,
        });

        // C and E fit as they are, F sharp only a semitone down, and the last two are atonal.
        FusionPhrase[] phrases = [Phrase(0, 1), Phrase(1, 1 << 4), Phrase(2, 1 << 6), Phrase(3, 0), Phrase(4, 0)];
        set.Add("Phrases", new FusionPhraseMap { InstrumentId = Sine })
            .FusionPhraseMapData(() => new FusionPhraseMapData { PhraseMap = new() { Phrases = [.. phrases] } });

        // Each bit of the map is a semitone above C. Shifting right by one moves the phrase down a
        // semitone: F sharp, bit 6, becomes F, bit 5, which is in the scale.
        static FusionPhrase Phrase(int index, int map) => new()
        {
            PhraseIndex = index,
            ScaleToneMap = map,
            ScaleToneMap_DownShift = map >> 1,
        };

        static FusionSequenceItem Item(int loops, params Asset<FusionPart>[] parts) =>
            new() { LoopCount = loops, Parts = [.. parts.Select(part => new SequenceFusionPart { FusionPartId = part })] };
    }

    /// <summary>The singer is a tone on the left only, which shows up any swapping of the sides.</summary>
    private static void AddSong(ContentSet set, string name, float level) => set.Add(name, new Song()).SongData(Song)
        .SoundBank(() => Write(bank =>
        {
            // Follows each sample with a zero for the right side, giving interleaved stereo.
            float[] left = [.. Recording.Tone(VocalHertz, 1, level).SelectMany(sample => new[] { sample, 0 })];
            var vocal = new Sound { Clips = [bank.Add(Wave.FromSamples(left, 2))], Bus = Buses.Vocal, Loop = true };
            // The names join a fixed prefix to the song's name, and the stop event refers to the
            // start event by that same name.
            bank.Events[$"StopSong_{name}"] = SoundEvent.Of(new StopAction($"StartSong_{name}"));
            // The markers are in seconds and must agree with the score: 20.4 s is 12 + 14 x 0.6,
            // beat 38, and 22.8 s is beat 42.
            bank.Events[$"StartSong_{name}"] = new SoundEvent
            {
                Actions = [new PlayAction(vocal), new PlayAction(Tone(bank, BackingHertz, level, Buses.Backing))],
                Music = new MusicTimeline(22.8, [new("SongEnd", 20.4), new("SongExit", 22.8)]),
            };
            // Without the loop the preview ends by itself after the clip's one second.
            bank.Events[$"StartPreview_{name}"] = SoundEvent.Of(new PlayAction(vocal with { Loop = false }));
        }));

    private static Asset<FusionPart> AddPart(
        ContentSet set, string name, Pattern notes, TranspositionMode follows = default, bool once = false, int pitchOffset = 0)
    {
        // The threshold of 0.3 lies between the quarter beat by which "Early" precedes the chord
        // change and the half beat of "Held", so the two parts take different paths.
        var part = new FusionPart
        {
            InstrumentId = Sine,
            OneShot = once,
            TransposeNotesInProgress = true,
            TransposeInProgressLeadingThreshold = 0.3f,
            TransposeInProgressRetriggerGap = 0.1f,
        };
        // The length is in beats, four to a bar. Wide bounds keep pitch and tempo from ruling a
        // part out. A loop joins from the bar line just passed, while a one-shot waits for the
        // next.
        return set.Add(name, part).FusionPartData(() => new FusionPartData
        {
            Header = new FusionHeader
            {
                Length = notes.Bars * 4,
                InstrumentBoundUpper = 127,
                TempoBoundUpper = 1000,
                SyncPoint = SyncPoint.Bar,
                SyncMode = once ? SyncMode.NextDivision : SyncMode.LastDivision,
                TransposeMode = follows,
                PitchOffset = pitchOffset,
            },
            Notes = [.. notes.Notes().Select(Markup.ToFusionNote)],
        });
    }

    private static Sound Tone(SoundBank bank, int hertz, float level, string bus) =>
        new() { Clips = [bank.Add(Wave.FromSamples(Recording.Tone(hertz, 1, level), 1))], Bus = bus, Loop = true };

    /// <summary>
    /// The bank is filled before it is written; Bank below does the same with a BankBuilder.
    /// </summary>
    private static byte[] Write(Action<SoundBank> fill)
    {
        var bank = new SoundBank();
        fill(bank);
        return SoundBankFile.Write(bank);
    }

    private static byte[] Bank(Action<BankBuilder> fill)
    {
        var bank = new BankBuilder();
        fill(bank);
        return bank.ToBytes();
    }
}
