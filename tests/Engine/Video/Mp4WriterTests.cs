using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Quarvel.Engine.Video;

namespace Quarvel.Engine.Tests.Video;

public sealed partial class Mp4WriterTests
{
    [Fact]
    public void Moments_whose_pictures_never_come_are_left_out_without_using_up_the_writer() => EngineTest.Run(async _ =>
    {
        var folder = Directory.CreateDirectory(Path.Combine(DataFolder.Path, "Videos")).FullName;
        var path = Path.Combine(folder, "out.mp4");
        using (var writer = new Mp4Writer(path, 64, 32, 30, 200_000, 3))
        {
            // More lost pictures than the writer has buffers. The sound comes along, as the mixer's does.
            var green = Green(64, 32);
            for (var frame = 0; frame < 30; frame++)
            {
                writer.CommitSamples(new float[2 * 1600]);
                await EngineTest.Until(() => writer.WantsFrame(frame / 30.0), seconds: 300);
                Assert.True(writer.Claim(frame / 30.0));
                Assert.False(writer.Claim(frame / 30.0), "A moment is claimed once.");
                writer.CommitFrame(frame / 30.0, frame < 20 ? [] : green);
            }

            await writer.FinishWritingAsync(1);
        }

        var file = await VideoFile.OpenAsync(path);
        Assert.Equal((64, 32, true), (file.Width, file.Height, file.HasSound));
        Assert.Equal(1, file.Duration, 0.05);
        var first = await file.GrabAsync(0, 32);
        Assert.True(first.GetPixel(10, 10).G > 0.8f, "The first picture that came stands for the moments before it.");
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(folder).Select(Path.GetFileName));
    });

    [Fact]
    public void A_writer_whose_encoder_falls_behind_makes_no_buffer_on_the_game_thread() => EngineTest.Run(async _ =>
    {
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(DataFolder.Path, "Videos")).FullName, "behind.mp4");
        var picture = Green(1280, 720);
        using (var writer = new Mp4Writer(path, 1280, 720, 30, 2_000_000, 1))
        {
            // Pictures come far faster than the encoder, which has barely started, can take them.
            writer.CommitSamples(new float[2 * 1600 * 60]);
            var claimed = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 60; frame++)
            {
                if (writer.Claim(frame / 30.0))
                {
                    writer.CommitFrame(frame / 30.0, picture);
                    claimed++;
                }
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < picture.Length / 4, $"The game's thread allocated {allocated} bytes for {claimed} pictures.");
            Assert.InRange(claimed, 1, 59);

            // Once it catches up, every moment gets its picture again, and the sound's blocks come back to be used again.
            var sound = new float[2 * 1600];
            var soundAllocated = 0L;
            for (var frame = 60; frame < 90; frame++)
            {
                await EngineTest.Until(() => frame == 60 || writer.SpareSoundBlocks > 0, seconds: 300);
                var beforeSound = GC.GetAllocatedBytesForCurrentThread();
                writer.CommitSamples(sound);
                if (frame > 60)
                    soundAllocated += GC.GetAllocatedBytesForCurrentThread() - beforeSound;
                await EngineTest.Until(() => writer.WantsFrame(frame / 30.0), seconds: 300);
                Assert.True(writer.Claim(frame / 30.0));
                writer.CommitFrame(frame / 30.0, picture);
            }

            await writer.FinishWritingAsync(3);
            // Handing a block to the encoder's thread may cost a little; making one costs its whole size.
            Assert.True(soundAllocated < sound.Length * sizeof(float), $"The game's thread allocated {soundAllocated} bytes for 29 blocks of sound.");
        }

        var file = await VideoFile.OpenAsync(path);
        Assert.Equal(3, file.Duration, 0.05);
        Assert.True((await file.GrabAsync(2.5, 32)).GetPixel(10, 10).G > 0.8f);
    });

    [Fact]
    public void Sound_that_the_encoder_has_not_read_yet_takes_no_new_block_on_the_game_thread() => EngineTest.Run(async _ =>
    {
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(DataFolder.Path, "Videos")).FullName, "late.mp4");
        using (var writer = new Mp4Writer(path, 64, 32, 30, 200_000, 1))
        {
            // A third of a second of sound, as a show's recording gives it, before the encoder has read any of it.
            var sound = new float[8190];
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var commit = 0; commit < 12; commit++)
                writer.CommitSamples(sound);

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < sound.Length * sizeof(float), $"The game's thread allocated {allocated} bytes for 12 blocks of sound.");
            await EngineTest.Until(() => writer.WantsFrame(0), seconds: 300);
            Assert.True(writer.Claim(0));
            writer.CommitFrame(0, Green(64, 32));
            await writer.FinishWritingAsync(0.5);
        }

        Assert.True((await VideoFile.OpenAsync(path)).HasSound);
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_encoder_far_behind_is_waited_for_while_it_works_and_one_that_stops_is_reported(bool goesOn) => EngineTest.Run(async _ =>
    {
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(DataFolder.Path, "Videos")).FullName, "slow.mp4");
        // Long enough that a busy machine, with the rest of the tests running beside this one, lets the encoder through two
        // pictures well within it.
        var stall = TimeSpan.FromSeconds(6);
        using var writer = new Mp4Writer(path, 1280, 720, 30, 2_000_000, 1, stall);
        writer.CommitSamples(new float[2 * 1600 * 30]);
        await EngineTest.Until(() => writer.WantsFrame(0), seconds: 300);
        Assert.True(writer.Claim(0));
        writer.CommitFrame(0, Green(1280, 720));
        var encoder = await EncoderOfAsync(path);
        try
        {
            // The encoder is let read a picture or two at a time, now and then: behind for longer than the writer waits on one
            // that does nothing, and never still for as long.
            Signal(encoder, Stop.Pause);
            var finishing = writer.FinishWritingAsync(10);
            await Task.Run(() => Throttle(encoder, 2 * VideoPlanes.Length(1280, 720), 1.5 * stall, stall / 8));
            if (finishing.IsCompleted)
                await finishing;
            Assert.False(finishing.IsCompleted, "The encoder was let through the pictures too fast to be behind.");
            if (goesOn)
            {
                Signal(encoder, Stop.Continue);
                await finishing;
                var file = await VideoFile.OpenAsync(path);
                Assert.Equal(10, file.Duration, 0.05);
                Assert.True((await file.GrabAsync(9.5, 32)).GetPixel(10, 10).G > 0.8f);
            }
            else
            {
                var waited = Stopwatch.StartNew();
                await Assert.ThrowsAsync<VideoException>(() => finishing);
                Assert.InRange(waited.Elapsed, stall / 2, 4 * stall);
            }
        }
        finally
        {
            // The encoder may have ended by now.
            Kill(encoder, (int)Stop.Continue);
        }
    });

    private static void Throttle(int encoder, long bytes, TimeSpan during, TimeSpan still)
    {
        for (var throttled = Stopwatch.StartNew(); throttled.Elapsed < during;)
        {
            Thread.Sleep(still);
            var before = BytesRead(encoder);
            Signal(encoder, Stop.Continue);
            Assert.True(SpinWait.SpinUntil(() => BytesRead(encoder) >= before + bytes, TimeSpan.FromSeconds(60)), "The encoder read nothing.");
            Signal(encoder, Stop.Pause);
        }
    }

    private static long BytesRead(int process)
    {
        foreach (var line in File.ReadLines($"/proc/{process}/io"))
        {
            if (line.StartsWith("rchar:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
        }

        throw new InvalidOperationException("The encoder's reads are not counted.");
    }

    // The writer's own encoder is the one process that writes to its file.
    private static async Task<int> EncoderOfAsync(string path)
    {
        var output = "file:" + Path.GetFullPath(path) + "\0";
        for (var tries = 0; tries < 600; tries++)
        {
            foreach (var folder in Directory.GetDirectories("/proc"))
            {
                if (int.TryParse(Path.GetFileName(folder), out var id) && ReadCommandLine(folder).Contains(output, StringComparison.Ordinal))
                    return id;
            }

            await Task.Delay(50);
        }

        throw new InvalidOperationException("The encoder was never started.");
    }

    private static string ReadCommandLine(string folder)
    {
        try
        {
            return File.ReadAllText(Path.Combine(folder, "cmdline"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    // Sent at once, so that the encoder runs only for as long as it is let.
    private static void Signal(int process, Stop signal) => Assert.Equal(0, Kill(process, (int)signal));

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int process, int signal);

    private enum Stop
    {
        Continue = 18,
        Pause = 19,
    }

    /// <summary>Pure green as the planes of 4:2:0 video in BT.709's limited range.</summary>
    private static byte[] Green(int width, int height)
    {
        var planes = new byte[VideoPlanes.Length(width, height)];
        planes.AsSpan(0, width * height).Fill(173);
        planes.AsSpan(width * height, width * height / 4).Fill(42);
        planes.AsSpan(width * height * 5 / 4).Fill(26);
        return planes;
    }
}
