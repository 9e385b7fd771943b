namespace Quarvel.Performance.Runtime;

/// <summary>Whether a waiting node lets its sequence go on.</summary>
internal enum SequenceNodeTickResult
{
    InProgress,
    Finished,
}

/// <summary>One step of a sequence.</summary>
internal abstract class SequenceNodeImpl(QuarvelObject<SequenceNode> modelObject)
{
    public QuarvelObject<SequenceNode> ModelObject { get; } = modelObject;

    /// <summary>Whether the sequence waits at this node, and ticks it until it has finished.</summary>
    public virtual bool ShouldTick => false;

    public virtual void Start(SequenceContext sequenceContext) { }

    public virtual SequenceNodeTickResult Tick(float deltaTime) => SequenceNodeTickResult.Finished;

    public virtual void Extend() { }

    public virtual double GetDurationInBeats(double startTimeInBeats) => 0;

    public override string ToString() => ModelObject.Name ?? ModelObject.Class ?? "";

    protected static SequenceNodeTickResult FinishedWhen(bool finished) =>
        finished ? SequenceNodeTickResult.Finished : SequenceNodeTickResult.InProgress;
}

/// <summary>A node bound to its kind of definition.</summary>
internal abstract class SequenceNodeImpl<T>(QuarvelObject<SequenceNode> modelObject, AbilityContext context)
    : SequenceNodeImpl(modelObject) where T : SequenceNode
{
    public T Model { get; } =
        modelObject.Model as T ?? throw new InvalidCastException($"Failed to cast sequence node model to {typeof(T).Name}");

    public AbilityContext Context { get; } = context;
}
