using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

/// <summary>A character's behaviours for one family of situations.</summary>
internal sealed class BehaviourSet<TSituation> where TSituation : struct, Enum
{
    private readonly OrderedDictionary<TSituation, CharacterBehaviourImpl> behaviours = [];
    private readonly List<TSituation> started = [];

    /// <summary>One entry for each start that no stop has answered, whether or not the character has such a behaviour.</summary>
    public IReadOnlyList<TSituation> Started => started;

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    /// <summary>A reference's place in the list is its situation.</summary>
    public void Load(IEnumerable<AssetReference<CharacterBehaviour>> references, CharacterImpl owner)
    {
        foreach (var (situation, reference) in Enum.GetValues<TSituation>().Zip(references))
        {
            if (CharacterAssets.Optional(reference.Id) is { HasAsset: true } handle)
                behaviours.Add(situation, Runtime.CreateCharacterBehaviour(handle, owner));
        }
    }

    public void Start(TSituation situation)
    {
        Runtime.StartBehaviour(behaviours.GetValueOrDefault(situation));
        started.Add(situation);
    }

    public void Stop(TSituation situation)
    {
        Runtime.StopBehaviour(behaviours.GetValueOrDefault(situation));
        started.Remove(situation);
    }

    public void StopAll()
    {
        foreach (var situation in behaviours.Keys)
            Stop(situation);
    }

    public void Unload()
    {
        foreach (var behaviour in behaviours.Values)
            Runtime.DestroyCharacterBehaviour(behaviour);

        behaviours.Clear();
    }
}
