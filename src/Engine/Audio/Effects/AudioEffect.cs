using System.Text.Json.Serialization;

namespace Quarvel.Engine.Audio;

/// <summary>The description of a bus effect, as a bank holds it.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Kind")]
[JsonDerivedType(typeof(FilterEffect), "Filter")]
[JsonDerivedType(typeof(CompressorEffect), "Compressor")]
[JsonDerivedType(typeof(DelayEffect), "Delay")]
[JsonDerivedType(typeof(PitchShiftEffect), "PitchShift")]
[JsonDerivedType(typeof(ReverbEffect), "Reverb")]
[JsonDerivedType(typeof(DistortionEffect), "Distortion")]
[JsonDerivedType(typeof(RingModulatorEffect), "RingModulator")]
[JsonDerivedType(typeof(TapEffect), "Tap")]
public abstract record AudioEffect
{
    /// <summary>Runs the effect over a whole stereo recording, in place and with no parameter set.</summary>
    public void ApplyTo(Span<float> samples)
    {
        EffectProcessor processor = CreateProcessor();
        for (int start = 0; start < samples.Length; start += AudioFormat.BlockSamples)
            processor.Process(samples.Slice(start, Math.Min(AudioFormat.BlockSamples, samples.Length - start)), default);
    }

    internal abstract EffectProcessor CreateProcessor();
}

/// <summary>A running effect with its memory of the sound so far.</summary>
public abstract class EffectProcessor
{
    internal abstract void Process(Span<float> block, ParameterScope scope);
}
