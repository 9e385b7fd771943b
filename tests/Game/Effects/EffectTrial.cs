using Quarvel.Performance.Runtime;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Effects;

/// <summary>One row of the table of effects: a definition, and the thing on the stage that it must change.</summary>
/// <param name="Effect">What to start.</param>
/// <param name="Watch">Reads that thing, as a value that can be compared.</param>
internal sealed record EffectTrial(Effect Effect, Func<TestStage, object?> Watch)
{
    /// <summary>Whether stopping the effect, and killing it, must put the thing back.</summary>
    public bool Restores { get; init; }

    /// <summary>Whether the lead bandmate owns the ability, in place of the ball.</summary>
    public bool OwnedByLead { get; init; }

    /// <summary>Sets the scene before the ability is made.</summary>
    public Action<TestStage>? Given { get; init; }

    /// <summary>The same, for a scene that takes time to set.</summary>
    public Func<TestStage, Task>? GivenAsync { get; init; }

    /// <summary>What the player or the world does once the effect runs.</summary>
    public Func<TestStage, EffectImpl, Task>? When { get; init; }

    /// <summary>The record of the trigger that starts it.</summary>
    public Func<TestStage, TriggerContext>? Trigger { get; init; }

    /// <summary>Further effects of the same ability, started just before it.</summary>
    public QuarvelObject<Effect>[] With { get; init; } = [];

    /// <summary>Further sequences of the same ability.</summary>
    public Sequence[] Sequences { get; init; } = [];

    /// <summary>Makes the ability, for an effect that needs a special kind.</summary>
    public Func<TestStage, Ability, AbilityImpl>? Host { get; init; }

    /// <summary>The definition's class name without its prefix.</summary>
    public string Name => Effect.GetType().Name["Effect_".Length..];
}
