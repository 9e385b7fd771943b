/*
 * Activates the owner's EpicMomentEffectsComponent at the start and deactivates it at the end,
 * passing on whether that was a stop or a kill.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Runs the effects of its owner's epic moment for as long as it runs itself.</summary>
internal sealed class EffectImpl_StartEpicMomentFX(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_StartEpicMomentFX>(definition, context)
{
    /// <summary>
    /// Null if the owner is not a character or has no such ability; there is then nothing to
    /// activate or deactivate.
    /// </summary>
    private AbilityImpl? Effects => (Context.Owner as CharacterImpl)?.EpicMomentEffectsComponent;

    public override void Start(SequenceContext sequenceContext)
    {
        if (Effects is { } effects)
            Runtime.ActivateAbility(effects);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop() => End(kill: false);

    public override void Kill() => End(kill: true);

    private void End(bool kill)
    {
        IsActive = false;
        if (Effects is { } effects)
            Runtime.DeactivateAbility(effects, kill);
    }
}
