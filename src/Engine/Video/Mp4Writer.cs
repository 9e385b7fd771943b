using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Threading.Channels;

namespace Quarvel.Engine.Video;

/// <summary>
/// Encodes pictures that come at any rate, and the mixer's sound, into an MP4 of constant rate while they come. It holds only a
/// few pictures: when the encoder falls behind, the one before is shown for longer.
/// </summary>
public sealed class Mp4Writer : IDisposable
{
    private const int PicturesInFlight = 8;

    private static readonly TimeSpan LongestFinish = TimeSpan.FromSeconds(30);

    private readonly Channel<(byte[] Pixels, long Slot)> pictures = Channel.CreateUnbounded<(byte[], long)>();
    private readonly Channel<byte[]> sounds = Channel.CreateUnbounded<byte[]>();
    private readonly BlockingCollection<byte[]> spare = [];
    private readonly CancellationTokenSource stop = new();
    private readonly string path;
    private readonly int frameRate;
    private readonly Task encoding;
    private long lastSlot = -1;
    private long slotCount;

    public Mp4Writer(string path, int width, int height, int frameRate, int bitRate, int keyFrameSeconds)
    {
        (this.path, this.frameRate) = (path, frameRate);
        for (var i = 0; i < PicturesInFlight; i++)
            spare.Add(GC.AllocateUninitializedArray<byte>(width * height * 4));

        string[] pictureArguments =
        [
            .. Mp4Format.RawPictures(width, height, frameRate), "-vf", $"vflip,{Mp4Format.ToVideoColours}",
            .. Mp4Format.Picture("ultrafast"), "-threads", "2", "-b:v", Ffmpeg.Number(bitRate),
            "-g", Ffmpeg.Number(keyFrameSeconds * frameRate), "-f", "mp4", Ffmpeg.File(PicturePath),
        ];
        encoding = Task.WhenAll(Task.Run(() => EncodePicturesAsync(pictureArguments)), Task.Run(EncodeSoundAsync));
    }

    /// <summary>Fills a buffer with RGBA pixels, bottom row first.</summary>
    public delegate void PictureReader<in T>(T source, Span<byte> pixels);

    private string PicturePath => path + ".picture";

    private string SoundPath => path + ".sound";

    /// <summary>
    /// False when the video has a picture for that moment already, or the encoder is too far behind to take one, so that none
    /// need be made. The game never waits for the encoder.
    /// </summary>
    public bool WantsFrame(double seconds) =>
        SlotOf(seconds) > lastSlot && spare.Count > 0 && !pictures.Reader.Completion.IsCompleted;

    /// <summary>Copies the picture before it returns. One that cannot be read is left out, and the one before stays longer.</summary>
    public void CommitFrame<T>(double seconds, T source, PictureReader<T> read)
    {
        if (!WantsFrame(seconds) || !spare.TryTake(out var pixels))
            return;

        var isRead = false;
        try
        {
            read(source, pixels);
            isRead = true;
        }
        finally
        {
            if (!isRead || !pictures.Writer.TryWrite((pixels, SlotOf(seconds))))
                spare.Add(pixels);
            else
                lastSlot = SlotOf(seconds);
        }
    }

    /// <summary>Appends interleaved stereo.</summary>
    public void CommitSamples(ReadOnlySpan<float> samples) => sounds.Writer.TryWrite(MemoryMarshal.AsBytes(samples).ToArray());

    /// <summary>Ends the video at a time, and completes when the file is whole.</summary>
    /// <exception cref="VideoException">An encoder failed, hung or was killed.</exception>
    public Task FinishWritingAsync(double seconds) => Worker.Run(async () =>
    {
        slotCount = (long)Math.Round(seconds * frameRate);
        pictures.Writer.TryComplete();
        sounds.Writer.TryComplete();
        try
        {
            await encoding.WaitAsync(LongestFinish);
        }
        catch (Exception e) when (e is IOException or TimeoutException)
        {
            throw new VideoException("The video could not be encoded.", e);
        }

        await Ffmpeg.RunAsync([.. Ffmpeg.Reading(PicturePath), .. Ffmpeg.Reading(SoundPath), "-c", "copy", .. Mp4Format.Local(path)]);
    });

    /// <summary>Stops whatever still runs, and removes all but the finished file.</summary>
    public void Dispose()
    {
        stop.Cancel();
        File.Delete(PicturePath);
        File.Delete(SoundPath);
    }

    // A picture is shown from the slot that starts less than three quarters of a slot before it. With the game at any rate
    // from 20 to 60 frames a second, nothing is then seen further than that from where it is heard.
    private long SlotOf(double seconds) => (long)(seconds * frameRate + 0.25);

    private async Task EncodePicturesAsync(string[] arguments)
    {
        try
        {
            using var ffmpeg = Ffmpeg.Start(arguments);
            using var kill = stop.Token.Register(ffmpeg.Dispose);
            var (shown, written) = ((byte[]?)null, 0L);
            await foreach (var (pixels, slot) in pictures.Reader.ReadAllAsync(stop.Token))
            {
                for (; written <= slot; written++)
                    await ffmpeg.Input.WriteAsync(written < slot ? shown ?? pixels : pixels, stop.Token);
                if (shown is not null)
                    spare.Add(shown);
                shown = pixels;
            }

            for (; written < slotCount; written++)
                await ffmpeg.Input.WriteAsync(shown ?? throw new VideoException("No picture was drawn."), stop.Token);
            ffmpeg.Input.Close();
            await ffmpeg.FinishAsync(stop.Token);
        }
        finally
        {
            Close(pictures);
        }
    }

    private async Task EncodeSoundAsync()
    {
        try
        {
            using var ffmpeg = Ffmpeg.Start([.. Mp4Format.RawSound, .. Mp4Format.FromPipe, .. Mp4Format.Sound, .. Mp4Format.Local(SoundPath)]);
            using var kill = stop.Token.Register(ffmpeg.Dispose);
            await foreach (var block in sounds.Reader.ReadAllAsync(stop.Token))
                await ffmpeg.Input.WriteAsync(block, stop.Token);
            ffmpeg.Input.Close();
            await ffmpeg.FinishAsync(stop.Token);
        }
        finally
        {
            Close(sounds);
        }
    }

    // Once an encoder has died, nothing more may pile up for it.
    private static void Close<T>(Channel<T> channel)
    {
        channel.Writer.TryComplete();
        while (channel.Reader.TryRead(out _)) { }
    }
}
