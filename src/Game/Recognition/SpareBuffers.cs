namespace Quarvel.Recognition;

/// <summary>
/// Byte buffers of one size, lent out and given back, so that a pass reuses the buffer of one before it. A buffer that is never
/// given back is left to the collector. Any thread may take and give back.
/// </summary>
internal sealed class SpareBuffers(int length)
{
    private readonly Stack<byte[]> spare = new();
    private readonly Lock gate = new();

    /// <summary>A buffer given back before, or a new one when none is.</summary>
    public Lease Take()
    {
        lock (gate)
            return new Lease(this, spare.TryPop(out var kept) ? kept : new byte[length]);
    }

    private void GiveBack(byte[] buffer)
    {
        lock (gate)
            spare.Push(buffer);
    }

    /// <summary>A buffer out of the spares; disposing gives it back, once.</summary>
    public sealed class Lease(SpareBuffers owner, byte[] buffer) : IDisposable
    {
        private SpareBuffers? lender = owner;

        public byte[] Buffer { get; } = buffer;

        public void Dispose()
        {
            Interlocked.Exchange(ref lender, null)?.GiveBack(Buffer);
        }
    }
}
