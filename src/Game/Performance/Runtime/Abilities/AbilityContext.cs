using Quarvel.Characters;
using Quarvel.Engine.Physics;
using Quarvel.Stages;

namespace Quarvel.Performance.Runtime;

/// <summary>One activation of an ability, with its own copy of every effect and sequence.</summary>
internal sealed class AbilityContext(AbilityImpl ability) : IScenePropOwner
{
    public AbilityImpl Ability => ability;

    public IAbilityOwner? Owner => ability.Owner;

    public List<EffectImpl> Effects { get; } = [];

    public List<SequenceImpl> Sequences { get; } = [];

    public LiveList<SequenceContext> ActiveSequences { get; } = new();

    public List<ScenePropImpl> SceneProps { get; } = [];

    public SequenceImpl? DeactivateSequence { get; set; }

    public bool HasDeactivateSequence => DeactivateSequence is not null;

    /// <summary>Seconds since the activation began.</summary>
    public float Time { get; set; }

    public bool IsActive => ability.ActiveContexts.Contains(this);

    public bool IsDeactivating { get; set; }

    /// <summary>Whether the runtime is in the middle of stopping this activation's effects.</summary>
    public bool IsFinishing { get; set; }

    public CharacterImpl? TargetCharacter { get; set; }

    /// <summary>Flips after each activation has started, so that content can alternate between two variants.</summary>
    public bool ABToggle { get; set; } = true;

    public bool IsIdle => ActiveSequences.Count == 0 && !Effects.Exists(static effect => effect.IsActive);

    public EffectImpl? FindEffect(QuarvelObjectReference<Effect> reference)
    {
        foreach (var effect in Effects)
        {
            if (effect.ModelObject.Id == reference.Id)
                return effect;
        }

        return null;
    }

    /// <summary>Whether a sequence of that trigger is running. Without a name, any custom name matches.</summary>
    public bool IsRunning(TriggerType trigger, string? customTriggerName = null)
    {
        foreach (var running in ActiveSequences)
        {
            var sequence = running.Sequence.Model;
            if (sequence.TriggerType == trigger && (customTriggerName is null || sequence.CustomTriggerName == customTriggerName))
                return true;
        }

        return false;
    }

    /// <summary>Starts this activation's sequences of that name, unless it is ending.</summary>
    public void FireCustomTrigger(string? name) =>
        QuarvelGlobals.PerformanceSystem.FireTrigger(
            TriggerType.Custom, new() { TargetContext = this, CustomTriggerName = name });

    public void OnCollisionEnter(Collision collision, ScenePropImpl invoker) =>
        ability.OnCollisionEnter(collision, invoker, this);

    public void OnCollisionExit(Collision collision, ScenePropImpl invoker) => ability.OnCollisionExit(collision, invoker, this);
}
