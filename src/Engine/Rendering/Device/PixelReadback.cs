using System.Diagnostics;
using Silk.NET.OpenGL;

namespace Quarvel.Engine.Rendering;

/// <summary>
/// Reads pictures back from the card without making the frame that draws them wait. A picture is drawn into one of a few
/// targets that take turns, and read in a later frame, once the card has finished it: reading it at once would stall the
/// frame until everything drawn before had been drawn.
/// </summary>
public sealed class PixelReadback : IDisposable
{
    private readonly Slot[] slots;
    private readonly byte[] pixels;
    private int oldest;

    /// <summary>Targets of that size, in a format that the pictures are read back in: RGBA unless said otherwise.</summary>
    public PixelReadback(int width, int height, int targets = 3, TextureFormat format = TextureFormat.Rgba8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(targets, 1);
        slots = new Slot[targets];
        for (var i = 0; i < targets; i++)
            slots[i] = new Slot(new RenderTexture(width, height, format: format) { Name = $"Readback {i}" });
        pixels = GC.AllocateUninitializedArray<byte>(slots[0].Texture.ByteCount);
    }

    /// <summary>Takes a picture: its pixels in the targets' format, bottom row first, or an empty span when it was lost.</summary>
    public delegate void Delivery(long tag, ReadOnlySpan<byte> pixels);

    /// <summary>Pictures asked for and not yet handed over.</summary>
    public int Pending { get; private set; }

    public bool IsFull => Pending == slots.Length;

    public bool IsDisposed { get; private set; }

    /// <summary>Where to draw the next picture; null while every target waits to be read.</summary>
    public RenderTexture? Target => IsFull || IsDisposed ? null : slots[(oldest + Pending) % slots.Length].Texture;

    /// <summary>Asks for what has been drawn into <see cref="Target"/>, to be handed over with a tag.</summary>
    public void Request(long tag)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (IsFull)
            throw new InvalidOperationException("Every target is still waiting to be read.");

        var slot = slots[(oldest + Pending) % slots.Length];
        slot.Tag = tag;
        slot.Fence = GraphicsDevice.Current?.Gl.FenceSync(SyncCondition.SyncGpuCommandsComplete, SyncBehaviorFlags.None) ?? 0;
        Pending++;
    }

    /// <summary>
    /// Hands over, oldest first, the pictures that the card has finished. With a wait it waits for them all, for no longer than
    /// that in all; what is still not there then is handed over as lost, so that nothing stays pending.
    /// </summary>
    public void Deliver(Delivery delivery, TimeSpan wait = default)
    {
        var due = Environment.TickCount64 + (long)wait.TotalMilliseconds;
        while (Pending > 0)
        {
            var slot = slots[oldest];
            var left = Math.Max(due - Environment.TickCount64, 0);
            var isDone = IsFinished(slot, (ulong)left * 1_000_000);
            if (!isDone && wait <= TimeSpan.Zero)
                return;

            // The oldest goes first even when it is lost, so that the tags keep their order.
            oldest = (oldest + 1) % slots.Length;
            Pending--;
            Forget(slot);
            if (isDone)
            {
                slot.Texture.ReadBack(pixels);
                delivery(slot.Tag, pixels);
            }
            else
            {
                delivery(slot.Tag, []);
            }
        }
    }

    /// <summary>
    /// Waits a frame at a time until what has been asked for has come, and copies the last picture into <paramref name="into"/>,
    /// which has its size. After <paramref name="patience"/> the card is given a millisecond a frame to finish. False when the
    /// picture was lost or the targets were freed meanwhile. Each frame's stretch of work is handed to <paramref name="slice"/>
    /// by its start.
    /// </summary>
    public async Task<bool> WaitForAsync(byte[] into, TimeSpan patience, Action<long>? slice = null)
    {
        var (asked, came) = (Stopwatch.GetTimestamp(), false);
        while (Pending > 0)
        {
            await Wait.NextFrame();
            if (IsDisposed)
                return false;

            var started = Stopwatch.GetTimestamp();
            Deliver((_, pixels) =>
            {
                came = pixels.Length == into.Length;
                if (came)
                    pixels.CopyTo(into);
            }, Stopwatch.GetElapsedTime(asked) > patience ? TimeSpan.FromMilliseconds(1) : TimeSpan.Zero);
            slice?.Invoke(started);
        }

        return came;
    }

    /// <summary>Frees the targets. Pictures still pending are dropped without a word.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        foreach (var slot in slots)
        {
            Forget(slot);
            slot.Texture.Destroy();
        }

        Pending = 0;
    }

    private static bool IsFinished(Slot slot, ulong waitNanoseconds)
    {
        if (slot.Fence == 0 || GraphicsDevice.Current is not { } device)
            return true;

        var status = device.Gl.ClientWaitSync(slot.Fence, SyncObjectMask.Bit, waitNanoseconds);
        return status is GLEnum.AlreadySignaled or GLEnum.ConditionSatisfied;
    }

    private static void Forget(Slot slot)
    {
        if (slot.Fence != 0)
            GraphicsDevice.Current?.Gl.DeleteSync(slot.Fence);
        slot.Fence = 0;
    }

    private sealed class Slot(RenderTexture texture)
    {
        public RenderTexture Texture { get; } = texture;

        public nint Fence { get; set; }

        public long Tag { get; set; }
    }
}
