namespace Quarvel.Engine.Audio;

/// <summary>A sound device that plays from a queue of interleaved stereo.</summary>
internal interface IAudioDevice : IDisposable
{
    /// <summary>Frames written that the device has not taken yet; null when it cannot say.</summary>
    int? QueuedFrames { get; }

    /// <summary>Frames that the device holds after taking them and before they are heard.</summary>
    int BufferFrames { get; }

    void Write(ReadOnlySpan<float> samples);
}
