/*
 * Mixes both channels to mono, smears that through the all-passes in Diffuse, and feeds it to
 * eight delay lines that exchange their outputs each frame. The left output is taken from the even
 * lines and the right from the odd ones, which makes the mono input wide. Wet and Dry are read per
 * block, whereas Seconds is fixed into the decay gains at construction.
 */
namespace Quarvel.Engine.Audio;

/// <summary>A room whose sound takes <paramref name="Seconds"/> to fall by 60 decibels.</summary>
public sealed record ReverbEffect(float Seconds) : AudioEffect
{
    public Knob Wet { get; init; } = 0.3f;

    public Knob Dry { get; init; } = 1f;

    internal override EffectProcessor CreateProcessor() => new Processor(this);

    /// <summary>Eight delays that feed each other through a Householder matrix, behind three diffusing all-passes.</summary>
    private sealed class Processor(ReverbEffect effect) : EffectProcessor
    {
        private const float Brightness = 0.55f;
        private const float Diffusion = 0.6f;

        private static readonly int[] Lengths = [1153, 1523, 1871, 2221, 2591, 2963, 3361, 3877];
        private static readonly int[] DiffuserLengths = [131, 353, 587];

        private readonly DelayLine[] lines = [.. Lengths.Select(length => new DelayLine(length))];
        private readonly DelayLine[] diffusers = [.. DiffuserLengths.Select(length => new DelayLine(length))];
        private readonly float[] dulled = new float[Lengths.Length];
        /// <summary>
        /// 0.001 is -60 dB: each gain is the line's share of that fall for one trip, so long and
        /// short lines fade at the same rate.
        /// </summary>
        private readonly float[] decay =
            [.. Lengths.Select(length => MathF.Pow(0.001f, length / (Math.Max(0.05f, effect.Seconds) * AudioFormat.SampleRate)))];

        internal override void Process(Span<float> block, ParameterScope scope)
        {
            float wet = effect.Wet.Read(scope) * 0.35f;
            float dry = effect.Dry.Read(scope);
            for (int i = 0; i < block.Length; i += 2)
            {
                float input = Diffuse((block[i] + block[i + 1]) / 2);
                float sum = 0;
                for (int n = 0; n < lines.Length; n++)
                {
                    dulled[n] = AudioFormat.Flush(dulled[n] + (lines[n].Read(Lengths[n]) * decay[n] - dulled[n]) * Brightness);
                    sum += dulled[n];
                }

                // Needs the sum over all lines, hence the second loop. Subtracting a quarter of it
                // keeps the energy: eight values of 1 become eight of -1.
                for (int n = 0; n < lines.Length; n++)
                    lines[n].Write(dulled[n] - sum * 2 / lines.Length + (n % 3 == 0 ? -input : input));

                block[i] = block[i] * dry + (dulled[0] - dulled[2] + dulled[4] - dulled[6]) * wet;
                block[i + 1] = block[i + 1] * dry + (dulled[1] - dulled[3] + dulled[5] - dulled[7]) * wet;
            }
        }

        /// <summary>
        /// Leaves the balance of frequencies alone but spreads the sound in time: an impulse of 1
        /// leaves a stage as -0.6 at once and 0.64 one delay later.
        /// </summary>
        private float Diffuse(float sample)
        {
            for (int n = 0; n < diffusers.Length; n++)
            {
                float delayed = diffusers[n].Read(DiffuserLengths[n]);
                float inner = sample + delayed * Diffusion;
                diffusers[n].Write(inner);
                sample = delayed - inner * Diffusion;
            }

            return sample;
        }
    }
}
