using Quarvel.Assets;
using Quarvel.Characters;

namespace Quarvel.Performance.Runtime;

// The life of abilities, and the dispatch of triggers to them.
internal sealed partial class PerformanceSystem
{
    public LiveList<AbilityImpl> AllAbilities { get; } = new();

    /// <summary>Every running activation, oldest first. An ability that runs twice is here twice.</summary>
    public LiveList<AbilityContext> ActiveAbilities { get; } = new();

    public AbilityImpl CreateAbility(QuarvelAssetHandle handle, IAbilityOwner? owner) =>
        AddAbility(new AbilityImpl(handle, owner));

    /// <summary>Builds an ability's effects and sequences and takes it into the runtime, inactive.</summary>
    public T AddAbility<T>(T ability) where T : AbilityImpl => Enlist(AllAbilities, ability, added => added.Init());

    public void DestroyAbility(AbilityImpl? ability)
    {
        if (ability is null || !AllAbilities.Contains(ability))
            return;

        DeactivateAbility(ability, kill: true);
        Delist(AllAbilities, ability).Cleanup();
    }

    /// <summary>The activation that began or was extended; null when the ability is full and cannot be extended.</summary>
    public AbilityContext? ActivateAbility(AbilityImpl ability)
    {
        var context = ability.Activate();

        // Its first sequences have run by now, and may have ended it already.
        if (context is not { IsActive: true })
            return context;

        var extended = ActiveAbilities.Contains(context);
        if (!extended)
            ActiveAbilities.Add(context);
        if (ability is JamletImpl)
            (extended ? JamletExtendedEvent : JamletActivatedEvent)?.Invoke(context);
        return context;
    }

    public void DeactivateAbility(AbilityImpl ability, bool kill)
    {
        for (var i = ability.ActiveContexts.Count - 1; i >= 0; i--)
        {
            if (i < ability.ActiveContexts.Count)
                DeactivateAbility(ability.ActiveContexts[i], kill);
        }
    }

    /// <summary>Ends an activation: at once when killed, otherwise after its Deactivate sequence, if it has one.</summary>
    public void DeactivateAbility(AbilityContext context, bool kill)
    {
        if (!context.IsActive || (context.IsDeactivating && !kill) || context.IsFinishing)
            return;

        var ability = context.Ability;
        try
        {
            ability.StartDeactivating(context);
            if (!kill && context.HasDeactivateSequence)
            {
                ability.FireTrigger(TriggerType.Deactivate, new() { TargetContext = context });
                return;
            }

            context.IsFinishing = true;
            if (kill)
                ability.FireTrigger(TriggerType.Kill, new() { TargetContext = context });
            FinishDeactivating(context, kill);
        }
        catch (Exception error)
        {
            context.IsFinishing = false;
            Log.Error($"Failed to deactivate ability {ability.Name}", error);
        }
    }

    /// <summary>
    /// Sends a trigger to the record's context, else to its ability, else to everything of its owner, else to all.
    /// </summary>
    public void FireTrigger(TriggerType trigger, TriggerContext context = default)
    {
        if (context.TargetContext is { } target)
        {
            if (target.Ability.IsActive && !target.IsDeactivating)
                target.Ability.FireTrigger(trigger, context, target);
        }
        else if (context.Ability is { } ability)
        {
            ability.FireTrigger(trigger, context);
        }
        else
        {
            Broadcast(trigger, context);
        }
    }

    public bool CheckIfActiveSequenceTargetsCharacter(
        CharacterImpl character, TriggerType trigger, string? customTriggerName = null)
    {
        foreach (var context in ActiveAbilities)
        {
            if (context.TargetCharacter == character && context.IsRunning(trigger, customTriggerName))
                return true;
        }

        return false;
    }

    public bool CheckIfHasActiveSequence(IAbilityOwner owner, TriggerType trigger, string? customTriggerName = null)
    {
        var abilities = owner.Abilities;
        for (var i = 0; i < abilities.Count; i++)
        {
            if (CheckIfAbilityActive(abilities[i], trigger, customTriggerName))
                return true;
        }

        return false;
    }

    public bool CheckIfAbilityActive(AbilityImpl ability, TriggerType trigger, string? customTriggerName = null)
    {
        foreach (var context in ability.ActiveContexts)
        {
            if (context.IsRunning(trigger, customTriggerName))
                return true;
        }

        return false;
    }

    private void Broadcast(TriggerType trigger, in TriggerContext record)
    {
        if (record.Target is { } owner)
            WakeOneAbilityOf(owner);

        foreach (var context in ActiveAbilities)
        {
            if ((record.Target is null || context.Owner == record.Target) && !context.IsDeactivating)
                context.Ability.FireTrigger(trigger, record, context);
        }
    }

    // Reveals rely on this: a prop's ability need not be running to answer a trigger that is aimed at the prop.
    private void WakeOneAbilityOf(IAbilityOwner owner)
    {
        var owned = owner.Abilities;
        foreach (var ability in AllAbilities)
        {
            if (!ability.IsActive && owned.Contains(ability))
            {
                ActivateAbility(ability);
                return;
            }
        }
    }

    private void TickActiveAbilities(float deltaTime)
    {
        foreach (var context in ActiveAbilities)
        {
            context.Time += deltaTime;
            context.Ability.Tick(deltaTime, context);
            if (context is { IsDeactivating: true, DeactivateSequence.ActiveSequenceCount: 0 })
                FinishDeactivating(context, kill: false);
        }
    }

    private void FinishDeactivating(AbilityContext context, bool kill)
    {
        // An effect that stops may ask for its own ability to end; that must not begin the ending again.
        context.IsFinishing = true;
        context.Ability.FinishDeactivating(context, kill);
        context.IsFinishing = false;
        if (ActiveAbilities.Remove(context) && context.Ability is JamletImpl)
            JamletDeactivatedEvent?.Invoke(context);
    }
}
