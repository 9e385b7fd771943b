namespace Quarvel.Engine.Audio;

/// <summary>A voice fed with interleaved stereo from any thread, such as the sound of a video. When starved it waits.</summary>
public sealed class PcmStream : IDisposable
{
    private readonly Lock gate = new();
    private readonly SampleQueue queue = new(AudioFormat.SampleRate * AudioFormat.Channels);
    private readonly Mixer mixer;
    private float lastVolume = float.NaN;
    private long playedFrames;

    internal PcmStream(Mixer mixer, uint busId) => (this.mixer, BusId) = (mixer, busId);

    public float Volume { get; set; } = 1;

    /// <summary>Only the owner pauses a stream; events that pause or stop sounds leave it alone.</summary>
    public bool Paused { get; set; }

    /// <summary>Frames mixed since the stream was opened or last cleared.</summary>
    public long PlayedFrames => Interlocked.Read(ref playedFrames);

    /// <summary>Frames written and not yet mixed, by which a decoder paces itself.</summary>
    public int QueuedFrames
    {
        get
        {
            lock (gate)
                return queue.Count / AudioFormat.Channels;
        }
    }

    internal uint BusId { get; }

    public void Write(ReadOnlySpan<float> samples)
    {
        lock (gate)
            queue.Write(samples);
    }

    /// <summary>Drops what is queued and starts counting again, as a seek needs.</summary>
    public void Clear()
    {
        lock (gate)
        {
            queue.Skip(queue.Count);
            Interlocked.Exchange(ref playedFrames, 0);
        }
    }

    public void Dispose() => mixer.Remove(this);

    internal void Render(Span<float> scratch, Bus bus)
    {
        lock (gate)
        {
            int count = Paused ? 0 : queue.Read(scratch);
            if (count == 0)
                return;

            float volume = Volume;
            bus.Add(scratch[..count], float.IsNaN(lastVolume) ? volume : lastVolume, volume);
            lastVolume = volume;
            Interlocked.Add(ref playedFrames, count / AudioFormat.Channels);
        }
    }
}
