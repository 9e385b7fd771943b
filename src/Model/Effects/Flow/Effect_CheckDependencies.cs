namespace Quarvel.Model;

/// <summary>Watches other effects of the ability until stopped, and acts on every frame on which they are not met.</summary>
public sealed class Effect_CheckDependencies : Effect
{
    public Dependencies DependsOn { get; set; } = new();
    public DependenciesFailureAction FailureAction { get; set; }

    /// <summary>Kills the activation instead of stopping it gently.</summary>
    public bool Kill { get; set; }

    public string? CustomTriggerName { get; set; }

    /// <summary>Fails only when none is met, as with an empty list; otherwise one is enough.</summary>
    public bool FailOnAll { get; set; }
}

/// <summary>What a failed dependency check does to the activation that runs it.</summary>
public enum DependenciesFailureAction
{
    Stop = 0,
    FireCustomTrigger = 1,
}
