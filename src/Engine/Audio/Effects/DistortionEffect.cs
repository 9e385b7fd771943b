namespace Quarvel.Engine.Audio;

/// <summary>Overdrives the sound and, with <see cref="Hold"/> above 1, coarsens it as an old console would.</summary>
public sealed record DistortionEffect(Knob Drive) : AudioEffect
{
    /// <summary>For how many frames each sample is held.</summary>
    public Knob Hold { get; init; } = 1f;

    internal override EffectProcessor CreateProcessor() => new Processor(this);

    private sealed class Processor(DistortionEffect effect) : EffectProcessor
    {
        // A typical level of music, which comes out as loud as it went in whatever the drive.
        private const float Reference = 0.15f;

        private Vector2 held;
        private float age;

        internal override void Process(Span<float> block, ParameterScope scope)
        {
            float drive = Math.Max(1, effect.Drive.Read(scope));
            float hold = Math.Max(1, effect.Hold.Read(scope));
            float level = Reference / MathF.Tanh(Reference * drive);
            for (int i = 0; i < block.Length; i += 2)
            {
                if (++age >= hold)
                {
                    age %= hold;
                    held = new Vector2(MathF.Tanh(block[i] * drive), MathF.Tanh(block[i + 1] * drive)) * level;
                }

                block[i] = held.X;
                block[i + 1] = held.Y;
            }
        }
    }
}
