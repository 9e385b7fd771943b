/*
 * Paints the targeted lights in the start colour, then in curve mode blends them to the end colour
 * over BlendTime. Start gathers the lights before its first Paint, and each Tick repaints that
 * same list. Other modes end at the first tick, with the start colour left in place.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Sets the colour of lights, or blends it between two. They keep what it leaves.</summary>
internal sealed class EffectImpl_LightingColour(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_LightingColour>(definition, context)
{
    private readonly List<Light> lights = [];
    private float currentTime;

    private LightColour Colour => Model.LightColour;

    public override void Start(SequenceContext sequenceContext)
    {
        FindTargets(lights, Model.Target);
        currentTime = 0;
        Paint(0);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (Colour.ColourMode != LightColourMode.Curve)
            return EffectTickResult.Finished;

        currentTime += deltaTime;
        var finished = currentTime >= Colour.BlendTime;
        // With a BlendTime of 2, 0.5 seconds in reads the curve at 0.25. The end is read at
        // exactly 1, which avoids overshoot and also a division by a BlendTime of 0.
        Paint(Colour.BlendCurve.Evaluate(finished ? 1 : currentTime / Colour.BlendTime));
        return FinishedWhen(finished);
    }

    private void Paint(float blend)
    {
        var colour = Color.Lerp(Colour.StartValue.ToLinear(), Colour.EndValue.ToLinear(), blend);
        foreach (var light in lights)
            light.Color = colour;
    }
}
