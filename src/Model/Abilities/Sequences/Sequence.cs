namespace Quarvel.Model;

/// <summary>Steps that run one after another when a trigger arrives.</summary>
public sealed class Sequence
{
    public TriggerType TriggerType { get; set; }

    /// <summary>Whether the trigger starts the sequence again while it is still running.</summary>
    public bool AllowReEntry { get; set; }

    /// <summary>The steps; their order is that of the <see cref="Node.PreviousNodeId"/> chain, not of this list.</summary>
    public List<QuarvelObject<SequenceNode>> Nodes { get; set; } = [];

    /// <summary>The name that a custom trigger must have, exactly; an empty one never matches.</summary>
    public string? CustomTriggerName { get; set; }

    public bool IsIgnored { get; set; }

    /// <summary>A sequence of the given steps, chained in the given order.</summary>
    public static Sequence On(TriggerType trigger, params IEnumerable<QuarvelObject<SequenceNode>> steps)
    {
        var sequence = new Sequence { TriggerType = trigger };
        foreach (var step in steps)
        {
            step.RequireModel().PreviousNodeId = sequence.Nodes.LastOrDefault()?.Id;
            sequence.Nodes.Add(step);
        }

        return sequence;
    }

    /// <summary>A sequence of the given steps that starts on the custom trigger of this name.</summary>
    public static Sequence On(string customTrigger, params IEnumerable<QuarvelObject<SequenceNode>> steps)
    {
        var sequence = On(TriggerType.Custom, steps);
        sequence.CustomTriggerName = customTrigger;
        return sequence;
    }
}
