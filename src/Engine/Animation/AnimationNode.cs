namespace Quarvel.Engine.Animation;

/// <summary>A clock with weighted inputs. As it stands it passes its first input's pose on; derive from it to do more.</summary>
/// <remarks>Time is never clamped or wrapped here: whoever plays the node decides what its end means.</remarks>
public class AnimationNode(AnimationGraph graph)
{
    private readonly List<(AnimationNode? Node, float Weight)> inputs = [];
    private bool isDestroyed;

    public AnimationGraph Graph { get; } = graph;

    /// <summary>In seconds. Each frame it grows by the frame's time, times the speeds from the output down to here.</summary>
    public double Time { get; private set; }

    public double Speed { get; set; } = 1;

    public double Duration { get; set; } = double.PositiveInfinity;

    /// <summary>Whether <see cref="SetTime"/> also sets the time of the inputs.</summary>
    public bool PassesTimeOn { get; set; } = true;

    public bool IsValid => !isDestroyed && Graph.IsValid;

    public int InputCount
    {
        get => inputs.Count;
        set
        {
            inputs.RemoveRange(Math.Min(value, inputs.Count), Math.Max(inputs.Count - value, 0));
            while (inputs.Count < value)
                inputs.Add(default);
        }
    }

    public void SetTime(double time)
    {
        Time = time;
        for (var i = 0; PassesTimeOn && i < inputs.Count; i++)
            GetInput(i)?.SetTime(time);
    }

    public AnimationNode? GetInput(int index) => inputs[index].Node is { isDestroyed: false } node ? node : null;

    public float GetWeight(int index) => inputs[index].Weight;

    public void SetWeight(int index, float weight) => inputs[index] = (inputs[index].Node, weight);

    /// <summary>Connects a node to a new last input and returns that input's index.</summary>
    public int AddInput(AnimationNode node, float weight = 1)
    {
        inputs.Add((node, weight));
        return inputs.Count - 1;
    }

    /// <summary>Takes an input away; the later ones move down by one and keep their weights.</summary>
    public void RemoveInput(int index) => inputs.RemoveAt(index);

    public void Connect(int index, AnimationNode node, float weight = 1) => inputs[index] = (node, weight);

    public void Disconnect(int index) => inputs[index] = default;

    /// <summary>From now on, any input that holds this node counts as empty.</summary>
    public void Destroy() => isDestroyed = true;

    internal void Gather(List<AnimationNode> nodes)
    {
        nodes.Add(this);
        for (var i = 0; i < inputs.Count; i++)
            GetInput(i)?.Gather(nodes);
    }

    internal void Prepare(float deltaTime)
    {
        if (IsValid)
            OnPrepare(deltaTime);
    }

    internal void Advance(double deltaTime)
    {
        Time += deltaTime * Speed;
        for (var i = 0; i < inputs.Count; i++)
            GetInput(i)?.Advance(deltaTime * Speed);
    }

    /// <summary>Lets every clip that is about to be shown claim its bones, so that the pose has room for them.</summary>
    internal virtual void BindBones()
    {
        for (var i = 0; i < inputs.Count; i++)
        {
            if (GetWeight(i) > 0)
                GetInput(i)?.BindBones();
        }
    }

    /// <summary>Writes into a pose that arrives at rest.</summary>
    internal virtual void Sample(Pose pose)
    {
        if (InputCount > 0 && GetWeight(0) > 0)
            GetInput(0)?.Sample(pose);

        OnPose(pose);
    }

    /// <summary>Called every frame before any pose is sampled, whatever this node's weight.</summary>
    protected virtual void OnPrepare(float deltaTime)
    {
    }

    /// <summary>Called with the input's pose, to adjust it.</summary>
    protected virtual void OnPose(Pose pose)
    {
    }
}
