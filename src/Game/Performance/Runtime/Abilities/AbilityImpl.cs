/*
 * Runs an ability from a pool of contexts that Init builds and activations reuse. Activate puts a
 * free context on ActiveContexts and fires its Activate sequences, and Tick then advances its
 * effects and sequences. Ending takes two steps: StartDeactivating marks the context, and
 * FinishDeactivating stops what still runs and frees it. Membership of ActiveContexts is what
 * makes a context active, so triggers and reuse both depend on that list.
 */
using Quarvel.Assets;
using Quarvel.Engine.Physics;
using Quarvel.Stages;

namespace Quarvel.Performance.Runtime;

/// <summary>A set of effects, and the sequences that start and stop them when triggers arrive.</summary>
internal class AbilityImpl(QuarvelAssetHandle assetHandle, Ability model, IAbilityOwner? owner)
{
    public AbilityImpl(QuarvelAssetHandle assetHandle, IAbilityOwner? owner)
        : this(assetHandle, assetHandle.Definition<Ability>(), owner)
    {
    }

    public IAbilityOwner? Owner { get; } = owner;

    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public virtual Ability Model { get; } = model;

    public string Name => AssetHandle is { HasAsset: true, Asset.Name: { Length: > 0 } name } ? name : "Unknown";

    /// <summary>One for each activation that may run at the same time.</summary>
    public List<AbilityContext> AllContexts { get; } = [];

    public LiveList<AbilityContext> ActiveContexts { get; } = new();

    public bool IsActive => ActiveContexts.Count > 0;

    public bool AutoDeactivateWhenIdle { get; set; }

    /// <summary>Flips after each activation has started, whichever context it took.</summary>
    public bool ABToggle { get; private set; } = true;

    public AbilityPriority AbilityPriority { get; set; }

    protected static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    public virtual void Init()
    {
        // Each call appends to the pool, so a second Init without a Cleanup between would raise
        // the limit on simultaneous activations.
        for (var i = 0; i < Model.MaxActivations; i++)
            AllContexts.Add(BuildContext());
    }

    public virtual void Cleanup()
    {
        foreach (var context in AllContexts)
        {
            foreach (var effect in context.Effects)
                Guard(effect, "clean up", static effect => effect.Cleanup());
            context.Sequences.Clear();
            context.Effects.Clear();
        }

        AllContexts.Clear();
    }

    /// <summary>
    /// Takes a free context and starts it, or extends the oldest. The runtime calls this, and then ticks the result.
    /// </summary>
    public AbilityContext? Activate()
    {
        // With MaxActivations at 2 and both contexts running, a third call restarts nothing: it
        // sends Extend if the model allows it, or returns null. IsActive also guards the index
        // when the pool is empty.
        if (AllContexts.Find(static context => !context.IsActive) is not { } free)
            return Model.CanBeExtended && IsActive ? Send(TriggerType.Extend, ActiveContexts[0]) : null;

        free.Time = 0;
        // Must come before Send, because Accepts turns away a context that is not on this list and
        // no Activate sequence would begin.
        ActiveContexts.Add(free);
        OnActivate(free);
        Send(TriggerType.Activate, free);
        // Both flip after Send, so sequences begun by it see the old values. If a second
        // activation overlaps the first in a fresh context, that context's toggle is still true
        // while the ability's is already false.
        free.ABToggle = !free.ABToggle;
        ABToggle = !ABToggle;
        return free;
    }

    /// <summary>
    /// The context stays active after this, but from here on it accepts only Deactivate and Kill
    /// triggers.
    /// </summary>
    public virtual void StartDeactivating(AbilityContext context) => context.IsDeactivating = true;

    public virtual void FinishDeactivating(AbilityContext context, bool kill)
    {
        // Without a prior StartDeactivating nothing happens, and a repeated call is harmless
        // because the flag is cleared below.
        if (!context.IsDeactivating)
            return;

        // Relies on End taking the sequence off ActiveSequences; otherwise this loop would not
        // finish.
        while (context.ActiveSequences.Count > 0)
            context.ActiveSequences[^1].End();

        for (var i = 0; i < context.Effects.Count; i++)
        {
            if (context.Effects[i] is { IsActive: true } effect)
                Guard(effect, "stop", kill ? static effect => effect.Kill() : static effect => effect.Stop());
        }

        // Done last, so that Activate cannot hand the context out again while its effects are
        // still being stopped.
        context.IsDeactivating = false;
        ActiveContexts.Remove(context);
    }

    public virtual void Tick(float deltaTime, AbilityContext context)
    {
        for (var i = 0; i < context.Effects.Count; i++)
        {
            // An effect that throws in its tick also reports Finished, so it is stopped in the
            // same pass.
            if (context.Effects[i] is { IsActive: true } effect && TickEffect(effect, deltaTime) == EffectTickResult.Finished)
                Guard(effect, "stop", static effect => effect.Stop());
        }

        foreach (var running in context.ActiveSequences)
            running.Tick(deltaTime);

        // Checked after effects and sequences have advanced, so a context that fell idle in this
        // tick can end at once.
        CheckAutoDeactivation(context);
    }

    /// <summary>Delivers a trigger to the record's context, or else to every active one.</summary>
    public void FireTrigger(TriggerType trigger, TriggerContext record)
    {
        if (record.TargetContext is { } target)
        {
            FireTrigger(trigger, record, target);
            return;
        }

        foreach (var context in ActiveContexts)
            FireTrigger(trigger, record, context);
    }

    public void FireTrigger(TriggerType trigger, in TriggerContext record, AbilityContext target)
    {
        // Asked before each sequence, since the one before it may have ended the activation.
        for (var i = 0; i < target.Sequences.Count && Accepts(target, trigger); i++)
        {
            var sequence = target.Sequences[i];
            if (sequence.Answers(trigger, record.CustomTriggerName))
                SequenceContext.Begin(sequence, record);
        }
    }

    public virtual void OnCollisionEnter(Collision collision, ScenePropImpl invoker, AbilityContext context) { }

    public virtual void OnCollisionExit(Collision collision, ScenePropImpl invoker, AbilityContext context) { }

    /// <summary>Runs before the Activate trigger reaches the context.</summary>
    protected virtual void OnActivate(AbilityContext context) { }

    /// <summary>
    /// Goes through the runtime rather than ending the context here. The IsDeactivating test keeps
    /// an idle context from asking again on later ticks while it is already ending.
    /// </summary>
    protected virtual void CheckAutoDeactivation(AbilityContext context)
    {
        if (AutoDeactivateWhenIdle && !context.IsDeactivating && context.IsIdle)
            Runtime.DeactivateAbility(context, kill: false);
    }

    private static bool Accepts(AbilityContext context, TriggerType trigger) =>
        context.IsActive && (!context.IsDeactivating || trigger is TriggerType.Deactivate or TriggerType.Kill);

    // Effects come first, because nodes look them up as they are built.
    private AbilityContext BuildContext()
    {
        var context = new AbilityContext(this);
        foreach (var definition in Model.Effects)
        {
            // A definition for which no effect is created is skipped, so positions in Effects need
            // not match those in Model.Effects.
            if (RuntimeClasses.CreateEffect(definition, context) is { } effect)
                context.Effects.Add(effect);
        }

        foreach (var definition in Model.Sequences.Where(sequence => sequence.Model is { IsIgnored: false }))
            context.Sequences.Add(new SequenceImpl(definition, context));

        // When several sequences answer Deactivate, the last one is kept; with none this stays
        // null and HasDeactivateSequence is false.
        context.DeactivateSequence = context.Sequences.FindLast(sequence => sequence.Trigger == TriggerType.Deactivate);
        return context;
    }

    private AbilityContext Send(TriggerType trigger, AbilityContext context)
    {
        // Naming the context directly keeps the trigger from reaching other activations of this
        // ability.
        FireTrigger(trigger, new() { Target = Owner, TargetContext = context }, context);
        return context;
    }

    // One broken effect must not freeze the rest of the show.
    private EffectTickResult TickEffect(EffectImpl effect, float deltaTime)
    {
        try
        {
            return effect.Tick(deltaTime);
        }
        catch (Exception error)
        {
            Log.Error($"{effect} of {Name} failed and was stopped", error);
            return EffectTickResult.Finished;
        }
    }

    /// <summary>
    /// Logs a failure and returns, so the loops that call it carry on with the remaining effects
    /// and the context is still released.
    /// </summary>
    private void Guard(EffectImpl effect, string what, Action<EffectImpl> step)
    {
        try
        {
            step(effect);
        }
        catch (Exception error)
        {
            Log.Error($"{effect} of {Name} failed to {what}", error);
        }
    }
}
