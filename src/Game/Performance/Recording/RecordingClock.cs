using Quarvel.Engine.Audio;

namespace Quarvel.Performance.Recording;

/// <summary>The time inside a recording, with its pauses cut out. It counts the mixer's samples, as the video does.</summary>
internal sealed class RecordingClock
{
    private readonly Mixer mixer = AudioSystem.Current.Mixer;
    private long framesBeforePause;
    private long resumedAt;

    public RecordingClock() => resumedAt = mixer.Frame;

    public double Seconds => (double)Frames / AudioFormat.SampleRate;

    public bool Paused
    {
        get;
        set => (framesBeforePause, resumedAt, field) = (Frames, mixer.Frame, value);
    }

    private long Frames => framesBeforePause + (Paused ? 0 : mixer.Frame - resumedAt);
}
