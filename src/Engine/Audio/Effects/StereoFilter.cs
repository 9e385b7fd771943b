namespace Quarvel.Engine.Audio;

public enum FilterMode
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A two-pole state-variable filter, which stays stable however fast its cutoff is swept.</summary>
internal struct StereoFilter
{
    private const float FlatResonance = 0.7071f;

    private Vector2 band;
    private Vector2 low;
    private bool bypassed;

    /// <summary>Filters by an amount from 0 (off) to 100, which sweeps the cutoff evenly through the octaves.</summary>
    public void ApplyAmount(Span<float> block, FilterMode mode, float amount)
    {
        if (amount <= 0)
        {
            bypassed = true;
            return;
        }

        // A filter that comes in from rest would click: start it as if it had been passing everything.
        if (bypassed)
            (band, low, bypassed) = (default, mode == FilterMode.LowPass ? new Vector2(block[0], block[1]) : default, false);

        float octaves = Math.Min(amount, 100) * 0.085f;
        float cutoff = mode == FilterMode.LowPass ? 20000 / MathF.Pow(2, octaves) : 20 * MathF.Pow(2, octaves);
        Apply(block, mode, cutoff, FlatResonance);
    }

    public void Apply(Span<float> block, FilterMode mode, float cutoff, float resonance)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10, 21000) / AudioFormat.SampleRate);
        float damping = 1 / Math.Max(resonance, 0.1f);
        float a1 = 1 / (1 + g * (g + damping));
        float a2 = g * a1;
        float a3 = g * a2;
        for (int i = 0; i < block.Length; i += 2)
        {
            var input = new Vector2(block[i], block[i + 1]);
            Vector2 difference = input - low;
            Vector2 bandOut = a1 * band + a2 * difference;
            Vector2 lowOut = low + a2 * band + a3 * difference;
            band = 2 * bandOut - band;
            low = 2 * lowOut - low;
            Vector2 output = mode switch
            {
                FilterMode.LowPass => lowOut,
                FilterMode.HighPass => input - damping * bandOut - lowOut,
                _ => damping * bandOut,
            };
            block[i] = output.X;
            block[i + 1] = output.Y;
        }

        if (band.LengthSquared() + low.LengthSquared() < 1e-24f)
            band = low = default;
    }
}
