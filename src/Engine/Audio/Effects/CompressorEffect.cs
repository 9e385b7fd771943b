/*
 * Follows the louder channel's peak with one smoothed level and turns both channels down by the
 * same gain, so the stereo balance holds. CreateProcessor makes a processor with a level of its
 * own, and Process reads the knobs once per block.
 */
namespace Quarvel.Engine.Audio;

/// <summary>Turns down what is louder than a threshold. Levels are in decibels and times in seconds.</summary>
public sealed record CompressorEffect(Knob Threshold, Knob Ratio) : AudioEffect
{
    public Knob Attack { get; init; } = 0.01f;

    public Knob Release { get; init; } = 0.1f;

    public Knob Gain { get; init; } = 0f;

    internal override EffectProcessor CreateProcessor() => new Processor(this);

    private sealed class Processor(CompressorEffect effect) : EffectProcessor
    {
        private float level;

        internal override void Process(Span<float> block, ParameterScope scope)
        {
            // A ratio of 4 gives -0.75: a level 4 times the threshold is scaled by 4^-0.75, about
            // 0.35, so 12 dB over becomes 3 dB over.
            float slope = 1 / Math.Max(1, effect.Ratio.Read(scope)) - 1;
            float makeUp = AudioFormat.DecibelsToGain(effect.Gain.Read(scope));
            if (slope == 0 && makeUp == 1)
                return;

            float threshold = AudioFormat.DecibelsToGain(effect.Threshold.Read(scope));
            float attack = Smoothing(effect.Attack.Read(scope));
            float release = Smoothing(effect.Release.Read(scope));
            for (int i = 0; i < block.Length; i += 2)
            {
                float peak = Math.Max(Math.Abs(block[i]), Math.Abs(block[i + 1]));
                level += (peak - level) * (peak > level ? attack : release);
                float gain = level > threshold ? makeUp * MathF.Pow(level / threshold, slope) : makeUp;
                block[i] *= gain;
                block[i + 1] *= gain;
            }

            level = AudioFormat.Flush(level);
        }

        /// <summary>
        /// The share of the gap that is closed per frame; for times under one frame it is 1, and
        /// the level follows at once.
        /// </summary>
        private static float Smoothing(float seconds) => 1 / Math.Max(1, seconds * AudioFormat.SampleRate);
    }
}
