namespace Quarvel.Performance.Runtime;

/// <summary>A chain of nodes that runs when its trigger reaches the activation that it belongs to.</summary>
internal sealed class SequenceImpl
{
    public SequenceImpl(QuarvelObject<Sequence> modelObject, AbilityContext context)
    {
        Model = modelObject.RequireModel();
        Context = context;
        PutInChainOrder(Model.Nodes);
        Nodes =
        [
            .. Model.Nodes
                .Where(node => node.Model is { IsIgnored: false })
                .Select(node => RuntimeClasses.CreateSequenceNode(node, context))
                .OfType<SequenceNodeImpl>(),
        ];
    }

    public Sequence Model { get; }

    public AbilityContext Context { get; }

    /// <summary>Shared by all running instances, and so is the state of their waits.</summary>
    public IReadOnlyList<SequenceNodeImpl> Nodes { get; }

    public int ActiveSequenceCount { get; set; }

    public TriggerType Trigger => Model.TriggerType;

    /// <summary>Whether that trigger starts a new instance now.</summary>
    public bool Answers(TriggerType trigger, string? customTriggerName) =>
        Trigger == trigger
        && (trigger != TriggerType.Custom || (customTriggerName is { Length: > 0 } name && name == Model.CustomTriggerName))
        && (Model.AllowReEntry || ActiveSequenceCount == 0);

    /// <summary>How long a run that starts at that beat takes to reach the outro marker; null when there is no marker.</summary>
    public double? BeatsToOutroMarker(double startTimeInBeats)
    {
        var beats = 0.0;
        foreach (var node in Nodes)
        {
            if (node is SequenceNodeImpl_EpicMomentOutroMarker)
                return beats;
            beats += node.GetDurationInBeats(startTimeInBeats + beats);
        }

        return null;
    }

    // Documents list nodes in any order; each names the one before it.
    private static void PutInChainOrder(List<QuarvelObject<SequenceNode>> nodes)
    {
        if (nodes.Count > 0 && !string.IsNullOrEmpty(nodes[0].Model?.PreviousNodeId))
            MoveUp(to: 0, string.IsNullOrEmpty);

        for (var i = 1; i < nodes.Count; i++)
        {
            var before = nodes[i - 1].Id;
            if (nodes[i].Model?.PreviousNodeId != before)
                MoveUp(to: i, previous => previous == before);
        }

        void MoveUp(int to, Func<string?, bool> follows)
        {
            for (var from = to + 1; from < nodes.Count; from++)
            {
                var node = nodes[from];
                if (follows(node.Model?.PreviousNodeId))
                {
                    nodes.RemoveAt(from);
                    nodes.Insert(to, node);
                }
            }
        }
    }
}
