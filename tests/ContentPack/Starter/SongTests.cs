/*
 * Reads the starter songs back from a real pack and checks that they can be played, seen and
 * followed. The content is declared once and packed once, both lazily; PerformedSongs picks the
 * songs under test, and Packed maps each song and file type to a path on disk. One test compares
 * the songs with each other and with the published chooser, the other goes through a single song's
 * sound, cues, lip sync and cover. Markup times are in beats and audio positions in seconds, so a
 * song's TempoMap stands between the two.
 */
using System.Text.Json;
using NVorbis;
using Quarvel.Assets;
using Quarvel.ContentPack.Packing;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Bundles;
using Quarvel.Music;

namespace Quarvel.ContentPack.Tests.Starter;

/// <summary>Every song that the chooser offers, read back from the packed content as the game reads it.</summary>
public sealed class SongTests
{
    /// <summary>
    /// Turns seconds into frames and back. Decoded audio is interleaved stereo, so one second takes
    /// 96,000 array elements.
    /// </summary>
    private const int Rate = 48000;

    private static readonly Lazy<ContentSet> Starter = new(StarterContent.Declare);

    // Packed once, as the game's own tests do; later runs find it up to date.
    private static readonly Lazy<Dictionary<(string Song, string File), string>> Packed = new(() =>
    {
        string folder = Repository.Artifact("content");
        // Packing has to finish before the index is read, since the paths below are built from the
        // version ids in it.
        StarterContent.PackInto(folder);
        using var index = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, PackFolder.IndexName)));
        return index.RootElement.GetProperty("Assets").EnumerateArray()
            .Where(asset => asset.GetProperty("TypeName").GetString() == nameof(AssetType.Song))
            .SelectMany(asset => asset.GetProperty("Files").EnumerateArray().Select(file => (
                Key: (asset.GetProperty("Name").GetString() ?? "", file.GetProperty("FileType").GetString() ?? ""),
                Path: Path.Combine(folder, PackFolder.NameOfVersion(file.GetProperty("VersionId").GetInt64())))))
            .ToDictionary(file => file.Key, file => file.Path);
    });

    /// <summary>
    /// Listing the cases only declares the content; packing waits until a test first reads a file.
    /// </summary>
    public static TheoryData<string> Performed => [.. PerformedSongs()];

    [Fact]
    public void Ten_songs_in_different_keys_and_tempos_are_offered_in_the_chooser_and_the_mix()
    {
        string[] songs = PerformedSongs();
        Assert.True(songs.Length >= 10, $"Only {songs.Length} songs.");

        var rows = JsonSerializer.Deserialize<JsonElement>(Starter.Value.Published["catalogues/songs.json"].Make());
        long[] offered = [.. rows.EnumerateArray().Single(row => row.GetProperty("Kind").GetString() == "AllSongs")
            .GetProperty("Songs").EnumerateArray().Select(id => id.GetInt64())];
        var performed = Starter.Value.All<Song>().Where(song => songs.Contains(song.Name)).ToList();
        // Both lists are sorted but keep duplicates, so a song that is missing, extra or offered
        // twice fails.
        Assert.Equal(performed.Select(song => song.Id).Order(), offered.Order());

        // The weekly mix draws from the same row, by weight.
        Assert.All(performed, song => Assert.True(song.Model.Weight > 0, song.Name));

        var feel = songs.Select(name =>
        {
            SongData data = ReadSongData(name);
            // The remainder drops the octave: notes 60 and 72 both count as key 0.
            return (Name: name, Key: data.KeyMarkup!.KeyEvents[0].KeyNotes[0] % 12, data.TempoMap!.TempoMapEvents[0].Tempo);
        }).ToList();
        // There are only twelve such keys for non-negative notes, so a thirteenth performed song
        // could not pass.
        Assert.Equal(songs.Length, feel.Select(song => song.Key).Distinct().Count());
        Assert.Empty(
            from a in feel
            from b in feel
            where string.CompareOrdinal(a.Name, b.Name) < 0 && Math.Abs(a.Tempo - b.Tempo) < 2
            select $"{a.Name} and {b.Name} share a tempo");
    }

    [Theory]
    [MemberData(nameof(Performed))]
    public void A_song_has_its_stems_preview_cues_lip_sync_and_cover(string name)
    {
        SongData song = ReadSongData(name);
        TempoMap tempo = song.TempoMap!;
        // Init comes before the first conversion from beats to seconds.
        tempo.Init();
        double exit = tempo.GetAbsoluteTime(song.SongExitTime);
        Assert.InRange(exit, 60, 90);

        // Two stems, the voice and the band, as long as each other and as the song.
        SoundBank bank = SoundBankFile.Read(File.ReadAllBytes(Packed.Value[(name, "SoundBank")]));
        SoundEvent start = bank.Events[$"StartSong_{name}"];
        // Stems are keyed by bus, so two sounds on one bus would throw here, as would a sound with
        // more than one clip.
        var stems = start.Actions.OfType<PlayAction>()
            .ToDictionary(play => play.Sound!.Bus ?? "", play => bank.Waves[play.Sound!.Clips.Single().Wave]);
        Assert.Equal(["Backing", "Vocal"], stems.Keys.Order());
        Assert.All(stems.Values, wave => Assert.Equal(2, wave.Channels));
        Assert.Single(stems.Values.Select(wave => wave.Frames).Distinct());
        Assert.Equal(exit, start.Music!.ExitSeconds, 0.01);
        // The tolerance of 0.01 s equals 480 frames.
        Assert.Equal(exit, stems["Vocal"].Frames / (double)Rate, 0.01);
        Assert.Equal(["SongEnd", "SongExit"], start.Music.Cues.Select(cue => cue.Name));
        Assert.True(start.Music.Cues[0].Seconds < start.Music.Cues[1].Seconds);

        float[] voice = Decode(stems["Vocal"]);
        float[] band = Decode(stems["Backing"]);
        // Zip adds left to left and right to right, because both stems are interleaved alike and
        // of equal length. The peak must stay below 1, where the sum would start to clip.
        float[] mix = [.. voice.Zip(band, (a, b) => a + b)];
        Assert.InRange(mix.Max(Math.Abs), 0.3f, 0.95f);

        // Nothing falls silent while the song says that its part plays.
        double end = tempo.GetAbsoluteTime(song.SongEndTime);
        // One-second windows advance by half a second, so they overlap and a silence across a
        // window's border is still caught. The loop stops once a full window no longer fits before
        // the song's end.
        for (double at = 0; at + 1 < end; at += 0.5)
            Assert.True(Rms(band, at, at + 1) > 0.003, $"The band is silent at {at:0.0} s.");
        List<LyricWord> words = song.LyricMarkup!.Words;
        Assert.NotEmpty(words);
        Assert.All(words, word =>
        {
            // A word is measured from the start of its first note to the end of its last, so short
            // pauses between syllables only lower the average.
            double from = tempo.GetAbsoluteTime(word.Syllables[0].NoteStartTime);
            double to = tempo.GetAbsoluteTime(word.Syllables[^1].NoteEndTime);
            string text = string.Concat(word.Syllables.Select(syllable => syllable.Text));
            Assert.True(Rms(voice, from, to) > 0.01, $"\"{text}\" at {from:0.0} s is not sung.");
        });

        // The preview is the song's own first chorus: another stretch of it would differ by about as much as it is loud.
        SoundBank previewBank = SoundBankFile.Read(File.ReadAllBytes(Packed.Value[(name, "PreviewSoundBank")]));
        PlayAction excerpt = previewBank.Events[$"StartPreview_{name}"].Actions.OfType<PlayAction>().Single();
        float[] preview = Decode(previewBank.Waves[excerpt.Sound!.Clips.Single().Wave]);
        var chorus = song.ArrangementMarkup!.ArrangementEvents.First(span => span.Section == SongSection.Chorus);
        double chorusAt = tempo.GetAbsoluteTime(chorus.StartTime);
        // Halving the length accounts for the two channels. The excerpt may begin slightly before
        // the chorus but cannot outlast the song: with the chorus at 55 s and the exit at 80 s,
        // the limit is 25.2 s.
        Assert.InRange(preview.Length / 2.0 / Rate, 8, Math.Min(35, exit - chorusAt + 0.2));
        // The excerpt is compared from 0.15 s before the chorus, or from the song's start if that
        // is later. Doubling after the cast keeps the offset even, so left samples meet left ones:
        // a chorus at 20 s gives about 1,905,600.
        int offset = 2 * (int)(Math.Max(0, chorusAt - 0.15) * Rate);
        // The slice of 4 × Rate elements is two seconds of stereo. The minimum of 8 s checked
        // above guarantees that both arrays reach that far.
        double difference = Rms([.. preview[..(4 * Rate)].Select((sample, i) => sample - mix[offset + i])], 0, 2);
        Assert.True(difference < 0.5 * Rms(preview, 0, 2), $"The preview differs from the chorus by {difference:0.000}.");

        // The exit is passed in beats here, unlike the local value in seconds.
        AssertCuesInOrder(song, song.SongExitTime);
        AssertLipSync(song);

        var cover = Bundle.Load(File.ReadAllBytes(Packed.Value[(name, "Icon")]));
        var picture = cover.FindTexture(QuarvelAssetDatabase.AssetTextToPath(name));
        Assert.True(picture is { Width: >= 256 }, $"{name} has no cover.");
        File.WriteAllBytes(Repository.Artifact($"screens/cover-{name}.png"), picture.EncodePng());
    }

    private static string[] PerformedSongs()
    {
        // These three slots hold songs that play behind menus and scanning, so they are left out
        // of the performed ones.
        var slots = Starter.Value.Config.DefaultAssets;
        long[] background = [slots.FrontendSong.Id, slots.ScanningFlowSong.Id, slots.ModelScanningSong.Id];
        return [.. Starter.Value.All<Song>().Where(song => !background.Contains(song.Id)).Select(song => song.Name)];
    }

    private static SongData ReadSongData(string name) =>
        ContentJson.Read<SongData>(File.ReadAllText(Packed.Value[(name, "SongData")]));

    private static void AssertCuesInOrder(SongData song, float exit)
    {
        // The order matters: the first three tracks are picked by index below for the check
        // without gaps, from which the parts are exempt.
        var spans = new (string Track, List<(float Start, float End)> Events)[]
        {
            ("intensity", song.IntensityMarkup!.IntensityEvents.ConvertAll(e => (e.StartTime, e.EndTime))),
            ("arrangement", song.ArrangementMarkup!.ArrangementEvents.ConvertAll(e => (e.StartTime, e.EndTime))),
            ("scene", song.SceneMarkup!.SceneMarkupEvents.ConvertAll(e => (e.StartTime, e.EndTime))),
            ("parts", song.PartsMarkup!.PartEvents.ConvertAll(e => (e.StartTime, e.EndTime))),
        };
        foreach ((string track, var events) in spans)
        {
            Assert.True(events.Count > 0, $"The {track} track is empty.");
            Assert.All(events, e => Assert.True(e.Start >= 0 && e.Start < e.End && e.End <= exit, $"{track} {e}"));
            // Equal starts are allowed, so parts may begin together and overlap.
            Assert.True(InOrder(events, (a, b) => a.Start <= b.Start), $"The {track} track is out of order.");
        }

        // The sections, and so the scenes that the show's cameras and lights follow, cover the song without a gap.
        foreach (var sections in new[] { spans[0].Events, spans[1].Events, spans[2].Events })
        {
            Assert.Equal(0, sections[0].Start);
            Assert.Equal(exit, sections[^1].End);
            // The comparison is exact: a section ending at 16 must be followed by one starting at
            // 16, with neither gap nor overlap.
            Assert.True(InOrder(sections, (a, b) => a.End == b.Start));
        }

        SongSection[] kinds = [.. song.ArrangementMarkup.ArrangementEvents.Select(e => e.Section)];
        Assert.Equal(SongSection.Intro, kinds[0]);
        Assert.Equal(SongSection.Outro, kinds[^1]);
        Assert.Contains(SongSection.Verse, kinds);
        Assert.Contains(SongSection.Chorus, kinds);
        Assert.True(song.SceneMarkup!.SceneMarkupEvents.Select(e => e.SceneIndex).Distinct().Count() >= 5);

        List<float> points =
        [
            .. song.KeyMarkup!.KeyEvents.Select(e => e.StartTime), .. song.ChordMarkup!.ChordEvents.Select(e => e.StartTime),
            .. song.KeyboardMarkup!.KeyboardEvents.Select(e => e.StartTime),
        ];
        Assert.All(points, time => Assert.InRange(time, 0, exit));
        // Chords need strictly rising starts, while accents may coincide.
        Assert.True(InOrder(song.ChordMarkup.ChordEvents, (a, b) => a.StartTime < b.StartTime));
        List<double> accents = song.AccentMarkup!.AccentEvents.ConvertAll(e => e.StartTime);
        Assert.NotEmpty(accents);
        // Because the accents are in order, checking the last one against the exit covers them
        // all.
        Assert.True(InOrder(accents, (a, b) => a <= b) && accents[^1] <= exit);
    }

    /// <summary>The mouth moves through every sung syllable, and rests between the lines.</summary>
    private static void AssertLipSync(SongData song)
    {
        List<MouthCue> cues = song.LipSyncMarkup!.MouthCues;
        Assert.Equal(0, cues[0].Start);
        Assert.Equal(song.SongExitTime, cues[^1].End);
        // Unlike the sections, mouth cues may miss each other by up to 0.0001, which allows for
        // rounding.
        Assert.True(InOrder(cues, (a, b) => Math.Abs(a.End - b.Start) < 1e-4), "The mouth cues have gaps.");
        Assert.All(cues, cue => Assert.Contains(cue.Value, "ABCDEFGHX"));

        List<LyricSyllable> sung = [.. song.LyricMarkup!.Words.SelectMany(word => word.Syllables)];
        // Each vocal note carries one syllable, so the counts must agree.
        Assert.Equal(song.GetFusionPartData(SongPart.Vocal)!.Notes.Count, sung.Count);
        Assert.All(sung, syllable => Assert.True(
            cues.Any(cue => cue.Value != "X" && cue.Start < syllable.NoteEndTime && cue.End > syllable.NoteStartTime),
            $"\"{syllable.Text}\" at beat {syllable.NoteStartTime} moves no mouth."));
        Assert.Contains(cues, cue => cue.Value == "X" && cue.Start > sung[0].NoteEndTime);
    }

    /// <summary>
    /// Compares each event with its successor only. A list of none or one has no pairs and passes,
    /// so emptiness needs a check of its own.
    /// </summary>
    private static bool InOrder<T>(List<T> events, Func<T, T, bool> follows) =>
        events.Zip(events.Skip(1), follows).All(holds => holds);

    private static float[] Decode(Wave wave)
    {
        using var reader = new VorbisReader(new MemoryStream(wave.Data), closeOnDispose: true);
        float[] samples = new float[wave.Frames * wave.Channels];
        int read = 0;
        // The reader may return fewer samples than asked for, so reading goes on until the array
        // is full or nothing more comes. Whatever an early end leaves unfilled stays at zero,
        // which is silence.
        while (read < samples.Length && reader.ReadSamples(samples, read, samples.Length - read) is var count and > 0)
            read += count;
        return samples;
    }

    /// <summary>
    /// Takes the root mean square over both channels. From 0.5 to 1.5 s it covers elements 48,000
    /// up to 144,000; the end is cut to the array, and an empty range gives 0 instead of a division
    /// by zero, so it counts as silent.
    /// </summary>
    private static double Rms(float[] stereo, double from, double to)
    {
        int start = 2 * (int)(from * Rate);
        int end = Math.Min(stereo.Length, 2 * (int)(to * Rate));
        double sum = 0;
        for (int i = start; i < end; i++)
            sum += stereo[i] * stereo[i];
        return end > start ? Math.Sqrt(sum / (end - start)) : 0;
    }
}
