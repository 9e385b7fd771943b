namespace Quarvel.Engine.Audio;

/// <summary>An echo of up to two seconds whose repeats grow duller and swap sides.</summary>
public sealed record DelayEffect(Knob Seconds) : AudioEffect
{
    public Knob Feedback { get; init; } = 0.35f;

    public Knob Wet { get; init; } = 0.5f;

    /// <summary>0 on a bus that sounds only send to.</summary>
    public Knob Dry { get; init; } = 1f;

    internal override EffectProcessor CreateProcessor() => new Processor(this);

    private sealed class Processor(DelayEffect effect) : EffectProcessor
    {
        private const int LongestFrames = 2 * AudioFormat.SampleRate;
        private const float Brightness = 0.45f;

        private readonly DelayLine left = new(LongestFrames);
        private readonly DelayLine right = new(LongestFrames);
        private Vector2 dulled;
        private float frames = float.NaN;

        internal override void Process(Span<float> block, ParameterScope scope)
        {
            float target = Math.Clamp(effect.Seconds.Read(scope) * AudioFormat.SampleRate, 1, LongestFrames);
            float feedback = Math.Clamp(effect.Feedback.Read(scope), 0, 0.9f);
            float wet = effect.Wet.Read(scope);
            float dry = effect.Dry.Read(scope);
            if (float.IsNaN(frames))
                frames = target;

            for (int i = 0; i < block.Length; i += 2)
            {
                // A changed time is reached like a tape speeding up, not with a jump.
                frames += Math.Clamp(target - frames, -0.5f, 0.5f);
                var echo = new Vector2(left.Read(frames), right.Read(frames));
                dulled += (echo - dulled) * Brightness;
                left.Write(block[i] + dulled.Y * feedback);
                right.Write(block[i + 1] * 0.6f + dulled.X * feedback);
                block[i] = block[i] * dry + echo.X * wet;
                block[i + 1] = block[i + 1] * dry + echo.Y * wet;
            }

            dulled = new Vector2(AudioFormat.Flush(dulled.X), AudioFormat.Flush(dulled.Y));
        }
    }
}
