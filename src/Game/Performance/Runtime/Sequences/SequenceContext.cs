namespace Quarvel.Performance.Runtime;

/// <summary>One running instance of a sequence.</summary>
internal sealed class SequenceContext
{
    private bool hasEnded;

    private SequenceContext(SequenceImpl sequence, in TriggerContext triggerContext)
    {
        Sequence = sequence;
        TriggerContext = triggerContext;
    }

    public SequenceImpl Sequence { get; }

    /// <summary>The record of the trigger that started it.</summary>
    public TriggerContext TriggerContext { get; }

    public int CurrentNodeIndex { get; private set; } = -1;

    public SequenceNodeImpl CurrentNode => Sequence.Nodes[CurrentNodeIndex];

    /// <summary>Starts an instance, which runs at once up to its first node that waits.</summary>
    public static void Begin(SequenceImpl sequence, in TriggerContext triggerContext)
    {
        var instance = new SequenceContext(sequence, triggerContext);
        sequence.ActiveSequenceCount++;
        sequence.Context.ActiveSequences.Add(instance);
        instance.RunToNextWait();
    }

    public void Tick(float deltaTime)
    {
        if (CurrentNode.Tick(deltaTime) == SequenceNodeTickResult.Finished)
            RunToNextWait();
    }

    public void End()
    {
        if (hasEnded)
            return;

        hasEnded = true;
        Sequence.Context.ActiveSequences.Remove(this);
        Sequence.ActiveSequenceCount--;
    }

    // A node can end its own activation, and this instance with it.
    private void RunToNextWait()
    {
        while (!hasEnded && CurrentNodeIndex + 1 < Sequence.Nodes.Count)
        {
            CurrentNodeIndex++;
            if (TryStart(CurrentNode) && CurrentNode.ShouldTick)
                return;
        }

        End();
    }

    private bool TryStart(SequenceNodeImpl node)
    {
        try
        {
            node.Start(this);
            return true;
        }
        catch (Exception error)
        {
            Log.Error($"{node} of {Sequence.Context.Ability.Name} failed to start", error);
            return false;
        }
    }
}
