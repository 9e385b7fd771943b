/*
 * Loads one crowd character asset, makes a number of dancers from it and passes group commands on
 * to them. LoadAndCreateDancersAsync fills the list that the other methods work on, and leaves the
 * dancers inactive and without a location, so placing them is up to the caller.
 * DestroyAndUnloadDancers empties the list again and lets go of the loaded assets.
 */
using Quarvel.Assets;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Characters;

/// <summary>The dancers that a stage configuration puts beside the band, and the content that they need.</summary>
internal sealed class BackingDancers
{
    private readonly QuarvelAssetLoader assetLoader = new("Backing Dancers");
    private readonly List<CrowdCharacterImpl> dancers = [];

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    public int GetDancerCount() => dancers.Count;

    public CrowdCharacterImpl GetDancer(int index) => dancers[index];

    /// <summary>
    /// Makes the dancers, dressed and hidden. False when there are none to be had, or the stage has no room for any.
    /// </summary>
    public async Task<bool> LoadAndCreateDancersAsync(StageConfig stageConfig, BaseStageImpl stage, int numToCreate)
    {
        var handle = CharacterAssets.Optional(stageConfig.DancersAssetId);
        var hasRoom = stage.CharacterLocations.Any(
            place => place is { LocationType: CharacterLocationType.BackingDancer, HasMaxUsers: false });
        // These checks come before any loading, so a false result leaves no new dancers or assets
        // behind.
        if (!handle.HasAsset || !QuarvelGlobals.AssetDatabase.HasAvailableMetadata(handle) || !hasRoom)
            return false;

        await assetLoader.LoadAssetMetadataAsync<CrowdCharacter>(handle, loadReferencedMetadata: true);
        await assetLoader.LoadAllAsync();
        for (var i = 0; i < numToCreate; i++)
        {
            var dancer = Runtime.CreateCrowdCharacter(handle, crowd: null);
            dancer.Instance?.Owner.Name = $"BackingDancer_{i}";
            dancers.Add(dancer);
        }

        // Null does not match a model stage, so this first bake uses the room-scale sizes.
        await BakeCharacterTexturesAsync(null);
        return true;
    }

    public Task BakeCharacterTexturesAsync(BaseStageImpl? stage) => stage is StageImpl { Metadata.StageType: StageType.Model }
        ? BakeTexturesAsync(Runtime.GetModelScaleCharacterTextureSize(), Runtime.GetModelScaleCharacterHeadTextureSize())
        : BakeTexturesAsync(Runtime.GetRoomScaleCharacterTextureSize(), Runtime.GetRoomScaleCharacterHeadTextureSize());

    public Task BakeTexturesAsync(int bodySize, int headSize)
    {
        // The size is a setting on the shared runtime, not an argument of each bake, so it has to
        // be set before the bakes start.
        Runtime.SetBakedCostumeTextureDimensions(bodySize, headSize);
        // OfType drops nulls: a dancer whose template was missing has no default costume to bake.
        return Task.WhenAll(
            dancers.Select(dancer => dancer.DefaultCostume).OfType<CostumeImpl>().Select(Runtime.BakeCostumeTextureAsync));
    }

    public void PlaySongDrivenAnimation() => dancers.ForEach(dancer => dancer.PlaySongDrivenAnimation());

    public void DespawnDancers() => dancers.ForEach(dancer => dancer.Despawn());

    public void DestroyAndUnloadDancers()
    {
        // The dancers are destroyed before the assets that they were made from are released.
        dancers.ForEach(dancer => Runtime.DestroyCrowdCharacter(dancer));
        dancers.Clear();
        assetLoader.ReleaseAll();
    }
}
