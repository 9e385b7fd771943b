using System.Diagnostics;
using System.Runtime.InteropServices;
using Quarvel.Assets;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Video;
using Quarvel.Performance.Recording;
using Quarvel.Tests.Render;
using Quarvel.Video;

namespace Quarvel.Tests.Video;

public sealed class VideoRecorderTests
{
    private static string Encrypted => Path.Combine(DataFolder.Path, "Video.enc");

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    public void Flash_and_click_stay_together_before_and_after_a_pause(int frameRate) => RenderStudio.Run(async (studio, _) =>
    {
        EngineHost.Current.Clock.FixedStep = TimeSpan.FromSeconds(1.0 / frameRate);
        var mixer = AudioSystem.Current.Mixer;
        var bank = new SoundBank { Events = { ["Pause"] = new() { Actions = [new PauseAction()] }, ["Resume"] = new() { Actions = [new ResumeAction()] } } };
        mixer.LoadBank(bank);
        using var speaker = mixer.OpenStream();
        await Wait.NextFrame();
        var recorder = Start();

        await FlashAfter(0.22);
        await FlashAfter(0.31);
        mixer.Post(AudioId.Of("Pause"), this);
        recorder.Pause();
        await Wait.RealSeconds(0.7);
        mixer.Post(AudioId.Of("Resume"), this);
        recorder.Resume();
        await FlashAfter(0.16);
        await FlashAfter(0.43);
        await Wait.RealSeconds(0.2);
        await recorder.StopAsync();

        var plain = Path.Combine(DataFolder.Path, "plain.mp4");
        Assert.True(await QuarvelEncryption.DecryptFileAsync(Encrypted, plain));
        var greys = await Ffmpeg.RunAsync([.. Ffmpeg.Reading(plain), "-vf", "scale=1:1", "-f", "rawvideo", "-pix_fmt", "gray", "pipe:1"]);
        var sound = await Ffmpeg.RunAsync([.. Ffmpeg.Reading(plain), .. Mp4Format.RawSound, "pipe:1"]);
        var heard = new Recording(MemoryMarshal.Cast<byte, float>(sound).ToArray());
        var flashes = Enumerable.Range(1, greys.Length - 1).Where(i => greys[i] > 100 && greys[i - 1] <= 100).Select(i => i / 30.0).ToList();

        Assert.Equal((4, 4), (flashes.Count, heard.Onsets().Length));
        Assert.All(flashes.Zip(heard.Onsets()), pair => Assert.Equal(pair.Second, pair.First, 0.035));
        Assert.Equal(heard.Seconds, greys.Length / 30.0, 0.1);
        Assert.Empty(Directory.GetFiles(QuarvelEncryption.DecryptedDirectory));

        async Task FlashAfter(double seconds)
        {
            await Wait.RealSeconds(seconds);
            studio.Camera.Background = Color.White;
            speaker.Write(Recording.Tone(1000, 0.03, 0.5f));
            await Wait.RealSeconds(0.1);
            studio.Camera.Background = Color.Black;
        }
    });

    [Fact]
    public void Killed_encoder_neither_hangs_the_stop_nor_leaves_a_video() => RenderStudio.Run(async (_, _) =>
    {
        var recorder = Start();
        await EngineTest.Until(() => Encoders().Count == 2, seconds: 300);
        Encoders().ForEach(encoder => encoder.Kill());
        await Wait.RealSeconds(0.5);

        await recorder.StopAsync();

        Assert.False(File.Exists(Encrypted));
        Assert.Empty(Directory.GetFiles(QuarvelEncryption.DecryptedDirectory));
    });

    [Fact]
    public void Events_come_back_as_their_own_kinds_and_are_cropped_with_the_video() => EngineTest.Run(async _ =>
    {
        await RecordedEventsLoader.WriteAsync(Quarvel.UserContent.VideoMetadataViewModel.GetRecordedEventsFilename("ab"),
        [
            new RecordedEvent_Jamlet { AssetId = 7, Tags = new("funky"), StartSeconds = 1, EndSeconds = 6 },
            new RecordedEvent_Jamlet { AssetId = 7, StartSeconds = 7, EndSeconds = 8 },
            new RecordedEvent_EpicMoment { StartSeconds = 9, EndSeconds = 13 },
            new RecordedEvent_Pause { StartSeconds = 20, EndSeconds = 20 },
        ]);
        var events = new RecordedEventsLoader();
        Assert.True(await events.LoadAsync("ab"));
        Assert.Equal(11, events.GetBestRecordingThumbnailTime());

        events.Crop(4, 10);

        Assert.Equal([(0, 2), (3, 4), (5, 6)], events.LoadedRecordedEvents.Select(e => ((int)e.StartSeconds, (int)e.EndSeconds)));
        Assert.Equal("funky", Assert.IsType<RecordedEvent_Jamlet>(events.LoadedRecordedEvents[0]).Tags?.Text);
        Assert.Equal(new(RecordedEventType.Jamlet, 7, 2, 2), Assert.Single(events.GetActiveJamletsInTimeframe(1, 5)));
    });

    private static VideoRecorder Start()
    {
        var recorder = new VideoRecorder();
        recorder.Init(new PerformanceRecorder());
        recorder.Start(DataFolder.Path);
        return recorder;
    }

    /// <summary>This test's own, known by the data folder on their command lines.</summary>
    private static List<Process> Encoders() => [.. Process.GetProcessesByName("ffmpeg").Where(process =>
    {
        try
        {
            return File.ReadAllText($"/proc/{process.Id}/cmdline").Contains(DataFolder.Path, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    })];
}
