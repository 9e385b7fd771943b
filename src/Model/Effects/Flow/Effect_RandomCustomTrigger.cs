namespace Quarvel.Model;

/// <summary>Fires custom triggers at random intervals.</summary>
public sealed class Effect_RandomCustomTrigger : Effect
{
    public List<string> CustomTriggerNames { get; set; } = [];
    public RandomTriggerBehaviour Behaviour { get; set; }

    /// <summary>Finishes after <see cref="MaxTriggers"/> instead of running until stopped.</summary>
    public bool LimitTriggerCount { get; set; }

    public int MaxTriggers { get; set; } = 1;

    /// <summary>The two waits count beats instead of seconds.</summary>
    public bool ThresholdIsBeatTime { get; set; }

    /// <summary>The shortest wait before each trigger, the first included.</summary>
    public float MinWaitThreshold { get; set; } = 1;

    public float MaxWaitThreshold { get; set; } = 2;
}

/// <summary>How the next trigger name is picked.</summary>
public enum RandomTriggerBehaviour
{
    Random = 0,
    Sequential = 1,
}
