using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Bands;

// What the scene gains while a stage is being chosen: scenery, podiums, position markers and dancers.
internal sealed partial class BandView
{
    private const int DancerCount = 2;

    private readonly QuarvelAssetLoader markerLoader = new("Unnamed Asset Loader");
    private readonly List<AbilityImpl> markerAbilities = [];
    private int markerCleanups;
    private long? backingDancerId;

    public StageEnvironmentImpl? StageEnvironmentImpl { get; private set; }

    public BackingDancers BackingDancers { get; } = new();

    /// <summary>Marks the places of the stage, taken and free, unless they are marked already.</summary>
    public async Task LoadMarkersAsync()
    {
        if (markerAbilities.Count > 0 || StageImpl is not { } stage)
            return;

        foreach (var location in stage.CharacterLocations)
        {
            if (location.GetUser(0) is { } user)
                location.RemoveUser(user);
        }

        var settings = QuarvelGlobals.GameConfig.StageDesigner;
        if (settings is not { SpawnPositionMarkers: { } taken, SpawnEmptyPositionMarkers: { } free })
            throw new InvalidOperationException("The configuration names no position markers.");

        var cleanups = markerCleanups;
        QuarvelAssetHandle[] handles = [await LoadAsync<Ability>(markerLoader, taken.Id), await LoadAsync<Ability>(markerLoader, free.Id)];

        // The designer can be left while its markers load, as when a tab is pressed under the chooser that it opened: its
        // leaving lets go of the documents loaded so far, and markers made now would outlive it.
        if (cleanups != markerCleanups)
        {
            markerLoader.ReleaseAll();
            return;
        }

        markerAbilities.AddRange(handles.Select(handle => Runtime.CreateAbility(handle, stage)));
        markerAbilities.ForEach(ability => Runtime.ActivateAbility(ability));
    }

    public void CleanupMarkers()
    {
        markerCleanups++;
        markerAbilities.ForEach(ability => Runtime.DestroyAbility(ability));
        markerAbilities.Clear();
        markerLoader.ReleaseAll();
    }

    public void CleanupStageEnvironments()
    {
        if (StageEnvironmentImpl is not null)
            Runtime.DestroyStageEnvironment(StageEnvironmentImpl);
        StageEnvironmentImpl = null;
    }

    public void CleanUpBackingDancers()
    {
        BackingDancers.DestroyAndUnloadDancers();
        backingDancerId = null;
    }

    private async Task ShowEnvironmentAsync(long? assetId)
    {
        var handle = assetId is { } id ? await LoadAsync<StageEnvironment>(assetLoader, id) : QuarvelAssetHandle.Null;
        if (StageEnvironmentImpl?.AssetHandle != handle)
            CleanupStageEnvironments();
        StageImpl?.DestroyPodiums();
        if (!handle.HasAsset)
            return;

        StageEnvironmentImpl ??= Runtime.CreateStageEnvironment(handle);
        StageEnvironmentImpl.UpdatePropLocation();

        // The band may have changed size since the stage was made, and the podiums go by the ranking.
        StageImpl?.PrepareStartingLocationIndices();
        StageImpl?.CreatePodiums(handle.Definition<StageEnvironment>());
        StageImpl?.SpawnPodiums();
    }

    private async Task ShowBackingDancersAsync(StageConfig stageConfig)
    {
        if (StageImpl is not { } stage)
            return;

        if (backingDancerId != stageConfig.DancersAssetId)
        {
            CleanUpBackingDancers();
            var areMade = await BackingDancers.LoadAndCreateDancersAsync(stageConfig, stage, DancerCount);
            if (!areMade || stage != StageImpl)
            {
                CleanUpBackingDancers();
                return;
            }

            backingDancerId = stageConfig.DancersAssetId;
        }

        Runtime.DespawnBackingDancers();
        Runtime.SpawnBackingDancers(stage, Layers.Default);
    }
}
