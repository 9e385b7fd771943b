namespace Quarvel.Engine.Audio;

/// <summary>Runs the mixer as fast as the device plays or, while there is none that plays, as fast as time passes.</summary>
internal sealed class AudioPacer(Mixer mixer, IAudioDevice? device, TimeProvider time)
{
    // What is kept queued beyond the device's own buffer, to ride out a garbage collection.
    private const int CushionFrames = 1280;

    // Short enough that catching up afterwards does not look like a seek.
    private const double StallSeconds = 0.25;

    private readonly Lock gate = new();
    private readonly float[] block = new float[AudioFormat.BlockSamples];
    private (long Frame, long Time) paced = (mixer.Frame, time.GetTimestamp());
    private (long Frame, long Time) heard = (mixer.Frame, time.GetTimestamp());

    public float Latency { get; private set; }

    /// <summary>The mixer frame that is leaving the speakers now.</summary>
    public long HeardFrame
    {
        get
        {
            lock (gate)
                return Math.Min(mixer.Frame, heard.Frame + FramesSince(heard.Time));
        }
    }

    public void Step()
    {
        if (device is { QueuedFrames: { } queued } && queued < device.BufferFrames + CushionFrames)
            Feed(device, queued);
        else if (device is null || Latency == 0 || FramesSince(paced.Time) > AudioFormat.ToFrames(StallSeconds))
            FollowRealTime();
    }

    private void Feed(IAudioDevice to, int queued)
    {
        // The device has just taken a buffer, and is about to play it.
        MarkHeard(mixer.Frame - queued - to.BufferFrames);
        for (; queued < to.BufferFrames + CushionFrames; queued += AudioFormat.BlockFrames)
        {
            mixer.Render(block);
            to.Write(block);
        }

        paced = (mixer.Frame, time.GetTimestamp());
        Latency = (float)AudioFormat.ToSeconds(2 * to.BufferFrames + CushionFrames);
    }

    private void FollowRealTime()
    {
        long due = paced.Frame + FramesSince(paced.Time);

        // After the machine has slept the song goes on from where it was.
        if (due - mixer.Frame > AudioFormat.SampleRate)
            paced = (due = mixer.Frame, time.GetTimestamp());

        MarkHeard(due);
        while (mixer.Frame < due)
            mixer.Render(block);
        Latency = 0;
    }

    private void MarkHeard(long frame)
    {
        lock (gate)
            heard = (frame, time.GetTimestamp());
    }

    private long FramesSince(long timestamp) => AudioFormat.ToFrames(time.GetElapsedTime(timestamp).TotalSeconds);
}
