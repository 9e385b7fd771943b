/*
 * Listens to the starter content as a player would hear it: the songs, interface events, emotes,
 * front-end music and the parts, styles and epic moments played beside a song. OnStarter runs a
 * test on the packed starter content; the emote test packs a small set of its own. Loudness is
 * measured by Lufs, which hands the recorded samples to ffmpeg, so those tests need that program
 * to be installed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Quarvel.Assets;
using Quarvel.ContentPack.Starter;
using Quarvel.Music;

namespace Quarvel.Tests.Music;

public sealed class StarterMusicTests
{
    [Theory]
    [InlineData("LanternParade")]
    [InlineData("NoodleLegs")]
    [InlineData("CardboardRocket")]
    [InlineData("StickyToffee")]
    [InlineData("MangoSunday")]
    [InlineData("CometChase")]
    [InlineData("PixelPicnic")]
    [InlineData("MuddyBoots")]
    [InlineData("BlanketFort")]
    [InlineData("CoconutChaCha")]
    public void A_song_plays_to_its_exit_at_the_right_loudness_and_is_sung_in_tune(string name) => OnStarter(async rig =>
    {
        await rig.Select(name);
        SongData song = Assert.IsType<SongData>(rig.Music.CurrentSongData);
        TempoMap map = Assert.IsType<TempoMap>(song.TempoMap);
        List<FusionNote> sung = song.GetFusionPartData(SongPart.Vocal)?.Notes ?? [];
        // Tests the written notes before anything is played: apart from the drums, each must
        // belong to the key scale at its own time. IndexOf gives a negative number for a pitch
        // outside it.
        Assert.All(
            song.FusionParts.Where(part => part.Header?.PartID != SongPart.Drums).SelectMany(part => part.Notes),
            note => Assert.True(Scales.IndexOf(note.Pitch, rig.Music.GetKeyScaleAtTime((float)note.TimeStamp)) >= 0));

        await rig.Start();
        await EngineTest.Until(() => !rig.Music.MusicActive, 95);
        Recording heard = rig.Heard;
        Assert.InRange(heard.Seconds, 60, 90);
        // The exit is stored in beats, and the tempo map turns it into the seconds that the
        // recording should last.
        Assert.Equal(map.GetAbsoluteTime(song.SongExitTime), heard.Seconds, 0.04);
        Assert.InRange(heard.Peak, 0.5, 0.9);
        Assert.Equal(-16, Lufs(heard), 0.5);

        // Each longer note of the tune stands out in the mix against the semitones beside it.
        Assert.All(sung.Where(note => note.Length >= 1), note =>
        {
            // The window skips the first 40 ms, while the note is still starting, and ends 0.24 s
            // in. A note of one beat or more fills it at tempos up to 250.
            double at = map.GetAbsoluteTime(note.TimeStamp);
            Assert.Contains(note.Pitch, heard.Between(at + 0.04, at + 0.24).Notes(note.Pitch - 1, note.Pitch + 1));
        });
    });

    [Fact]
    public void Every_named_interface_event_is_in_a_bank() => OnStarter(async rig =>
    {
        await rig.Audio.SetAndLoadAreaSoundBanks(
            AudioArea.FTUE | AudioArea.Frontend | AudioArea.Performance | AudioArea.Scanning);
        // The events are found by the prefix of their field names, so a new EventId_ field is
        // tested without a change here. A failure lists the names that are missing.
        var events = typeof(AudioController).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.Name.StartsWith("EventId_", StringComparison.Ordinal));
        Assert.Empty(
            events.Where(field => !rig.Audio.Mixer.HasEvent((uint)(field.GetValue(null) ?? 0u))).Select(field => field.Name));
    });

    [Fact]
    public void A_character_that_emotes_is_given_a_voice()
    {
        using var content = TestContent.Pack(set =>
        {
            set.Config.DefaultAssets.AudioInit = set.Config.DefaultAssets.AudioCommon = set.Add("Empty", new Generic());
            set.Add("Talker", new Character { EnableEmotes = true });
            new Emotes().Declare(set);
        });
        MusicRig.Run(
            async rig =>
            {
                QuarvelAssetHandle talker = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Character, "Talker");
                Assert.True(await new QuarvelAssetLoader("Voice").LoadAssetSoundBankAsync(talker));
                foreach (EmoteType emote in Enum.GetValues<EmoteType>().Except([EmoteType.None]))
                {
                    // The event's name is made of the character's asset name and the emote's, so
                    // the bank has to use exactly these names.
                    rig.Audio.PostAudioEvent($"Emote_Talker_{emote}");
                    Assert.InRange((await rig.Listen(1.2)).Peak, 0.1, 0.8);
                }
            },
            content);
    }

    [Fact]
    public void Front_end_music_gains_layers_with_its_level_and_fades_out() => OnStarter(async rig =>
    {
        rig.Music.SetFrontEndMusicState(FrontEndMusicState.Level1);
        // Only the last three of the five seconds count, which leaves two for the layers to
        // settle.
        double calm = (await rig.Listen(5)).Last(3).Rms;
        rig.Music.SetFrontEndMusicState(FrontEndMusicState.Level3);
        // A factor of 1.4 in RMS is about 3 dB.
        Assert.True((await rig.Listen(5)).Last(3).Rms > 1.4 * calm);
        Assert.Equal(3, rig.Audio.Mixer.VoiceCount);

        rig.Music.OnEnterFrontend();
        Recording fade = await rig.Listen(3.3);
        // Sound must remain between one and two seconds and be gone at the end, so a sudden stop
        // fails as well as a fade that is too long.
        Assert.True(fade.Between(1, 2).Peak > 0.01 && fade.Last(0.2).Peak == 0);
    });

    [Fact]
    public void Every_part_and_style_can_be_heard_beside_a_song_without_drowning_it() => OnStarter(async rig =>
    {
        // Collects readings outside their range, so that one run reports them together instead of
        // ending at the first.
        List<string> faults = [];
        foreach (Groove groove in typeof(Grooves).GetFields().Select(field => field.GetValue(null)).OfType<Groove>())
        {
            FusionPartImpl part = await rig.Part(groove.Name);
            // Parts whose names start with "Stutter" are still created, which proves that they
            // load, but their loudness is not measured.
            if (!groove.Name.StartsWith("Stutter", StringComparison.Ordinal))
                await Measure(groove.Name, () => part.Start(), -27, -15);
        }

        foreach (string name in new[] { "Arcade", "Rock", "Island", "GuitarVoice" })
        {
            await rig.Select("LanternParade");
            FusionStyleChangeImpl style = await rig.Style(name);
            await Measure(name, () => style.Start(), -21, -15.5);
        }

        foreach (string name in new[] { EpicMusic.StarShower.Name, EpicMusic.ThunderSolo.Name })
        {
            var epic = new EpicMomentMusicImpl(await rig.Load<EpicMomentMusic>(name));
            epic.Init(null);
            // Activate runs first, and the outro is then set 8 after the time it returns.
            await Measure(name, () => epic.SetOutroMarkerTime(epic.Activate() + 8), -21, -14);
        }

        FusionPhraseMapImpl sax = rig.Runtime.CreateFusionPhraseMap(await rig.Load<FusionPhraseMap>(Licks.Sax.Name));
        // Puts the whole weight on anchor phrases, so the choice is made among those.
        sax.SetWeightings(atonal: 0, scale: 0, anchor: 10);
        await Measure("Sax", () => sax.Start(), -27, -15);
        Assert.True(faults.Count == 0, string.Join('\n', faults));

        // Starts the song afresh for each reading, moves to the same place at 23, gives it a
        // second and then measures four seconds from the start of the part. Readings are therefore
        // taken over the same stretch of the song.
        async Task Measure(string name, Action start, double least, double most)
        {
            await rig.Select("LanternParade");
            await rig.Start();
            rig.Music.StartEffect_Mix(new AudioMixConfig(0, 0, 1, false));
            rig.Audio.Mixer.Seek(rig.Music.MusicPlayingId, 23);
            await Wait.RealSeconds(1);
            start();
            double lufs = Lufs(await rig.Listen(4));
            if (lufs < least || lufs > most)
                faults.Add($"{name}: {lufs} LUFS");
            rig.Music.OnSongExit();
            await Wait.RealSeconds(3);
            // Nothing may still be sounding, or it would be counted in the next reading.
            Assert.Equal(0, rig.Audio.Mixer.VoiceCount);
        }
    });

    private static void OnStarter(Func<MusicRig, Task> steps) => MusicRig.Run(steps, TestContent.Starter);

    private static double Lufs(Recording recording)
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "heard.raw");
        File.WriteAllBytes(file, MemoryMarshal.AsBytes(recording.Samples.AsSpan()));
        // Raw samples carry no header, so the format is spelled out and must match the recording:
        // 32-bit floats, 48 kHz, two channels. The path is an argument by itself, so spaces in it
        // do no harm.
        string[] arguments = [.. "-nostats -f f32le -ar 48000 -ac 2 -i".Split(' '), file, .. "-af ebur128 -f null -".Split(' ')];
        using var ffmpeg = Process.Start(new ProcessStartInfo("ffmpeg", arguments) { RedirectStandardError = true });
        string report = ffmpeg?.StandardError.ReadToEnd() ?? "";
        // ffmpeg writes its report to standard error, with running values before the final
        // summary, so the last match is the figure for the whole recording. With no match the
        // index throws and the test fails.
        return double.Parse(Regex.Matches(report, @"I:\s+(\S+) LUFS")[^1].Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
