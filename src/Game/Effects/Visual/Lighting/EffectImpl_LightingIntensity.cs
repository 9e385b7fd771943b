/*
 * Supplies LevelEffect with a curve or a constant from the model and writes the resulting level to
 * each targeted light. The base class keeps the time and decides when the effect ends.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Sets or animates the intensity of lights.</summary>
internal sealed class EffectImpl_LightingIntensity(QuarvelObject<Effect> definition, AbilityContext context)
    : LevelEffect<Effect_LightingIntensity>(definition, context)
{
    private readonly List<Light> lights = [];

    /// <summary>
    /// Null outside curve mode, which makes the base class write Constant once and finish at its
    /// first tick.
    /// </summary>
    protected override Curve? Curve => Intensity.IntensityMode == LightIntensityMode.Curve ? Intensity.IntensityCurve : null;

    protected override float Constant => Intensity.IntensityMode == LightIntensityMode.Constant ? Intensity.Value : 0;

    protected override bool Loops => Intensity.Loop;

    private LightIntensity Intensity => Model.LightIntensity;

    public override void Start(SequenceContext sequenceContext)
    {
        // Must come before base.Start, which already writes the first level to these lights.
        FindTargets(lights, Model.Target);
        base.Start(sequenceContext);
    }

    protected override void Write(float level)
    {
        foreach (var light in lights)
            light.Intensity = level;
    }
}
