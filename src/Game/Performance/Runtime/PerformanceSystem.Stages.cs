/*
 * Keeps the registries of stage objects and chooses which stage and which livefeed source are
 * current. Most create methods go through Enlist, which lists the object, runs its Init and
 * delists it again if that throws; the matching destroy delists it and then calls Cleanup. Band
 * filters are handled as abilities instead. Stage creation also numbers the scene's anchors, and
 * podium creation builds props from a stage's locations. Screens follow a stack of livefeed
 * sources, with a default for when the stack is empty.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Engine.Physics;
using Quarvel.Stages;

namespace Quarvel.Performance.Runtime;

// The stage and everything that stands on it.
internal sealed partial class PerformanceSystem
{
    /// <summary>
    /// Oldest first; the last entry is the one on the screens.
    /// </summary>
    private readonly List<LivefeedSourceImpl> livefeedSourceStack = [];

    public LiveList<StageImpl> Stages { get; } = new();

    public LiveList<StageEnvironmentImpl> StageEnvironments { get; } = new();

    public LiveList<ScenePropImpl> SceneProps { get; } = new();

    public LiveList<BandPropImpl> BandProps { get; } = new();

    public LiveList<BandLogoImpl> BandLogos { get; } = new();

    public LiveList<BandLogoLayoutImpl> BandLogoLayouts { get; } = new();

    public LiveList<BandBackgroundImpl> BandBackgrounds { get; } = new();

    public LiveList<LightingImpl> Lighting { get; } = new();

    public LiveList<LivefeedSourceImpl> AllLivefeedSources { get; } = new();

    /// <summary>
    /// A set, so adding a body twice keeps one entry and a single removal takes it out.
    /// </summary>
    public HashSet<RigidBody> ActiveRigidbodies { get; } = [];

    /// <summary>The anchors of the latest stage that has a scene object.</summary>
    public List<SceneLocation> SceneLocations { get; set; } = [];

    /// <summary>The stage that the show runs on: the oldest.</summary>
    public StageImpl? CurrentStage => Stages.Count > 0 ? Stages[0] : null;

    public LivefeedSourceImpl? DefaultLivefeedSource { get; set; }

    public IReadOnlyList<LivefeedSourceImpl> LivefeedSourceStack => livefeedSourceStack;

    /// <summary>What the screens show now.</summary>
    public LivefeedSourceImpl? ActiveLivefeedSource => livefeedSourceStack is [.., var top] ? top : DefaultLivefeedSource;

    /// <summary>A location's position among those of the current stage; -1 when it is not one of them.</summary>
    public int IndexOfLocation(CharacterLocation? location) =>
        location is null || CurrentStage is null ? -1 : CurrentStage.CharacterLocations.IndexOf(location);

    /// <summary>
    /// Returns the first matching anchor, or null when the list has none for that location.
    /// </summary>
    public SceneLocation? FindSceneLocation(Model.SceneLocations location) =>
        SceneLocations.Find(anchor => anchor.Location == location);

    public StageImpl CreateStage(QuarvelAssetHandle assetHandle, LightingType lightingType)
    {
        // Lighting is set up after Init but inside the same callback, so a failure in either step
        // delists the stage and passes the exception on.
        var stage = Enlist(Stages, new StageImpl(assetHandle, NextInstanceId++), added =>
        {
            added.Init();
            added.InitLighting(lightingType);
        });

        if (stage.GetRootObject() is { } root)
        {
            SceneLocations = root.GetAllInChildren<SceneLocation>();
            foreach (var location in SceneLocations)
            {
                // Anchors draw ids from the same counter as stages and jamlets. If the counter
                // stands at 20 here, three anchors get 20, 21 and 22, and the next object gets 23.
                location.InstanceId = NextInstanceId++;
                PerformanceSystemDebugger.AddToInstanceDictionary(location);
            }
        }

        return stage;
    }

    public void DestroyStage(StageImpl stage)
    {
        // Anchors are looked up before Cleanup, while the stage's root can still be searched.
        // Inactive ones are included because an anchor may have been switched off since it was
        // registered.
        foreach (var location in stage.GetRootObject()?.GetAllInChildren<SceneLocation>(includeInactive: true) ?? [])
            PerformanceSystemDebugger.RemoveFromInstanceDictionary(location);
        Delist(Stages, stage).Cleanup();
    }

    public ScenePropImpl CreateSceneProp(
        QuarvelAssetHandle assetHandle,
        IReadOnlyList<(long AssetId, long VariantId, int VariantIndex)>? abilityOverrides,
        IScenePropOwner? owner,
        IQuarvelSpawnEffect? spawnEffect = null) =>
        Enlist(SceneProps, new ScenePropImpl(assetHandle, owner, spawnEffect), prop => prop.Init(abilityOverrides));

    /// <summary>
    /// Delist hands the prop back without checking that it was listed, so Cleanup runs on each
    /// call. Destroy a prop once.
    /// </summary>
    public void DestroySceneProp(ScenePropImpl prop) => Delist(SceneProps, prop).Cleanup();

    /// <summary>One entry for each of the stage's character locations: its podium, or null where it has none.</summary>
    public List<ScenePropImpl?> CreatePodiums(BaseStageImpl stage, StageEnvironment stageEnvironment)
    {
        // Entries keep the order of the stage's locations, so an index into this list is also a
        // location index. A raised, a flat and a raised location give prop, null, prop, provided
        // the environment has prop ids for both heights.
        return [.. stage.CharacterLocations.Select(PodiumAt)];

        ScenePropImpl? PodiumAt(CharacterLocation location)
        {
            var isRaised = location.LocationType is CharacterLocationType.Podium or CharacterLocationType.BackingDancer
                && location.PodiumHeight != CharacterPodiumHeight.None;
            // The height's enum value is the index into the environment's prop ids, so a value of
            // 2 reads the third entry. An index beyond the list yields the default entry instead
            // of an out-of-range error.
            var propId = stageEnvironment.PodiumPropIds.ElementAtOrDefault((int)location.PodiumHeight).Id;
            // The stage becomes the prop's owner. The prop is also listed in SceneProps like any
            // other, so it is released through DestroySceneProp.
            return isRaised && propId > 0
                ? CreateSceneProp(QuarvelGlobals.AssetDatabase.GetAssetById(propId), null, stage)
                : null;
        }
    }

    public StageEnvironmentImpl CreateStageEnvironment(QuarvelAssetHandle assetHandle) =>
        Enlist(StageEnvironments, new StageEnvironmentImpl(assetHandle), environment => environment.Init());

    public void DestroyStageEnvironment(StageEnvironmentImpl environment) => Delist(StageEnvironments, environment).Cleanup();

    public void SpawnAllStageEnvironments()
    {
        foreach (var environment in StageEnvironments)
        {
            // Props are spawned first, so that UpdatePropLocation runs once the environment's
            // whole set has been through Spawn.
            foreach (var prop in environment.SceneProps)
                prop.Spawn(null, resetTransformOnSpawn: false, activateOnSpawn: false);
            environment.UpdatePropLocation();
        }
    }

    public BandPropImpl CreateBandProp(QuarvelAssetHandle assetHandle) =>
        Enlist(BandProps, new BandPropImpl(assetHandle), prop => prop.Init());

    public void DestroyBandProp(BandPropImpl prop) => Delist(BandProps, prop).Cleanup();

    public BandLogoImpl CreateBandLogo(QuarvelAssetHandle assetHandle, SceneObject? parent) =>
        Enlist(BandLogos, new BandLogoImpl(assetHandle, parent), logo => logo.Init());

    public void DestroyBandLogo(BandLogoImpl logo) => Delist(BandLogos, logo).Cleanup();

    public BandLogoLayoutImpl CreateBandLogoLayout(
        QuarvelAssetHandle layoutHandle, QuarvelAssetHandle bandLogoHandle, Band band, bool autoSizeTextContainer) =>
        Enlist(
            BandLogoLayouts,
            new BandLogoLayoutImpl(layoutHandle, bandLogoHandle, band, autoSizeTextContainer),
            added => added.Init());

    public void DestroyBandLogoLayout(BandLogoLayoutImpl layout) => Delist(BandLogoLayouts, layout).Cleanup();

    /// <summary>
    /// Reaches only the layouts that exist now; one created later does not receive this scale from
    /// here.
    /// </summary>
    public void UpdateBandLogoAspectRatios(Vector3 scale)
    {
        foreach (var layout in BandLogoLayouts)
            layout.SetLogoScale(scale);
    }

    public BandBackgroundImpl CreateBandBackground(QuarvelAssetHandle assetHandle) =>
        Enlist(BandBackgrounds, new BandBackgroundImpl(assetHandle), background => background.Init());

    public void DestroyBandBackground(BandBackgroundImpl background) => Delist(BandBackgrounds, background).Cleanup();

    /// <summary>
    /// A filter is an ability with an owner, so it has no registry here and its destroy method
    /// takes null.
    /// </summary>
    public BandFilterImpl CreateBandFilter(QuarvelAssetHandle assetHandle, IAbilityOwner? owner) =>
        AddAbility(new BandFilterImpl(assetHandle, owner));

    public void DestroyBandFilter(BandFilterImpl? filter) => DestroyAbility(filter);

    public LightingImpl CreateLighting(QuarvelAssetHandle assetHandle) =>
        Enlist(Lighting, new LightingImpl(assetHandle), lighting => lighting.Init());

    public void DestroyLighting(LightingImpl lighting) => Delist(Lighting, lighting).Cleanup();

    public LivefeedSourceImpl CreateLivefeedSource(QuarvelAssetHandle assetHandle)
    {
        var source = Enlist(AllLivefeedSources, new LivefeedSourceImpl(assetHandle), added => added.Init());
        // The first source created becomes the default, and later ones leave it alone. After the
        // default is destroyed, the next source created takes its place; existing sources are not
        // promoted.
        DefaultLivefeedSource ??= source;
        return source;
    }

    public void DestroyLivefeedSource(LivefeedSourceImpl source)
    {
        // The source must give up its place on the stack and as default before Cleanup, or
        // ActiveLivefeedSource could return one that has been cleaned up.
        PopLivefeedSource(source);
        if (DefaultLivefeedSource == source)
            DefaultLivefeedSource = null;
        Delist(AllLivefeedSources, source).Cleanup();
    }

    public void PushLivefeedSource(LivefeedSourceImpl source)
    {
        // The source is on top before OnSetActive runs, so code called from there already sees it
        // as ActiveLivefeedSource.
        livefeedSourceStack.Add(source);
        source.OnSetActive();
    }

    /// <summary>
    /// Removes the source wherever it sits, not just from the top. With A, B, C stacked, popping B
    /// leaves C showing, while popping C brings B back. A source that is not stacked is ignored.
    /// </summary>
    public void PopLivefeedSource(LivefeedSourceImpl source) => livefeedSourceStack.Remove(source);

    public void AddRigidbody(RigidBody body) => ActiveRigidbodies.Add(body);

    public void RemoveRigidbody(RigidBody body) => ActiveRigidbodies.Remove(body);
}
