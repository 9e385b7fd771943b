/*
 * Two background tasks each run an ffmpeg process from the same start time, one for RGBA pictures
 * and one for sound. Pictures reach the caller through a channel, and their buffers must be handed
 * back: the picture task makes four, then waits for a returned one before it decodes further.
 * Sound goes into a mixer stream that starts paused. Disposing cancels both tasks.
 */
using System.Runtime.InteropServices;
using System.Threading.Channels;
using Quarvel.Engine.Audio;

namespace Quarvel.Engine.Video;

/// <summary>Decodes a video from one time onwards, off the main thread and a little ahead of whoever shows it.</summary>
internal sealed class VideoDecoder : IDisposable
{
    public const int FrameRate = 30;

    private const int FramesAhead = 4;

    private readonly Channel<byte[]> decoded = Channel.CreateUnbounded<byte[]>();
    private readonly Channel<byte[]> spare = Channel.CreateUnbounded<byte[]>();
    private readonly CancellationTokenSource stop = new();
    private readonly Task pictures;
    private readonly Task sounds;

    public VideoDecoder(VideoFile file, double start)
    {
        Start = start;
        Sound = AudioSystem.Current.Mixer.OpenStream();
        Sound.Paused = true;
        pictures = Task.Run(() => DecodePicturesAsync(file));
        sounds = file.HasSound ? Task.Run(() => DecodeSoundAsync(file)) : Task.CompletedTask;
    }

    public double Start { get; }

    public PcmStream Sound { get; }

    /// <summary>
    /// Rises only when a picture is really handed out, and so sets the next due time: from a start
    /// of 2 s, 45 taken gives 3.5 s.
    /// </summary>
    public int FramesTaken { get; private set; }

    /// <summary>When the picture that <see cref="TryTake"/> gives next is due.</summary>
    public double NextFrameTime => Start + (double)FramesTaken / FrameRate;

    /// <summary>
    /// The task is checked before the count: its last picture is queued before it completes, so
    /// none is missed.
    /// </summary>
    public bool HasMorePictures => !pictures.IsCompleted || decoded.Reader.Count > 0;

    public bool AwaitsSound => !sounds.IsCompleted && Sound.QueuedFrames == 0;

    /// <summary>
    /// Cancelled tasks carry no exception, so stopping through Dispose does not show up here.
    /// </summary>
    public Exception? Failure => (pictures.Exception ?? sounds.Exception)?.InnerException;

    /// <summary>The next picture, bottom row first, if it is ready. Give it back with <see cref="Return"/>.</summary>
    public byte[]? TryTake()
    {
        if (decoded.Reader.TryRead(out var frame))
            FramesTaken++;
        return frame;
    }

    public void Return(byte[] frame) => spare.Writer.TryWrite(frame);

    public void Dispose()
    {
        stop.Cancel();
        Sound.Dispose();
    }

    private async Task DecodePicturesAsync(VideoFile file)
    {
        using var ffmpeg = Ffmpeg.Start(
        [
            "-threads", "2", "-noautorotate", .. file.ReadingFrom(Start), "-an",
            "-vf", $"fps={Ffmpeg.Number(FrameRate)},vflip", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
        ]);
        for (var made = 0; ; made++)
        {
            var frame = made < FramesAhead ? new byte[file.Width * file.Height * 4] : await spare.Reader.ReadAsync(stop.Token);
            // A short read means the stream has ended; a partly filled picture is dropped.
            if (await ffmpeg.Output.ReadAtLeastAsync(frame, frame.Length, throwOnEndOfStream: false, stop.Token) < frame.Length)
                break;

            decoded.Writer.TryWrite(frame);
        }

        await ffmpeg.FinishAsync(stop.Token);
    }

    private async Task DecodeSoundAsync(VideoFile file)
    {
        using var ffmpeg = Ffmpeg.Start([.. file.ReadingFrom(Start), "-vn", .. Mp4Format.RawSound, "pipe:1"]);
        var block = new byte[4096 * AudioFormat.Channels * sizeof(float)];
        // A block that comes up short is the last, and is still queued.
        for (var read = block.Length; read == block.Length;)
        {
            read = await ffmpeg.Output.ReadAtLeastAsync(block, block.Length, throwOnEndOfStream: false, stop.Token);
            Sound.Write(MemoryMarshal.Cast<byte, float>(block.AsSpan(0, read)));
            // Holds decoding back once more than three quarters of a second is queued.
            while (Sound.QueuedFrames > AudioFormat.SampleRate * 3 / 4)
                await Task.Delay(10, stop.Token);
        }

        await ffmpeg.FinishAsync(stop.Token);
    }
}
