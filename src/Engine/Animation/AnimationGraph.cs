namespace Quarvel.Engine.Animation;

/// <summary>A tree of nodes that poses one skeleton every frame, on scaled time, until it is destroyed.</summary>
/// <remarks>
/// A frame prepares every node, samples the pose, and only then moves the clocks on. So a node that folds or sets its time
/// while preparing is shown at exactly that time.
/// </remarks>
public sealed class AnimationGraph
{
    private readonly Stack<Pose> sparePoses = [];
    private readonly List<AnimationNode> preparing = [];

    public AnimationGraph(string name, Skeleton skeleton)
    {
        Name = name;
        Skeleton = skeleton;
        skeleton.NoteBones();
        EngineHost.Current.Get<AnimationSystem>().Add(this);
    }

    public string Name { get; }

    public Skeleton Skeleton { get; }

    /// <summary>The node whose pose is written to the skeleton.</summary>
    public AnimationNode? Output { get; set; }

    /// <summary>While false, the graph moves only when <see cref="Evaluate"/> is called.</summary>
    public bool IsPlaying { get; set; } = true;

    public bool IsValid => !IsDestroyed && !Skeleton.Owner.IsDestroyed;

    private bool IsDestroyed { get; set; }

    public void Destroy() => IsDestroyed = true;

    /// <summary>Runs one frame of the graph now.</summary>
    public void Evaluate(float deltaTime = 0)
    {
        // A node's callbacks may connect and destroy others, or evaluate again, so the walk is over a list made beforehand.
        var first = preparing.Count;
        Output?.Gather(preparing);
        try
        {
            for (int i = first, end = preparing.Count; i < end; i++)
                preparing[i].Prepare(deltaTime);
        }
        finally
        {
            preparing.RemoveRange(first, preparing.Count - first);
        }

        if (IsValid && Output is { IsValid: true } output)
        {
            output.BindBones();
            var pose = RentPose(deltaTime);
            output.Sample(pose);
            Skeleton.Write(pose.Bones);
            Return(pose);
            output.Advance(deltaTime);
        }
    }

    internal Pose RentPose(float deltaTime)
    {
        var pose = sparePoses.TryPop(out var spare) ? spare : new Pose(Skeleton);
        pose.Reset();
        pose.DeltaTime = deltaTime;
        return pose;
    }

    internal void Return(Pose pose) => sparePoses.Push(pose);
}
