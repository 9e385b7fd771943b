namespace Quarvel.Engine.Audio;

/// <summary>Multiplies the sound by a sine: a robot at tens of hertz, a tremolo at a few hertz and half depth.</summary>
public sealed record RingModulatorEffect(Knob Frequency) : AudioEffect
{
    public Knob Depth { get; init; } = 1f;

    internal override EffectProcessor CreateProcessor() => new Processor(this);

    private sealed class Processor(RingModulatorEffect effect) : EffectProcessor
    {
        private float phase;

        internal override void Process(Span<float> block, ParameterScope scope)
        {
            float step = effect.Frequency.Read(scope) / AudioFormat.SampleRate;
            float depth = effect.Depth.Read(scope);

            // Gives back the power that the modulation takes away.
            float level = 1 / MathF.Sqrt((1 - depth) * (1 - depth) + depth * depth / 2);
            for (int i = 0; i < block.Length; i += 2)
            {
                phase = (phase + step) % 1;
                float gain = float.Lerp(1, MathF.Cos(phase * MathF.Tau), depth) * level;
                block[i] *= gain;
                block[i + 1] *= gain;
            }
        }
    }
}
