namespace Quarvel.Engine.Audio;

/// <summary>A running mix bus: what was mixed into it during this block, and the effects that it goes through.</summary>
internal sealed class Bus(BusDefinition definition, Bus? parent, LoadedBank? owner)
{
    public const int SlotCount = 4;

    // Long enough for any echo or reverb to die away; after that a bus with no input costs nothing.
    private const int TailFrames = 8 * AudioFormat.SampleRate;

    private readonly float[] samples = new float[AudioFormat.BlockSamples];
    private readonly EffectProcessor[] ownEffects = [.. definition.Effects.Select(effect => effect.CreateProcessor())];
    private StereoFilter lowPass;
    private StereoFilter highPass;
    private float lastGain = float.NaN;
    private int quietFrames = TailFrames;

    public uint Id { get; } = AudioId.Of(definition.Name);

    public Bus? Parent { get; set; } = parent;

    public LoadedBank? Owner { get; } = owner;

    public EffectProcessor?[] Slots { get; } = new EffectProcessor?[SlotCount];

    public BusTap? Tap => Slots[0] as BusTap;

    public bool IsWithin(uint busId) => Id == busId || Parent?.IsWithin(busId) == true;

    /// <summary>Mixes a block in, with a gain that glides so that its changes do not click.</summary>
    public void Add(ReadOnlySpan<float> source, float fromGain, float toGain)
    {
        quietFrames = 0;
        Accumulate(source, samples, fromGain, toGain);
    }

    /// <summary>Processes the block and hands it to the parent, or to the output if this is the master.</summary>
    public void Flush(Span<float> output, ParameterScope scope)
    {
        if (quietFrames >= TailFrames && Tap is null)
        {
            lastGain = float.NaN;
            return;
        }

        Span<float> block = samples.AsSpan(0, output.Length);
        foreach (EffectProcessor? effect in Slots)
            effect?.Process(block, scope);
        foreach (EffectProcessor effect in ownEffects)
            effect.Process(block, scope);
        lowPass.ApplyAmount(block, FilterMode.LowPass, definition.LowPass.Read(scope));
        highPass.ApplyAmount(block, FilterMode.HighPass, definition.HighPass.Read(scope));

        float gain = definition.Gain.Read(scope);
        Accumulate(block, Parent is null ? output : Parent.samples, float.IsNaN(lastGain) ? gain : lastGain, gain);
        lastGain = gain;
        block.Clear();

        if (Parent is not null)
            Parent.quietFrames = Math.Min(Parent.quietFrames, quietFrames);
        quietFrames = Math.Min(TailFrames, quietFrames + block.Length / AudioFormat.Channels);
    }

    private static void Accumulate(ReadOnlySpan<float> source, Span<float> target, float fromGain, float toGain)
    {
        float step = (toGain - fromGain) * AudioFormat.Channels / source.Length;
        float gain = fromGain;
        for (int i = 0; i < source.Length; i += 2)
        {
            gain += step;
            target[i] += source[i] * gain;
            target[i + 1] += source[i + 1] * gain;
        }
    }
}
