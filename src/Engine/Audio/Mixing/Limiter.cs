/*
 * Scales both channels by one shared gain cut, which jumps up at a peak, decays afterwards and
 * carries over between blocks.
 */
namespace Quarvel.Engine.Audio;

/// <summary>Keeps the master below full scale. It has no look-ahead, so it delays nothing.</summary>
internal sealed class Limiter
{
    private const float Ceiling = 0.95f;
    /// <summary>
    /// The decay is exponential: about 37% of a cut is left after 0.15 seconds.
    /// </summary>
    private const float RecoveryPerFrame = 1 / (0.15f * AudioFormat.SampleRate);

    private float reduction;

    public void Process(Span<float> block)
    {
        for (int i = 0; i < block.Length; i += 2)
        {
            reduction = AudioFormat.Flush(reduction * (1 - RecoveryPerFrame));
            float peak = Math.Max(Math.Abs(block[i]), Math.Abs(block[i + 1]));
            // A peak of 1.9 sets the cut to 0.5, so this same frame leaves at 0.95.
            if (peak * (1 - reduction) > Ceiling)
                reduction = 1 - Ceiling / peak;

            block[i] *= 1 - reduction;
            block[i + 1] *= 1 - reduction;
        }
    }
}
