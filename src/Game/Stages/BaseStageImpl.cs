using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

/// <summary>What every running stage has: its scene object, locations, cameras, props and abilities.</summary>
internal abstract class BaseStageImpl(QuarvelAssetHandle assetHandle) : IAbilityOwner, IScenePropOwner
{
    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public string Name => AssetHandle.NameOrUnknown();

    /// <summary>Null when the template was not loaded, and after <see cref="Cleanup"/>.</summary>
    public StagePrefab? StageInstance { get; protected set; }

    public LightingImpl? Lighting { get; protected set; }

    /// <summary>By priority, which <see cref="PrepareStartingLocationIndices"/> may change.</summary>
    public List<CharacterLocation> CharacterLocations { get; } = [];

    /// <summary>For each bandmate, where in <see cref="CharacterLocations"/> it starts.</summary>
    public List<int> CharacterStartingLocationIndices { get; } = [];

    public List<ScenePropImpl> SceneProps { get; } = [];

    public List<AbilityImpl> Abilities { get; } = [];

    public float LerpDuration => StageInstance?.LerpDuration ?? 0;

    IReadOnlyList<AbilityImpl> IAbilityOwner.Abilities => Abilities;

    protected static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    protected static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    /// <summary>The entry's camera of that index, or the nearest one that it has.</summary>
    public static Camera? GetCamera(StageCamera? stageCamera, int cameraIndex) =>
        stageCamera?.Cameras is { Count: > 0 } cameras ? cameras[Math.Clamp(cameraIndex, 0, cameras.Count - 1)] : null;

    public abstract void Init();

    public abstract void Cleanup();

    public abstract void PrepareStartingLocationIndices();

    public SceneObject? GetRootObject() => StageInstance?.Owner;

    public Camera? GetCamera(int stageCameraIndex, int cameraIndex) =>
        GetCamera(StageInstance?.StageCameras.ElementAtOrDefault(stageCameraIndex), cameraIndex);

    public StageCamera? GetStageCamera(StageCameraType stageCameraType, int bandmateIndex)
    {
        if (StageInstance is null)
            return null;

        foreach (var entry in StageInstance.StageCameras)
        {
            if (entry.StageCameraType == stageCameraType
                && (bandmateIndex == StageCamera.AnyBandmate || entry.BandMateIndex == bandmateIndex))
                return entry;
        }

        return null;
    }

    /// <summary>Whether the stage has podiums to dress, or places for backing dancers. No other type counts.</summary>
    public bool HasCharacterLocationType(CharacterLocationType characterLocationType) => characterLocationType switch
    {
        CharacterLocationType.Podium => CharacterLocations.Exists(location =>
            location is { IsPodium: true, PodiumHeight: not (CharacterPodiumHeight.None or CharacterPodiumHeight.Audition) }),
        CharacterLocationType.BackingDancer => CharacterLocations.Exists(location => location.LocationType == characterLocationType),
        _ => false,
    };
}
