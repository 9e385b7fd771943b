using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Audio;

/// <summary>Gathers sounds and events into a bank. Its mono clips share one compressed wave.</summary>
internal sealed class BankBuilder
{
    // Keeps the compression from smearing one clip into the next.
    private const int GapFrames = 2048;

    private readonly List<float> shared = [];
    private readonly List<Wave> stereo = [];

    /// <summary>What an asset made with these tools is to be cached by, beside its own source.</summary>
    public static string[] Sources { get; } =
        ["src/ContentPack/Audio", "src/Engine/Audio/Banks", "src/Engine/Audio/Effects", "src/Engine/Audio/AudioFormat.cs"];

    public SoundBank Bank { get; } = new();

    public Clip Clip(Signal sound, int loopStart = 0)
    {
        shared.AddRange(new float[GapFrames]);
        var clip = new Clip(0, shared.Count, sound.Length, loopStart);
        shared.AddRange(sound.Samples);
        return clip;
    }

    public Clip StereoClip(float[] samples)
    {
        stereo.Add(Vorbis.Encode(samples, 2));
        return new Clip(stereo.Count, 0, stereo[^1].Frames);
    }

    /// <summary>A sound at a level in decibels: -20 stands out over a song, and -28 is a quiet click.</summary>
    public Sound Sound(string bus, Signal sound, float level) => new() { Bus = bus, Clips = [Clip(sound.Trimmed().At(level))] };

    /// <summary>Gives one or more events, parted by spaces, the same actions.</summary>
    public BankBuilder On(string events, params SoundAction[] actions)
    {
        foreach (string name in events.Split(' '))
            Bank.Events.Add(name, SoundEvent.Of(actions));
        return this;
    }

    public BankBuilder Play(string events, Sound sound) => On(events, new PlayAction(sound));

    public byte[] ToBytes()
    {
        Bank.Waves.Clear();
        Bank.Add(shared.Count > 0 ? Vorbis.Encode([.. shared, .. new float[GapFrames]], 1) : Wave.FromSamples([0], 1));
        Bank.Waves.AddRange(stereo);
        return SoundBankFile.Write(Bank);
    }
}
