/*
 * Value turns the model and currentTime into one vector, and Apply writes it to the attributes
 * that Start found. Start applies time zero and Tick moves on until the curves end. Colours do not
 * follow the time: colourIndex picks one, and Stop chooses the one for the next run.
 */
using Quarvel.Engine.Particles;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>
/// Drives an attribute of the target's emitters along curves, or sets it to a flag or to one of a list of colours.
/// </summary>
internal sealed class EffectImpl_SetParticlesParameter(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_SetParticlesParameter>(definition, context)
{
    private readonly ParticleAttributes attributes = new();
    private float currentTime;
    /// <summary>
    /// Stays a valid index into Model.Colours whenever that list has entries. It begins at 0, so
    /// the first run shows the first colour even when the selection is random.
    /// </summary>
    private int colourIndex;

    // An emitter holds a single number in all four parts.
    private CurveVector Curves => Model.ParamType switch
    {
        ParticleParamType.Float1 => new(Model.Value_Float1, Model.Value_Float1, Model.Value_Float1, Model.Value_Float1),
        ParticleParamType.Float2 => new(Model.Value_Float2_X, Model.Value_Float2_Y),
        ParticleParamType.Float3 => new(Model.Value_Float3_X, Model.Value_Float3_Y, Model.Value_Float3_Z),
        ParticleParamType.Float4 => new(Model.Value_Float4_X, Model.Value_Float4_Y, Model.Value_Float4_Z, Model.Value_Float4_W),
        ParticleParamType.Int1 => new(Model.Value_Int1, Model.Value_Int1, Model.Value_Int1, Model.Value_Int1),
        ParticleParamType.Int2 => new(Model.Value_Int2_X, Model.Value_Int2_Y),
        ParticleParamType.Int3 => new(Model.Value_Int3_X, Model.Value_Int3_Y, Model.Value_Int3_Z),
        ParticleParamType.Int4 => new(Model.Value_Int4_X, Model.Value_Int4_Y, Model.Value_Int4_Z, Model.Value_Int4_W),
        _ => default,
    };

    /// <summary>
    /// Null only for a colour type without colours, and Apply then leaves the emitters as they are.
    /// The range pattern relies on Int1 to Int4 standing together in the enum. Whole numbers are
    /// cut, not rounded: a curve at 2.7 gives 2.
    /// </summary>
    private Vector4? Value => Model.ParamType switch
    {
        ParticleParamType.Colour => Model.Colours.Count > 0 ? Model.Colours[colourIndex].ToLinear().ToVector() : null,
        ParticleParamType.Bool => new Vector4(Model.Value_Bool ? 1 : 0),
        >= ParticleParamType.Int1 and <= ParticleParamType.Int4 => Vector4.Truncate(Curves.Evaluate(currentTime)),
        _ => Curves.Evaluate(currentTime),
    };

    public override void Start(SequenceContext sequenceContext)
    {
        attributes.Find(FindTargets<ParticleEmitter>(Model.Target), Model.AttributeName);
        Apply(0);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        // Applied before the test for the end, so that the final value is written too. With a
        // duration of 1 and ticks of 0.4, the times applied are 0, 0.4, 0.8 and 1.2, and the last
        // one finishes.
        Apply(currentTime + deltaTime);
        return FinishedWhen(currentTime >= Curves.Duration);
    }

    public override void Stop()
    {
        // Only stopping a running effect moves the index, so this comes before base.Stop. Three
        // colours in turn give 0, 1, 2 and 0 again; a random choice may repeat the last.
        if (IsActive && Model.Colours.Count is > 0 and var count)
        {
            var isRandom = Model.ColourSelectionType == ColourSelection.Random;
            colourIndex = isRandom ? Runtime.Random.Next(count) : (colourIndex + 1) % count;
        }

        base.Stop();
    }

    private void Apply(float time)
    {
        currentTime = time;
        if (Value is { } value)
            attributes.Set(value);
    }
}
