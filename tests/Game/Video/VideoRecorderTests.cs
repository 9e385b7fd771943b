using System.Diagnostics;
using System.Runtime.InteropServices;
using Quarvel.Assets;
using Quarvel.Engine.Audio;
using Quarvel.Engine.UI;
using Quarvel.Engine.Video;
using Quarvel.Performance.Recording;
using Quarvel.Render;
using Quarvel.Tests.Render;
using Quarvel.Video;
using static Quarvel.Testing.RecordedVideo;

using Quarvel.UserContent;

namespace Quarvel.Tests.Video;

public sealed class VideoRecorderTests
{
    private static string Encrypted => Path.Combine(DataFolder.Path, "Video.enc");

    // "none" names no driver, so the game has no sound device; "dummy" is one that plays into nothing, in real time.
    [Theory]
    [InlineData(20, "none")]
    [InlineData(60, "none")]
    [InlineData(20, "dummy")]
    [InlineData(60, "dummy")]
    public void Flash_and_click_stay_together_at_the_start_after_a_pause_and_at_the_end(int frameRate, string audioDriver) =>
        RenderStudio.Run((studio, _) => RecordFlashesAsync(studio, frameRate, audioDriver), width: 960, height: 540);

    private static async Task RecordFlashesAsync(Studio studio, int frameRate, string audioDriver)
    {
        SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_AUDIO_DRIVER, audioDriver);
        var (mixer, played, paused) = (AudioSystem.Current.Mixer, new Stopwatch(), new Stopwatch());
        var bank = new SoundBank
        {
            Events = { ["Pause"] = new() { Actions = [new PauseAction()] }, ["Resume"] = new() { Actions = [new ResumeAction()] } },
        };
        var click = new Sound { Clips = [bank.Add(Wave.FromSamples(Recording.Tone(1000, 0.03, 0.5f), 1))] };
        bank.Events["Click"] = SoundEvent.Of(new PlayAction(click));
        mixer.LoadBank(bank);
        var overlay = Stage(studio);

        // The game's own clock: real time, the mixer paced by the device or by time, and frames that come unevenly.
        EngineHost.Current.Clock.FixedStep = null;
        Scene.Create("Load").Add(new Load(frameRate));
        await Wait.RealSeconds(0.3);
        var recorder = Start();
        played.Start();

        await FlashAfter(0.22);
        await FlashAfter(0.31);
        mixer.Post(AudioId.Of("Pause"), studio);
        recorder.Pause();
        paused.Start();
        await Wait.RealSeconds(0.7);
        paused.Stop();
        mixer.Post(AudioId.Of("Resume"), studio);
        recorder.Resume();
        await FlashAfter(0.16);
        await FlashAfter(0.43);
        await Wait.RealSeconds(0.05);
        played.Stop();
        var latency = AudioSystem.Current.Latency;
        await recorder.StopAsync();
        SDL.SDL3.SDL_ResetHint(SDL.SDL3.SDL_HINT_AUDIO_DRIVER);
        Assert.Equal(audioDriver == "dummy", latency > 0);

        Assert.True(MediaCheck.Verify(Encrypted), "The kept video has no digest that it matches.");
        var video = await DecryptAsync(Encrypted);
        var length = (played.Elapsed - paused.Elapsed).TotalSeconds;
        var (picture, sound) = (video.Picture, video.Sound);
        Assert.Equal(("h264", "1280", "720", "30/1"), (Text(picture, "codec_name"), Text(picture, "width"),
            Text(picture, "height"), Text(picture, "r_frame_rate")));
        Assert.Equal(("aac", "48000", "2"), (Text(sound, "codec_name"), Text(sound, "sample_rate"), Text(sound, "channels")));
        // The file's clock is the mixer's, which runs ahead of the speakers by as much as the device's latency; how full
        // the device's queue was at the start and at the stop moves the length by up to that much.
        var slack = 0.1 + latency;
        Assert.Equal(length, Number(picture, "duration"), slack);
        Assert.Equal(length, Number(sound, "duration"), slack);
        Assert.Equal(length * 30, Number(picture, "nb_read_frames"), slack * 30);

        var heard = (await video.SoundAsync()).Onsets();
        var seen = RecordedVideo.Flashes(await video.BrightnessAsync(1000, 480, 64, 64));
        Assert.Equal((4, 4), (seen.Count, heard.Length));
        string[] places = ["at the start", "at the start", "after the pause", "at the end"];
        Assert.Empty(seen.Zip(heard, places)
            .Where(flash => Math.Abs(flash.First - flash.Second) > 0.035)
            .Select(flash => FormattableString.Invariant($"{flash.Third}: seen {flash.First:0.000} s, heard {flash.Second:0.000} s")));
        Assert.Empty(Directory.GetFiles(QuarvelEncryption.DecryptedDirectory));

        // Upright, with the watermark in its corner, and none of the screen's own interface.
        // Between the first two flashes, wherever a busy machine let the file begin.
        var calm = seen[0] + 0.25;
        await video.SaveFrameAsync(calm, $"recorded-frame-{frameRate}fps-{audioDriver}");
        var frame = await video.PictureAsync(calm);
        Pixel(frame, 640, 144).ShouldBe(Studio.Red, 0.2f);
        Pixel(frame, 640, 576).ShouldBe(Color.Black, 0.2f);
        Pixel(frame, 40, 680).ShouldBe(Studio.Green, 0.2f);
        Pixel(frame, 1240, 40).ShouldBe(Color.Black, 0.2f);
        await Wait.NextFrame();
        await Wait.EndOfFrame();
        using var screen = EngineHost.Current.Window?.ReadPicture();
        var corner = screen?.GetPixel(950, 10) ?? default;
        Color.FromBytes(corner.Red, corner.Green, corner.Blue).ShouldBe(Magenta, 0.1f);
        overlay.Destroy();

        async Task FlashAfter(double seconds)
        {
            await Wait.RealSeconds(seconds);
            studio.Camera.Background = Color.White;
            mixer.Post(AudioId.Of("Click"), studio);
            await Wait.RealSeconds(0.1);
            studio.Camera.Background = Color.Black;
        }
    }

    // No picture is wanted while the recording is paused, as none is while the encoder is behind; the sound, which the
    // mixer goes on capturing, piled up in the capture until the next picture and grew it by doubling.
    [Fact]
    public void Sound_goes_on_to_the_encoder_while_no_picture_is_wanted() => RenderStudio.Run(async (studio, _) =>
    {
        Stage(studio);
        EngineHost.Current.Clock.FixedStep = null;
        var recorder = Start();
        recorder.Pause();
        Assert.False(recorder.ShouldEnqueueRenderPass);

        await Wait.RealSeconds(4);
        await Wait.NextFrame();

        // The sound of a frame or two, which the next frames hand on, and never the seconds since the pause.
        Assert.InRange(recorder.PendingSoundSeconds, 0, 1);
        recorder.Resume();
        await Wait.RealSeconds(1);
        await recorder.StopAsync();
        // None of it was lost on the way: the sound lasts as long as the pictures, which the captured sound's count times.
        var video = await DecryptAsync(Encrypted);
        Assert.Equal(Number(video.Picture, "duration"), Number(video.Sound, "duration"), 0.1);
    });

    [Fact]
    public void Killed_encoder_neither_hangs_the_stop_nor_leaves_a_video() => RenderStudio.Run(async (_, _) =>
    {
        var recorder = Start();
        await EngineTest.Until(() => Encoders().Count == 1, seconds: 300);
        Encoders().ForEach(encoder => encoder.Kill());
        await Wait.RealSeconds(0.5);

        await recorder.StopAsync();

        Assert.False(File.Exists(Encrypted));
        Assert.Empty(Directory.GetFiles(QuarvelEncryption.DecryptedDirectory));
    });

    [Fact]
    public void Video_that_cannot_be_encrypted_is_lost_in_the_open_and_leaves_no_plain_copy() =>
        RenderStudio.Run(async (studio, _) =>
        {
            Stage(studio);
            var blocked = Path.Combine(DataFolder.Path, "blocked");
            await File.WriteAllTextAsync(blocked, "a file where the recording's folder should be");
            var recorder = new VideoRecorder();
            recorder.Init(new PerformanceRecorder());
            recorder.Start(Path.Combine(blocked, "Recording"));
            await Wait.RealSeconds(1);

            await recorder.StopAsync();

            Assert.False(File.Exists(Path.Combine(blocked, "Recording", "Video.enc")));
            Assert.Empty(Directory.GetFiles(QuarvelEncryption.DecryptedDirectory));
            Assert.False(recorder.RanOutOfSpace);
        });

    // A small disk of its own, so that the rest of the game still has room to write its log and settings.
    [Fact]
    public void Full_disk_loses_the_new_video_in_time_and_leaves_the_earlier_one_alone() => RenderStudio.Run(async (studio, _) =>
    {
        var disk = Directory.CreateDirectory(QuarvelEncryption.DecryptedDirectory).FullName;
        Assert.True(Mount(disk, "8m"), "A full disk is made from a small tmpfs, which needs root.");
        try
        {
            var earlier = Path.Combine(disk, "Earlier", "Video.enc");
            Directory.CreateDirectory(Path.GetDirectoryName(earlier) ?? disk);
            await File.WriteAllBytesAsync(earlier, [1, 2, 3]);
            await File.WriteAllBytesAsync(Path.Combine(disk, "filler"), new byte[(8 * 1024 - 32) * 1024]);

            Stage(studio);
            EngineHost.Current.Clock.FixedStep = null;
            var recorder = new VideoRecorder();
            recorder.Init(new PerformanceRecorder());
            recorder.Start(Path.Combine(disk, "New"));
            for (var second = 0; second < 4; second++)
            {
                studio.Camera.Background = new Color(second % 2, 0.5f, 1 - second % 2);
                await Wait.RealSeconds(1);
            }

            var stopping = Stopwatch.StartNew();
            await recorder.StopAsync();

            Assert.InRange(stopping.Elapsed.TotalSeconds, 0, 10);
            Assert.False(File.Exists(Path.Combine(disk, "New", "Video.enc")));
            Assert.Equal([1, 2, 3], await File.ReadAllBytesAsync(earlier));
            Assert.True(recorder.RanOutOfSpace);
            Assert.Equal(["filler"], Directory.GetFiles(disk).Select(Path.GetFileName));
            Assert.Empty(Directory.Exists(Path.Combine(disk, "New")) ? Directory.GetFiles(Path.Combine(disk, "New")) : []);
        }
        finally
        {
            Process.Start("umount", ["-l", disk]).WaitForExit();
        }
    });

    // The plain recording has room; the folder that the video is kept in, a file system of its own, has none for it.
    [Fact]
    public void Video_whose_encrypted_copy_finds_no_room_where_it_is_kept_counts_as_lost_for_want_of_space() => RenderStudio.Run(async (studio, _) =>
    {
        var kept = Directory.CreateDirectory(Path.Combine(DataFolder.Path, "Kept")).FullName;
        Assert.True(Mount(kept, "8k"), "A full disk is made from a small tmpfs, which needs root.");
        try
        {
            Stage(studio);
            EngineHost.Current.Clock.FixedStep = null;
            var recorder = new VideoRecorder();
            recorder.Init(new PerformanceRecorder());
            recorder.Start(kept);
            await Wait.RealSeconds(2);
            await recorder.StopAsync();

            Assert.True(recorder.RanOutOfSpace);
            Assert.Empty(Directory.GetFiles(kept));
            Assert.Empty(Directory.GetFiles(QuarvelEncryption.DecryptedDirectory));
        }
        finally
        {
            Process.Start("umount", ["-l", kept]).WaitForExit();
        }
    });

    [Fact]
    public void Quitting_while_recording_kills_the_encoders_at_once_and_saves_nothing()
    {
        // A data folder that outlives the game, so that what the game left in it can be seen.
        using var data = new TempFolder();
        var (quit, folder) = (new Stopwatch(), data.Path);
        RenderStudio.Run(
            async (_, _) =>
            {
                Start();
                await EngineTest.Until(() => Encoders().Count == 1, seconds: 300);
                await EngineTest.Until(() => Plain(folder).Any(file => file.EndsWith(".mp4", StringComparison.Ordinal)), seconds: 300);
                quit.Start();
            },
            dataFolder: folder);

        Assert.InRange(quit.Elapsed.TotalSeconds, 0, 2);
        Assert.True(SpinWait.SpinUntil(() => Encoders(folder).Count == 0, TimeSpan.FromSeconds(2)));
        Assert.Empty(Directory.GetFiles(folder, "*.enc", SearchOption.AllDirectories));

        // Nor is the plain recording left behind for the next start to find.
        Assert.Empty(Plain(folder));

        static string[] Plain(string data) =>
            Path.Combine(data, QuarvelGlobals.InternalFolderName, "Decrypted") is var plain && Directory.Exists(plain) ? Directory.GetFiles(plain) : [];
    }

    [Fact]
    public void Quitting_while_the_video_is_written_waits_only_a_moment()
    {
        var quit = new Stopwatch();
        RenderStudio.Run(async (studio, _) =>
        {
            Stage(studio);
            var recorder = Start();
            await Wait.RealSeconds(1);
            recorder.StopAsync().Forget();
            quit.Start();
        });

        Assert.InRange(quit.Elapsed.TotalSeconds, 0, 6);
    }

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

    private static readonly Color Magenta = Color.Hex("CB5087");

    /// <summary>
    /// A red card above the middle, the watermark's green logo at the lower left, and a magenta panel of the interface at
    /// the upper right, which is given back so that it can go.
    /// </summary>
    private static SceneObject Stage(Studio studio)
    {
        Display.Orientation = Orientation.Landscape;
        (studio.Camera.Target, studio.Camera.Background) = (null, Color.Black);
        Studio.Card(Studio.Red, new(0, 0.6f, 0), 0.5f);

        var watermark = new RectObject("Watermark") { Layer = Layers.CaptureWatermark };
        watermark.Add(new Canvas { Mode = CanvasMode.Camera });
        var logo = watermark.AddChild(new RectObject("Logo").Pin(Alignment.LowerLeft, new(270)));
        logo.Add(new Shape { Color = Studio.Green });
        var shown = watermark.Add(new CaptureWatermark { Root = logo });
        Scene.Adopt(watermark);
        shown.ShowWatermark(true);

        var screen = new RectObject("Screen");
        screen.Add(new Canvas { Mode = CanvasMode.Overlay });
        screen.AddChild(new RectObject("Panel").Pin(Alignment.UpperRight, new(300))).Add(new Shape { Color = Magenta });
        return Scene.Adopt(screen);
    }

    private static async Task<RecordedVideo> DecryptAsync(string encrypted)
    {
        var plain = Path.Combine(DataFolder.Path, $"{Guid.NewGuid()}.mp4");
        Assert.True(await QuarvelEncryption.DecryptFileAsync(encrypted, plain));
        return await RecordedVideo.OpenAsync(plain);
    }

    private static bool Mount(string folder, string size)
    {
        using var mount = Process.Start("mount", ["-t", "tmpfs", "-o", $"size={size}", "tmpfs", folder]);
        mount.WaitForExit();
        return mount.ExitCode == 0;
    }

    /// <summary>Top row first, three bytes a pixel, 1280 wide.</summary>
    private static Color Pixel(byte[] picture, int x, int y) =>
        Color.FromBytes(picture[3 * (1280 * y + x)], picture[3 * (1280 * y + x) + 1], picture[3 * (1280 * y + x) + 2]);

    private static VideoRecorder Start()
    {
        var recorder = new VideoRecorder();
        recorder.Init(new PerformanceRecorder());
        recorder.Start(DataFolder.Path);
        return recorder;
    }

    /// <summary>This test's own, known by the data folder on their command lines.</summary>
    private static List<Process> Encoders(string? folder = null) => [.. Process.GetProcessesByName("ffmpeg").Where(process =>
    {
        try
        {
            return File.ReadAllText($"/proc/{process.Id}/cmdline").Contains(folder ?? DataFolder.Path, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    })];

    /// <summary>Makes every frame take about as long as the game's would at a rate, some longer and some shorter.</summary>
    private sealed class Load(int frameRate) : Component
    {
        private readonly Random random = new(7);
        private long last = Stopwatch.GetTimestamp();

        protected override void OnUpdate()
        {
            var due = last + (long)(Stopwatch.Frequency / (double)frameRate * (0.7 + 0.6 * random.NextDouble()));
            while (Stopwatch.GetTimestamp() < due)
                Thread.Sleep(1);
            last = Stopwatch.GetTimestamp();
        }
    }
}
