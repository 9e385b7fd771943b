/*
 * Writes the curve's value into the _Whiteout value of its targets' materials, from time 0 in
 * Start up to the curve's end in Tick. Apply keeps the time and the materials in step.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Flashes its targets white along a curve.</summary>
// TODO: whiting out the whole scene, a full-screen effect and the live feed.
internal sealed class EffectImpl_Whiteout(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_Whiteout>(definition, context)
{
    private readonly List<ShaderValues> materials = [];
    private float time;

    public override void Start(SequenceContext sequenceContext)
    {
        materials.Clear();
        materials.AddRange(FindTargets<Renderer>(Model.Target).SelectMany(renderer => renderer.Materials));
        Apply(0);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        Apply(time + ScaledStep(Model.BpmScaling, deltaTime));
        return FinishedWhen(time >= Model.ValueOverTime.EndTime());
    }

    public override void Stop()
    {
        // A stop midway jumps to the curve's last value, so the materials do not keep one from
        // halfway. This must precede the Clear, after which Apply would reach none of them.
        Apply(Model.ValueOverTime.EndTime());
        materials.Clear();
        base.Stop();
    }

    private void Apply(float at)
    {
        time = at;
        foreach (var material in materials)
            material.SetFloat("_Whiteout", Model.ValueOverTime.Evaluate(time));
    }
}
