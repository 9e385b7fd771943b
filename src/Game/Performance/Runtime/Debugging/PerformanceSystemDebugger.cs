namespace Quarvel.Performance.Runtime;

/// <summary>The live objects of a performance that can describe themselves, by instance id.</summary>
// TODO: The summary and details trees, and the asset loaders.
internal sealed class PerformanceSystemDebugger
{
    private readonly Dictionary<long, IDebugInfoDetailsProvider> instances = [];

    public IReadOnlyDictionary<long, IDebugInfoDetailsProvider> InstanceDictionary => instances;

    public int FrameNumber { get; private set; }

    public float Timer { get; private set; }

    public void AddToInstanceDictionary(IDebugInfoDetailsProvider? instance)
    {
        if (instance is not null)
            instances.Add(instance.InstanceId, instance);
    }

    public void RemoveFromInstanceDictionary(IDebugInfoDetailsProvider? instance)
    {
        if (instance is not null && instances.GetValueOrDefault(instance.InstanceId) == instance)
            instances.Remove(instance.InstanceId);
    }

    public void PerformanceDebuggerTick(float deltaTime)
    {
        FrameNumber++;
        Timer += deltaTime;
    }
}
