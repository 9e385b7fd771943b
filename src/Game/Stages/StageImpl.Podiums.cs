namespace Quarvel.Stages;

internal sealed partial class StageImpl
{
    /// <summary>One entry for each character location, null where it has no podium. Empty until they are created.</summary>
    public List<ScenePropImpl?> PodiumImpls { get; private set; } = [];

    /// <summary>Makes the podiums, hidden, for the locations as they are ranked now.</summary>
    public void CreatePodiums(StageEnvironment stageEnvironment)
    {
        DestroyPodiums();
        PodiumImpls = Runtime.CreatePodiums(this, stageEnvironment);
    }

    /// <summary>Whether there was any podium to show.</summary>
    public bool SpawnPodiums()
    {
        foreach (var (podium, location) in PodiumImpls.Zip(CharacterLocations))
            podium?.Spawn(location.Owner, resetTransformOnSpawn: true, activateOnSpawn: true);
        return PodiumImpls.Exists(podium => podium is not null);
    }

    public void DespawnPodiums() => PodiumImpls.ForEach(podium => podium?.Despawn());

    public void DestroyPodiums()
    {
        DespawnPodiums();
        foreach (var podium in PodiumImpls.OfType<ScenePropImpl>().Reverse())
            Runtime.DestroySceneProp(podium);
        PodiumImpls.Clear();
    }

    public List<ScenePropImpl?> GetPodiums() => PodiumImpls;
}
