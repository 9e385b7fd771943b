using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>An effect that turns the abilities of whatever its target names on or off.</summary>
internal abstract class AbilitySwitch<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context) where T : Effect
{
    private AbilityImpl[] abilities = [];

    protected bool AnyIsActive => Array.Exists(abilities, static ability => ability.IsActive);

    public override void Start(SequenceContext sequenceContext)
    {
        var owners = FindTargets<QuarvelAssetPrefab>(Model.Target).OfType<IAbilityOwner>();
        abilities = [.. owners.SelectMany(owner => owner.Abilities)];

        // Active first: its own ability may be among them, and ending that must find this effect to stop.
        base.Start(sequenceContext);
        Array.ForEach(abilities, OnStart);
    }

    public override void Stop()
    {
        if (!IsActive)
            return;

        base.Stop();
        foreach (var ability in abilities)
        {
            // The owner may have been destroyed in the meantime.
            if (Runtime.AllAbilities.Contains(ability))
                OnStop(ability);
        }
    }

    protected abstract void OnStart(AbilityImpl ability);

    protected abstract void OnStop(AbilityImpl ability);
}
