using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Audio;

/// <summary>A state-variable filter that is run sample by sample and may be retuned as it goes.</summary>
internal struct MonoFilter
{
    private float damping;
    private float a1;
    private float a2;
    private float a3;
    private float band;
    private float low;

    public void Tune(float hertz, float resonance)
    {
        float g = MathF.Tan(MathF.PI * Math.Min(hertz, 20000) / Signal.Rate);
        damping = 1 / resonance;
        a1 = 1 / (1 + g * (g + damping));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Next(float input, FilterMode mode = FilterMode.LowPass)
    {
        // The tiny offset keeps silence from decaying into denormals, which are very slow.
        float difference = input + 1e-18f - low;
        float bandOut = a1 * band + a2 * difference;
        float lowOut = low + a2 * band + a3 * difference;
        band = 2 * bandOut - band;
        low = 2 * lowOut - low;
        return mode == FilterMode.LowPass ? lowOut
            : mode == FilterMode.BandPass ? damping * bandOut
            : input - damping * bandOut - lowOut;
    }
}
