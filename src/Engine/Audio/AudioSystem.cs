namespace Quarvel.Engine.Audio;

/// <summary>The host's mixer and what drives it: a stepped clock, else the sound device, else real time.</summary>
public sealed class AudioSystem : EngineSystem
{
    private const int FramesBetweenSweeps = 30;

    private readonly FrameClock clock = EngineHost.Current.Clock;
    private readonly float[] block = new float[AudioFormat.BlockSamples];
    private AudioPump? pump;
    private double owedFrames;

    public AudioSystem()
    {
        // A stepped mixer catches up before anything else, so that what a frame posts starts at that frame's time.
        On(FramePhase.Input, Drive, order: int.MinValue);

        // What the game posts while it makes a frame starts together once the frame is made, as its picture is then drawn.
        On(FramePhase.Input, Mixer.HoldStarts, order: int.MinValue + 1);
        On(FramePhase.Layout, Mixer.StartHeld, order: int.MaxValue);
        On(FramePhase.Audio, Deliver);
    }

    public static AudioSystem Current => EngineHost.Current.Get<AudioSystem>();

    public Mixer Mixer { get; } = new();

    /// <summary>Seconds between mixing a sample and hearing it. Whatever is scheduled needs this much more notice.</summary>
    public float Latency => pump?.Pacer.Latency ?? 0;

    /// <summary>Where a piece of music is for the listener; null once it has ended.</summary>
    public MusicPosition? GetPosition(uint playingId) => Mixer.GetPosition(playingId, pump?.Pacer.HeardFrame ?? Mixer.Frame);

    protected internal override void Shutdown() => StopPump();

    private void Drive()
    {
        if (clock.FixedStep is { } step)
        {
            StopPump();
            RenderStep(step);
        }
        else
        {
            pump ??= new AudioPump(Mixer, EngineHost.Current.Window is null ? null : SdlAudioDevice.Open());
        }
    }

    private void Deliver()
    {
        if (clock.Frame % FramesBetweenSweeps == 0)
            Mixer.ForgetEmitters(static emitter => emitter is IDestroyable { IsDestroyed: true });
        Mixer.DeliverNotices();
    }

    private void RenderStep(TimeSpan step)
    {
        for (owedFrames += step.TotalSeconds * AudioFormat.SampleRate; owedFrames >= 1;)
        {
            int frames = (int)Math.Min(owedFrames, AudioFormat.BlockFrames);
            Mixer.Render(block.AsSpan(0, frames * AudioFormat.Channels));
            owedFrames -= frames;
        }
    }

    private void StopPump()
    {
        pump?.Dispose();
        pump = null;
    }
}
