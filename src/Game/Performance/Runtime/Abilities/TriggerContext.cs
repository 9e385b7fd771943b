using Quarvel.Engine.Physics;

namespace Quarvel.Performance.Runtime;

/// <summary>Whom a trigger is for and what caused it. An empty one reaches every running ability.</summary>
internal readonly record struct TriggerContext
{
    public IAbilityOwner? Target { get; init; }

    public AbilityImpl? Ability { get; init; }

    public object? Invoker { get; init; }

    public AbilityContext? TargetContext { get; init; }

    public Collision? CollisionContext { get; init; }

    public string? CustomTriggerName { get; init; }
}
