namespace Quarvel.Engine.Audio;

/// <summary>A recording of the master mix: silence when nothing sounds, and no samples while everything is paused.</summary>
public sealed class AudioCapture : IDisposable
{
    private readonly Lock gate = new();
    private readonly SampleQueue queue = new(2 * AudioFormat.SampleRate * AudioFormat.Channels);
    private readonly Mixer mixer;
    private long frames;
    private long frameMark;

    internal AudioCapture(Mixer mixer) => this.mixer = mixer;

    /// <summary>Frames captured since the start, read or not. This count is a recording's clock.</summary>
    public long Frames => Interlocked.Read(ref frames);

    /// <summary>
    /// Frames captured when the game last let the sounds of a frame start. Those sounds begin here, so this is that frame's
    /// moment in the recording, however late the machine got round to any part of it.
    /// </summary>
    public long FrameMark => Interlocked.Read(ref frameMark);

    /// <summary>Takes the oldest samples, interleaved and in whole frames, and gives their number.</summary>
    public int Read(Span<float> into)
    {
        lock (gate)
            return queue.Read(into);
    }

    public float[] ReadAll()
    {
        lock (gate)
        {
            float[] samples = new float[queue.Count];
            queue.Read(samples);
            return samples;
        }
    }

    /// <summary>Stops capturing. What has not been read stays readable.</summary>
    public void Dispose() => mixer.Remove(this);

    internal void MarkFrame() => Interlocked.Exchange(ref frameMark, Frames);

    internal void Write(ReadOnlySpan<float> block)
    {
        lock (gate)
            queue.Write(block);
        Interlocked.Add(ref frames, block.Length / AudioFormat.Channels);
    }
}
