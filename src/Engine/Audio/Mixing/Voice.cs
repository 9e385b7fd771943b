namespace Quarvel.Engine.Audio;

/// <summary>One sound being played. Voices are pooled, so that a note can start on the audio thread without allocating.</summary>
internal sealed class Voice
{
    /// <summary>The quickest fade that does not click.</summary>
    public const float ShortestFade = 0.004f;

    public const long Never = long.MaxValue;

    private static readonly Sound Nothing = new();

    private DecodedWave? wave;
    private Clip clip;
    private double position;
    private float semitones;
    private float loudness;
    private float lastGain;
    private float attack;
    private float attackStep;
    private float fade;
    private float fadeStep;
    private long framesToStart;
    private long framesToFade;
    private StereoFilter lowPass;

    public bool Active { get; set; }

    public bool Paused { get; set; }

    /// <summary>Started in a frame that has not let its sounds start yet: it waits, without counting down.</summary>
    public bool Held { get; set; }

    public Sound Sound { get; private set; } = Nothing;

    public VoiceOrigin Origin { get; private set; }

    /// <summary>The frame of the followed song at which the note is released.</summary>
    public long OffSongFrame { get; set; }

    public bool IsFading => framesToFade != Never;

    public void Start(Sound sound, VoiceOrigin origin, ParameterScope scope, Random random, long delayFrames)
    {
        (Active, Paused, Sound, Origin, OffSongFrame) = (true, false, sound, origin, Never);
        clip = sound.FromInput ? default : sound.Clips[random.Next(sound.Clips.Length)];
        wave?.Detach();
        wave = sound.FromInput ? null : origin.Bank.Waves[clip.Wave];
        wave?.Attach();
        position = 0;
        semitones = sound.PitchSpread * (random.NextSingle() * 2 - 1);
        loudness = 1;
        if (origin.Zone is { } zone)
        {
            semitones += origin.Note.Pitch - (zone.RootNote ?? origin.Note.Pitch);
            loudness = zone.VelocitySensitive ? MathF.Pow(origin.Note.Velocity / 127f, 1.5f) : 1;
        }

        lastGain = float.NaN;
        attack = sound.AttackSeconds > 0 ? 0 : 1;
        attackStep = StepOver(sound.AttackSeconds);
        (fade, fadeStep, framesToFade) = (1, 0, Never);
        framesToStart = delayFrames + AudioFormat.ToFrames(Math.Max(0, sound.DelaySeconds.Read(scope)));
        lowPass = default;
    }

    /// <summary>Seconds until the voice ends by itself; 0 if it never does.</summary>
    public double Duration(ParameterScope scope) =>
        Sound.Loop || wave is null ? 0 : (framesToStart + clip.Frames / Rate(scope)) / AudioFormat.SampleRate;

    public void Seek(long frame) =>
        position = Sound.Loop && frame >= clip.Frames && wave is not null ? Wrap(frame) : frame;

    public void FadeOut(float seconds, long afterFrames = 0)
    {
        fadeStep = Math.Max(fadeStep, StepOver(Math.Max(seconds, ShortestFade)));
        framesToFade = Math.Min(framesToFade, afterFrames);
    }

    /// <summary>The note-off, which a one-shot ignores.</summary>
    public void Release(long afterFrames = 0)
    {
        OffSongFrame = Never;
        if (Origin.Zone is not { OneShot: true })
            FadeOut(Sound.ReleaseSeconds, afterFrames);
    }

    /// <summary>Fills the block with this voice alone and mixes it into its buses. False once it has ended.</summary>
    public bool Render(Span<float> block, ParameterScope scope, InputReader input)
    {
        int frames = block.Length / AudioFormat.Channels;
        int waiting = (int)Math.Min(framesToStart, frames);
        framesToStart -= waiting;
        if (waiting == frames)
        {
            CountDownToFade(frames);
            return framesToFade > 0;
        }

        block.Clear();
        Span<float> sounding = block[(waiting * AudioFormat.Channels)..];
        bool more = wave is null ? input.Read(Origin.PlayingId, sounding) : ReadClip(wave, sounding, Rate(scope));
        Shape(block, waiting);
        lowPass.ApplyAmount(block, FilterMode.LowPass, Sound.LowPass.Read(scope));

        float gain = Sound.Gain.Read(scope) * loudness;
        float from = float.IsNaN(lastGain) ? gain : lastGain;
        Origin.Bus.Add(block, from, gain);
        Origin.Send?.Add(block, from * Sound.SendGain, gain * Sound.SendGain);
        lastGain = gain;
        return more && fade > 0;
    }

    /// <summary>Lets go of the bank and the emitter.</summary>
    public void Clear()
    {
        wave?.Detach();
        (Active, Sound, Origin, wave) = (false, Nothing, default, null);
    }

    private static float StepOver(float seconds) => 1 / Math.Max(1, seconds * AudioFormat.SampleRate);

    private double Rate(ParameterScope scope) => Math.Pow(2, Math.Clamp(semitones + Sound.Pitch.Read(scope), -60, 60) / 12.0);

    private double Wrap(double frame) => clip.LoopStart + (frame - clip.LoopStart) % (clip.Frames - clip.LoopStart);

    private void CountDownToFade(int frames)
    {
        if (IsFading)
            framesToFade = Math.Max(0, framesToFade - frames);
    }

    private bool ReadClip(DecodedWave source, Span<float> block, double rate)
    {
        // The frames that this block reads, and, when it reaches the end of a loop, those at the loop's start.
        double end = position + rate * block.Length / 2 + 2;
        source.Require(clip.Start + (int)Math.Min(clip.Frames - 1, position), clip.Start + (int)Math.Min(clip.Frames - 1, end));
        if (Sound.Loop && end >= clip.Frames)
            source.Ensure(clip.Start + clip.LoopStart, clip.Start + clip.LoopStart + (int)Math.Min(clip.Frames - clip.LoopStart - 1, end - clip.Frames + 2));
        int channels = source.Channels;
        int right = channels - 1;
        for (int i = 0; i < block.Length; i += 2)
        {
            if (position >= clip.Frames)
            {
                if (!Sound.Loop)
                    return false;
                position = Wrap(position);
            }

            int frame = (int)position;
            int next = frame + 1 < clip.Frames ? frame + 1 : Sound.Loop ? clip.LoopStart : frame;
            int a = (clip.Start + frame) * channels;
            int b = (clip.Start + next) * channels;
            float between = (float)(position - frame);
            float left = source[a], leftNext = source[b], rightNow = source[a + right], rightNext = source[b + right];
            block[i] = (left + (leftNext - left) * between) * (1f / 32768);
            block[i + 1] = (rightNow + (rightNext - rightNow) * between) * (1f / 32768);
            position += rate;
        }

        return true;
    }

    private void Shape(Span<float> block, int firstFrame)
    {
        int frames = block.Length / AudioFormat.Channels;
        if (attack < 1 || framesToFade < frames)
        {
            for (int frame = firstFrame; frame < frames; frame++)
            {
                attack = Math.Min(1, attack + attackStep);
                if (frame >= framesToFade)
                    fade = Math.Max(0, fade - fadeStep);

                // Squared, so that a long fade sounds even instead of hanging on and then dropping.
                float level = attack * fade * fade;
                block[frame * 2] *= level;
                block[frame * 2 + 1] *= level;
            }
        }

        CountDownToFade(frames);
    }
}
