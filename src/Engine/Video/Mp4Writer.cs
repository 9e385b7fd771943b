using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading.Channels;

namespace Quarvel.Engine.Video;

/// <summary>
/// Encodes pictures that come at any rate, as <see cref="VideoPlanes"/>, and the mixer's sound, into an MP4 of constant rate
/// while they come. It holds only a few pictures: when the encoder falls behind, the one before is shown for longer.
/// </summary>
/// <remarks>
/// It starts with the few buffers for pictures that an encoder which keeps up needs, and makes more, up to a limit, only
/// while one falls behind. Those are made on a worker, ahead of need, so that the game's thread never makes one. The sound's
/// blocks are kept the same way, without a limit: sound is never left out.
/// </remarks>
public sealed class Mp4Writer : IDisposable
{
    private const int PicturesInFlight = 24;
    private const int PicturesAtStart = 8;

    // Fewer free buffers than this, once the game has taken one, and a worker makes more.
    private const int SpareWanted = 3;

    // The sound goes in blocks of a fixed size, which holds what the mixer gives a recording at a time. An encoder on a busy
    // machine reads the sound up to a second or two late, and the blocks on their way to it are not free.
    private const int SoundBlockBytes = 32 << 10;
    private const int SoundBlocksAtStart = 16;
    private const int SpareSoundWanted = 4;

    /// <summary>How long the encoder may go without taking anything or writing anything before it counts as hung.</summary>
    public static readonly TimeSpan LongestStall = TimeSpan.FromSeconds(30);

    private readonly Channel<(byte[] Pixels, long Slot)> pictures = Channel.CreateUnbounded<(byte[], long)>();
    private readonly Channel<(byte[] Bytes, int Length)> sounds = Channel.CreateUnbounded<(byte[], int)>();
    private readonly BlockingCollection<byte[]> spare = [];

    // The sound's blocks go round between the game's thread and the one that sends them, and come back here: the shared pool
    // keeps a returned block with the thread that returned it, so the game's thread would keep making new ones.
    private readonly ConcurrentQueue<byte[]> spareSound = new();
    private readonly CancellationTokenSource stop = new();
    private readonly string path;
    private readonly int frameRate;
    private readonly int pictureLength;
    private readonly Action makeSpare;
    private readonly SoundBlockMaker makeSpareSound;
    private int picturesMade;
    private int makingSpare;
    private int makingSpareSound;
    private readonly Task encoding;
    private readonly FrameSlots slots;

    // The slots of moments claimed and not yet committed, oldest first: the slot is chosen once, when it is claimed.
    private readonly Queue<(double Seconds, long Slot)> claimed = new(PicturesInFlight);
    private long slotCount;

    // Pictures and blocks of sound that the encoder has taken; with the file's length, what shows it is still at work.
    private long taken;
    private readonly TimeSpan longestStall;

    /// <param name="longestStall">
    /// How long the encoder may go without progress before it counts as hung, <see cref="LongestStall"/> if not given.
    /// </param>
    public Mp4Writer(
        string path, int width, int height, int frameRate, int bitRate, int keyFrameSeconds, TimeSpan? longestStall = null)
    {
        (this.path, this.frameRate, pictureLength) = (path, frameRate, VideoPlanes.Length(width, height));
        this.longestStall = longestStall ?? LongestStall;
        slots = new FrameSlots(frameRate);
        (makeSpare, makeSpareSound) = (MakeSpare, new SoundBlockMaker(this));
        for (; picturesMade < PicturesAtStart; picturesMade++)
            spare.Add(GC.AllocateUninitializedArray<byte>(pictureLength));
        for (var i = 0; i < SoundBlocksAtStart; i++)
            spareSound.Enqueue(GC.AllocateUninitializedArray<byte>(SoundBlockBytes));

        string[] arguments =
        [
            .. Mp4Format.RawPictures(width, height, frameRate, "yuv420p"), .. Mp4Format.RawSound, .. Mp4Format.Live,
            "-thread_queue_size", "1024", "-protocol_whitelist", "file", "-i", Ffmpeg.File(SoundPath), "-map", "0:v", "-map", "1:a",
            .. Mp4Format.Picture("ultrafast"), "-threads", "2",
            "-b:v", Ffmpeg.Number(bitRate), "-g", Ffmpeg.Number(keyFrameSeconds * frameRate), .. Mp4Format.Sound,
            .. Mp4Format.Local(path),
        ];
        encoding = Task.Run(() => EncodeAsync(arguments));
    }

    /// <summary>Blocks of sound that have been sent and wait to be used again.</summary>
    internal int SpareSoundBlocks => spareSound.Count;

    private string SoundPath => path + ".sound";

    /// <summary>
    /// False when the video has a picture for that moment already, or the encoder is too far behind to take one, so that none
    /// need be made. The game never waits for the encoder. Asked on every frame, it also learns the game's frame rate.
    /// </summary>
    public bool WantsFrame(double seconds)
    {
        slots.Observe(seconds);
        return slots.IsWanted(seconds) && spare.Count > 0 && !pictures.Reader.Completion.IsCompleted;
    }

    /// <summary>
    /// Keeps a moment for a picture that is on its way. False when none is wanted for it: the picture then need not be made.
    /// A moment that is kept and never gets its picture shows the one before for longer.
    /// </summary>
    public bool Claim(double seconds)
    {
        if (!WantsFrame(seconds))
            return false;

        if (claimed.Count == PicturesInFlight)
            claimed.Dequeue();
        claimed.Enqueue((seconds, slots.Take(seconds)));
        return true;
    }

    /// <summary>
    /// Copies the picture, as <see cref="VideoPlanes"/>, of a moment that was claimed, before it returns. Without a free buffer
    /// it is left out.
    /// </summary>
    public void CommitFrame(double seconds, ReadOnlySpan<byte> pixels)
    {
        if (SlotClaimedFor(seconds) is not { } slot || pixels.IsEmpty || TakeBuffer() is not { } buffer)
            return;

        pixels[..Math.Min(pixels.Length, buffer.Length)].CopyTo(buffer);
        if (!pictures.Writer.TryWrite((buffer, slot)))
            spare.Add(buffer);
    }

    /// <summary>Appends interleaved stereo. The samples are copied into blocks that are used again once they have been sent.</summary>
    public void CommitSamples(ReadOnlySpan<float> samples)
    {
        var bytes = MemoryMarshal.AsBytes(samples);
        while (!bytes.IsEmpty)
        {
            // Only when the worker has not kept up does the game's thread make a block: the sound must go on.
            var block = spareSound.TryDequeue(out var free) ? free : GC.AllocateUninitializedArray<byte>(SoundBlockBytes);
            var length = Math.Min(bytes.Length, block.Length);
            bytes[..length].CopyTo(block);
            bytes = bytes[length..];
            if (!sounds.Writer.TryWrite((block, length)))
                spareSound.Enqueue(block);
        }

        // Asked for often and never awaited, so the job is one that costs the asking nothing.
        if (spareSound.Count < SpareSoundWanted && Interlocked.Exchange(ref makingSpareSound, 1) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(makeSpareSound, preferLocal: false);
    }

    /// <summary>
    /// Ends the video at a time, and completes when the file is whole. An encoder on a busy machine may be far behind: it is
    /// waited for as long as it keeps taking what was sent or writing the file.
    /// </summary>
    /// <exception cref="VideoException">The encoder failed, hung or was killed.</exception>
    public Task FinishWritingAsync(double seconds) => Worker.Run(async () =>
    {
        slotCount = (long)Math.Round(seconds * frameRate);
        pictures.Writer.TryComplete();
        sounds.Writer.TryComplete();
        try
        {
            await WhileEncoderWorksAsync();
        }
        catch (Exception e) when (e is IOException or TimeoutException or OperationCanceledException)
        {
            throw new VideoException("The video could not be encoded.", e);
        }
    });

    private async Task WhileEncoderWorksAsync()
    {
        var look = longestStall / 8;
        var progress = (Taken: -1L, Length: -1L);
        var stalled = Stopwatch.StartNew();
        while (await Task.WhenAny(encoding, Task.Delay(look)) != encoding)
        {
            var now = (Interlocked.Read(ref taken), WrittenLength());
            if (now != progress)
                (progress, stalled) = (now, Stopwatch.StartNew());
            else if (stalled.Elapsed >= longestStall)
                throw new TimeoutException(FormattableString.Invariant($"The encoder has done nothing for {longestStall.TotalSeconds:0.#} s."));
        }

        await encoding;
    }

    private long WrittenLength()
    {
        try
        {
            return new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>Stops whatever still runs, and removes all but the finished file.</summary>
    public void Dispose()
    {
        stop.Cancel();
        File.Delete(SoundPath);
    }

    // Only the game's thread takes buffers; the encoder's thread gives them back, and a worker adds the ones it makes.
    private byte[]? TakeBuffer()
    {
        var taken = spare.TryTake(out var buffer) ? buffer : null;
        if (spare.Count < SpareWanted && Volatile.Read(ref picturesMade) < PicturesInFlight
            && Interlocked.Exchange(ref makingSpare, 1) == 0)
            Worker.Run(makeSpare);
        return taken;
    }

    // One worker at a time makes them, so that the count stays within the limit.
    private void MakeSpare()
    {
        try
        {
            while (spare.Count < SpareWanted && picturesMade < PicturesInFlight && !stop.IsCancellationRequested)
            {
                spare.Add(GC.AllocateUninitializedArray<byte>(pictureLength));
                Interlocked.Increment(ref picturesMade);
            }
        }
        catch (Exception e) when (e is OutOfMemoryException or InvalidOperationException or ObjectDisposedException)
        {
            // The writer goes on with the pictures it has; a moment with none free shows the one before for longer.
            Log.Warning("No more pictures could be made ready for the video.", e);
        }
        finally
        {
            Volatile.Write(ref makingSpare, 0);
        }
    }

    private void MakeSpareSound()
    {
        try
        {
            // As many as at the start, so that a writer that keeps falling behind calls for a worker only now and then.
            while (spareSound.Count < SoundBlocksAtStart && !stop.IsCancellationRequested)
                spareSound.Enqueue(GC.AllocateUninitializedArray<byte>(SoundBlockBytes));
        }
        finally
        {
            Volatile.Write(ref makingSpareSound, 0);
        }
    }

    private sealed class SoundBlockMaker(Mp4Writer writer) : IThreadPoolWorkItem
    {
        public void Execute() => writer.MakeSpareSound();
    }

    // Pictures come in the order of their moments; those claimed before this one never came.
    private long? SlotClaimedFor(double seconds)
    {
        while (claimed.TryPeek(out var next) && next.Seconds <= seconds)
        {
            claimed.Dequeue();
            if (next.Seconds == seconds)
                return next.Slot;
        }

        return null;
    }

    private async Task EncodeAsync(string[] arguments)
    {
        try
        {
            SoundPipe.Create(SoundPath);
            using var ffmpeg = Ffmpeg.Start(arguments);
            using var kill = stop.Token.Register(ffmpeg.Dispose);
            using var died = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
            var finishing = ffmpeg.FinishAsync(stop.Token);
            var sending = Task.WhenAll(SendPicturesAsync(ffmpeg.Input, died.Token), SendSoundAsync(died.Token));
            try
            {
                // An encoder that ends before it has been given everything has died, and nothing more can reach it.
                if (await Task.WhenAny(sending, finishing).ConfigureAwait(false) == finishing)
                    await died.CancelAsync().ConfigureAwait(false);
                await sending.ConfigureAwait(false);
            }
            finally
            {
                await finishing.ConfigureAwait(false);
            }
        }
        finally
        {
            Close(pictures);
            Close(sounds);
        }
    }

    private async Task SendPicturesAsync(Stream input, CancellationToken cancellation)
    {
        try
        {
            var (shown, written) = ((byte[]?)null, 0L);
            await foreach (var (pixels, slot) in pictures.Reader.ReadAllAsync(cancellation).ConfigureAwait(false))
            {
                for (; written <= slot; written++)
                {
                    await input.WriteAsync(written < slot ? shown ?? pixels : pixels, cancellation).ConfigureAwait(false);
                    Interlocked.Increment(ref taken);
                }

                if (shown is not null)
                    spare.Add(shown);
                shown = pixels;
            }

            for (; written < slotCount; written++)
            {
                await input.WriteAsync(shown ?? throw new VideoException("No picture was drawn."), cancellation).ConfigureAwait(false);
                Interlocked.Increment(ref taken);
            }
        }
        finally
        {
            // Either stream may end first; the encoder ends once both have.
            Close(pictures);
            input.Close();
        }
    }

    private async Task SendSoundAsync(CancellationToken cancellation)
    {
        try
        {
            await using var pipe = await SoundPipe.OpenAsync(SoundPath, cancellation).ConfigureAwait(false);
            await foreach (var (block, length) in sounds.Reader.ReadAllAsync(cancellation).ConfigureAwait(false))
            {
                await pipe.WriteAsync(block.AsMemory(0, length), cancellation).ConfigureAwait(false);
                Interlocked.Increment(ref taken);
                spareSound.Enqueue(block);
            }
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
