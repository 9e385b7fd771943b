namespace Quarvel.Engine.Audio;

/// <summary>A ring of samples between the audio thread and another, which grows rather than lose any. Not locked.</summary>
internal sealed class SampleQueue(int capacity)
{
    private float[] ring = new float[capacity];
    private int head;

    public int Count { get; private set; }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (Count + samples.Length > ring.Length)
        {
            float[] larger = new float[2 * (Count + samples.Length)];
            int held = Read(larger);
            (ring, head, Count) = (larger, 0, held);
        }

        int tail = (head + Count) % ring.Length;
        int first = Math.Min(samples.Length, ring.Length - tail);
        samples[..first].CopyTo(ring.AsSpan(tail));
        samples[first..].CopyTo(ring);
        Count += samples.Length;
    }

    /// <summary>Takes as many whole frames as there are and as fit, and gives the number of samples.</summary>
    public int Read(Span<float> into)
    {
        int count = Math.Min(Count, into.Length) / AudioFormat.Channels * AudioFormat.Channels;
        int first = Math.Min(count, ring.Length - head);
        ring.AsSpan(head, first).CopyTo(into);
        ring.AsSpan(0, count - first).CopyTo(into[first..]);
        Skip(count);
        return count;
    }

    public void Skip(int count)
    {
        head = (head + count) % ring.Length;
        Count -= count;
    }
}
