using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Place = Quarvel.Model.SceneLocations;

namespace Quarvel.Stages;

/// <summary>A stage asset brought to life. The performance runtime makes and destroys it.</summary>
internal sealed partial class StageImpl(QuarvelAssetHandle assetHandle, long instanceId)
    : BaseStageImpl(assetHandle), IDebugInfoDetailsProvider
{
    private const float SmallestMarker = 0.05f;

    /// <summary>How a stage is drawn.</summary>
    public enum StageVisibility
    {
        Hidden,

        /// <summary>The parts that a real model stands in for only hide what is behind them.</summary>
        Mask,
        Mesh,
    }

    public long InstanceId { get; } = instanceId;

    public Stage Metadata { get; } = assetHandle.Definition<Stage>();

    public List<SceneLocation> SceneLocations { get; } = [];

    /// <summary>The props that scanned modules have put on the floor and the backdrop.</summary>
    public List<ScenePropImpl> StageBackdropProps { get; } = [];

    public Renderer? DefaultFloorRenderer { get; private set; }

    public StageVisibility CurrentStageVisibility { get; private set; }

    public override void Init()
    {
        if (AssetHandle.Template<StagePrefab>()?.Owner.Copy() is not { } root)
            return;

        StageInstance = root.Require<StagePrefab>();
        foreach (var camera in StageInstance.StageCameras.SelectMany(entry => entry.Cameras))
            camera.Owner.Active = false;

        (root.LocalPosition, root.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        Scene.Adopt(root);
        CharacterLocations.AddRange(root.GetAllInChildren<CharacterLocation>().OrderBy(location => location.Priority));
        SceneLocations.AddRange(root.GetAllInChildren<SceneLocation>());
        DefaultFloorRenderer = StageInstance.FloorPlane?.Get<Renderer>();
    }

    public void InitLighting(LightingType lightingType)
    {
        if (Metadata.GetLighting(lightingType) is not { } lighting)
            return;

        Lighting = Runtime.CreateLighting(Database.GetAssetById(lighting.Id));
        Lighting.Spawn(StageInstance?.LightingRoot, resetTransformOnSpawn: false);
    }

    /// <summary>Whoever loaded the crowd releases it before this.</summary>
    public override void Cleanup()
    {
        // Each prop takes itself out of the list.
        foreach (var prop in SceneProps.ToArray())
            Runtime.DestroySceneProp(prop);

        ReleaseTotems();
        DestroyIntroOutro();
        DestroyInstrumentAbilities();
        if (Lighting is not null)
            Runtime.DestroyLighting(Lighting);

        StageInstance.Discard();
        (StageInstance, Lighting) = (null, null);
    }

    /// <summary>Ranks the locations for the size of the current band, and picks those at which its members start.</summary>
    public override void PrepareStartingLocationIndices()
    {
        var bandSize = QuarvelGlobals.PlayerSettingsHandler.CurrentBand?.GetCharacterCount() ?? 0;
        CharacterLocations.ForEach(location => location.SetPriorityTypeByBandmate(bandSize));

        // A stable order, so that a second ranking leaves podiums and kept indices with the locations that they had.
        var ranked = CharacterLocations.OrderBy(location => location.Priority).ToList();
        CharacterLocations.Clear();
        CharacterLocations.AddRange(ranked);
        CharacterStartingLocationIndices.Clear();

        var wanted = Metadata.StageType switch
        {
            StageType.BandView or StageType.Photoshoot or StageType.Jamcrate or StageType.Wardrobe or StageType.Store =>
                CharacterLocationType.BackstageInteraction,
            StageType.RoomScale or StageType.Model or StageType.Audition or StageType.Scanning => CharacterLocationType.Podium,
            _ => throw new InvalidOperationException($"{Name} has the unknown stage type {Metadata.StageType}."),
        };
        CharacterStartingLocationIndices.AddRange(Enumerable.Range(0, ranked.Count).Where(i => ranked[i].LocationType == wanted));
    }

    public CharacterLocation[] GetCharacterLocations(CharacterLocationType? type = null) =>
        [.. CharacterLocations.Where(location => type is null || location.LocationType == type)];

    public void SetStageVisibility(StageVisibility stageVisibility)
    {
        CurrentStageVisibility = stageVisibility;
        if (StageInstance is null)
            return;

        if (stageVisibility != StageVisibility.Hidden)
        {
            var isMask = stageVisibility == StageVisibility.Mask;
            foreach (var renderer in StageInstance.RenderersToMask)
            {
                renderer.Owner.Layer = isMask ? Layers.Mask : Layers.Default;
                renderer.ShadowCasting = isMask ? ShadowCasting.Off : ShadowCasting.On;
            }
        }

        StageInstance.SetActive(stageVisibility != StageVisibility.Hidden);
    }

    /// <summary>The footprint that the placement marker shows: how far the spawn points on the floor are spread.</summary>
    public Vector3 GetARMarkerSize()
    {
        var points = SceneLocations
            .Where(anchor => anchor.Location
                is not (Place.Preview or Place.Overhead or Place.Burst or Place.OffStageLeft or Place.OffStageRight or Place.PortalExit))
            .SelectMany(anchor => anchor.Owner.Children, (_, point) => point.LocalPosition)
            .DefaultIfEmpty()
            .ToList();
        var spread = Vector3.Abs(points.Aggregate(Vector3.Min)) + Vector3.Abs(points.Aggregate(Vector3.Max));
        return Vector3.Max(spread, new Vector3(SmallestMarker)) with { Y = 1 };
    }

    public DebugInfoSummaryNode GetDebugInfoSummary() => new()
    {
        Id = InstanceId,
        AssetVariantId = AssetHandle.VariantId,
        Type = "Stage",
        Name = Name,
        Children = SceneLocations.ConvertAll(anchor => anchor.GetDebugInfoSummary()),
    };

    public DebugInfoDetailsNode GetDebugInfoDetails() => new()
    {
        Id = InstanceId,
        AssetVariantId = AssetHandle.VariantId,
        Type = "Stage",
        Summary = Name,
        Children = [.. SceneLocations.Select(anchor => new DebugInfoDetailsNode { Type = "Scene Location", Summary = $"{anchor.Location}" })],
    };
}
