/*
 * Hands each block to a StereoFilter, with the cutoff and resonance read anew for that block.
 */
namespace Quarvel.Engine.Audio;

/// <summary>A resonant filter, with its cutoff in hertz.</summary>
public sealed record FilterEffect(FilterMode Mode, Knob Cutoff) : AudioEffect
{
    public Knob Resonance { get; init; } = 0.7071f;

    internal override EffectProcessor CreateProcessor() => new Processor(this);

    private sealed class Processor(FilterEffect effect) : EffectProcessor
    {
        /// <summary>
        /// A mutable struct: if it were readonly, Apply would update a copy and lose its memory.
        /// </summary>
        private StereoFilter filter;

        internal override void Process(Span<float> block, ParameterScope scope) =>
            filter.Apply(block, effect.Mode, effect.Cutoff.Read(scope), effect.Resonance.Read(scope));
    }
}
