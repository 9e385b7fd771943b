/*
 * Switches off what the base class gathers, and relies on that class's Stop to bring it back.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Keeps its target out of sight while it runs.</summary>
internal sealed class EffectImpl_Hide(QuarvelObject<Effect> definition, AbilityContext context)
    : SwitchingEffect<Effect_Hide>(definition, context)
{
    protected override bool IncludesColliders => Model.IncludeColliders;

    public override void Start(SequenceContext sequenceContext)
    {
        // Must come first, since it turns on and forgets an earlier run's parts, and Switch
        // reaches only parts already gathered.
        base.Start(sequenceContext);
        Switch(false);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;
}
