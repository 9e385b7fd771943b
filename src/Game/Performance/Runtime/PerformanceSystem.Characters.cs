/*
 * Creates, registers and destroys the bandmates, crowd members, props, costumes and animations of
 * a show, and ticks the cast. Each kind has its own registry, which the Create methods fill
 * through Enlist; the Destroy methods take an object out of it first and clean it up after.
 * Behaviours are the exception, as they are abilities and follow the ability path. The rest seats
 * crowd and dancers on a stage's free locations, has costume textures baked, and picks texture
 * sizes to suit the device.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Stages;

namespace Quarvel.Performance.Runtime;

// The band, the crowd, and what they wear and hold.
internal sealed partial class PerformanceSystem
{
    /// <summary>
    /// A bandmate's place in this list is the index that camera coverage and the BandMate targets
    /// use, so its order matters.
    /// </summary>
    public LiveList<CharacterImpl> Characters { get; } = new();

    public LiveList<CrowdCharacterImpl> CrowdCharacters { get; } = new();

    public LiveList<CharacterPropImpl> CharacterProps { get; } = new();

    public LiveList<CostumeImpl> Costumes { get; } = new();

    public LiveList<CharacterAnimationImpl> CharacterAnimations { get; } = new();

    public LiveList<CrowdAnimationImpl> CrowdAnimations { get; } = new();

    public CharacterTextureBaker CharacterTextureBaker { get; } = new();

    public AnimationInstancing AnimationInstancing { get; } = new();

    private static BandSettings BandSettings => QuarvelGlobals.GameConfig.Bands;

    /// <summary>
    /// Bandmates and crowd members draw their instance ids from the same counter, so the two kinds
    /// do not share numbers.
    /// </summary>
    public CharacterImpl CreateCharacter(QuarvelAssetHandle assetHandle, Bandmate bandmate) =>
        Enlist(Characters, new CharacterImpl(assetHandle, NextInstanceId++, bandmate), added => Build(added.Init, added.Cleanup));

    public void DestroyCharacter(CharacterImpl character)
    {
        // The target is dropped first, so that it does not go on pointing at a character that has
        // been cleaned up.
        if (TargetedCharacterImpl == character)
            TargetedCharacterImpl = null;
        Delist(Characters, character).Cleanup();
    }

    public CrowdCharacterImpl CreateCrowdCharacter(QuarvelAssetHandle assetHandle, Crowd? crowd)
    {
        var character = new CrowdCharacterImpl(assetHandle, NextInstanceId++);
        return Enlist(CrowdCharacters, character, added => Build(() => added.Init(crowd), added.Cleanup));
    }

    public void DestroyCrowdCharacter(CrowdCharacterImpl character) => Delist(CrowdCharacters, character).Cleanup();

    /// <summary>
    /// Returns a new list, so a caller can spawn or despawn members while it walks the result.
    /// </summary>
    public List<CrowdCharacterImpl> CrowdOfType(CrowdCharacterType type) =>
        [.. CrowdCharacters.Where(character => character.Metadata.CrowdCharacterType == type)];

    public CharacterPropImpl CreateCharacterProp(CharacterImpl character, long propId) =>
        Enlist(CharacterProps, new CharacterPropImpl(character, propId));

    public void DestroyCharacterProp(CharacterPropImpl prop) => Delist(CharacterProps, prop).Cleanup();

    public CostumeImpl CreateCostume(
        ICostumeOwner owner,
        IEnumerable<long> partIds,
        IEnumerable<long> textureLayerIds,
        long? headId,
        long? hairPaletteId = null,
        long? makeupId = null) =>
        Enlist(Costumes, new CostumeImpl(owner, partIds, textureLayerIds, headId, hairPaletteId, makeupId));

    public CostumeImpl CreateCostume(ICostumeOwner owner, Bandmate bandmate) => CreateCostume(
        owner, bandmate.PartIds, bandmate.TextureLayerIds, bandmate.HeadId, bandmate.HairPaletteId, bandmate.MakeupId);

    public CostumeImpl CreateCostume(ICostumeOwner owner, CostumeImpl baseCostume, Costume costumeData) =>
        Enlist(Costumes, new CostumeImpl(owner, baseCostume, costumeData));

    public void DestroyCostume(CostumeImpl costume) => Delist(Costumes, costume).Cleanup();

    public CharacterAnimationImpl CreateCharacterAnimation(
        QuarvelAssetHandle assetHandle, AnimationControllerPlayable controller) =>
        Enlist(CharacterAnimations, new CharacterAnimationImpl(assetHandle, controller));

    public void DestroyCharacterAnimation(CharacterAnimationImpl animation) => Delist(CharacterAnimations, animation).Cleanup();

    public CrowdAnimationImpl CreateCrowdAnimation(QuarvelAssetHandle assetHandle, CrowdCharacterType type) =>
        Enlist(CrowdAnimations, new CrowdAnimationImpl(assetHandle, type));

    public void DestroyCrowdAnimation(CrowdAnimationImpl animation) => Delist(CrowdAnimations, animation).Cleanup();

    /// <summary>
    /// A behaviour enters AllAbilities inactive, and is run, stopped and destroyed through the
    /// ability methods.
    /// </summary>
    public CharacterBehaviourImpl CreateCharacterBehaviour(QuarvelAssetHandle assetHandle, IAbilityOwner owner) =>
        AddAbility(new CharacterBehaviourImpl(assetHandle, owner));

    public void DestroyCharacterBehaviour(CharacterBehaviourImpl? behaviour) => DestroyAbility(behaviour);

    public void StartBehaviour(CharacterBehaviourImpl? behaviour)
    {
        // Activating a running ability can extend it or add another activation, so a behaviour
        // that is already active is left alone.
        if (behaviour is { IsActive: false })
            ActivateAbility(behaviour);
    }

    public void StopBehaviour(CharacterBehaviourImpl? behaviour)
    {
        // Without kill, a behaviour that has a Deactivate sequence stays active until that has
        // played out.
        if (behaviour is not null)
            DeactivateAbility(behaviour, kill: false);
    }

    public void StartCharacterBehaviourAllBandmates(Band band, PerformanceBehaviourType type) =>
        ForEachBandmate(band, character => character.StartBehaviour(type));

    public void StartCharacterBehaviourAllBandmates(Band band, FrontEndBehaviourType type) =>
        ForEachBandmate(band, character => character.StartBehaviour(type));

    public void StopCharacterBehaviourAllBandmates(Band band) =>
        ForEachBandmate(band, character => character.StopAllBehaviours());

    /// <summary>Seats the audience at random among the stage's free crowd locations.</summary>
    public void SpawnCrowdCharacters(BaseStageImpl stage, int layer)
    {
        var seats = FreeLocations(stage, CharacterLocationType.Crowd).ToArray();
        // Only as many seats are used as there are people, so the shuffle decides which stay empty
        // as well as who sits where.
        Random.Shuffle(seats);
        PlaceCrowd(CrowdCharacterType.CrowdCharacter, stage, seats, layer);
    }

    public void SpawnBackingDancers(BaseStageImpl stage, int layer)
    {
        // Dancers fill the highest priorities first; equal ones keep the stage's order because the
        // sort is stable. Priorities 1, 3, 3 at indexes 0, 1, 2 give 1, 2, 0.
        var spots = FreeLocations(stage, CharacterLocationType.BackingDancer)
            .OrderByDescending(index => stage.CharacterLocations[index].Priority);
        PlaceCrowd(CrowdCharacterType.BackingDancer, stage, [.. spots], layer);
    }

    public void DespawnBackingDancers() => CrowdOfType(CrowdCharacterType.BackingDancer).ForEach(dancer => dancer.Despawn());

    public void SetBakedCostumeTextureDimensions(int bodyMajorDimension, int headMajorDimension) =>
        CharacterTextureBaker.SetTargetDimensions(bodyMajorDimension, headMajorDimension);

    public Task BakeCostumeTextureAsync(CostumeImpl costume) => CharacterTextureBaker.BakeTexturesAsync(costume);

    /// <summary>
    /// The list is copied before the first bake starts: bakes start while Select is being
    /// enumerated, and a change to Costumes in between would make its plain enumerator throw.
    /// Costumes that already have their textures are left out.
    /// </summary>
    public Task BakeAllCostumeTexturesAsync() =>
        Task.WhenAll(Costumes.Where(costume => !costume.HaveTexturesBeenAssigned).ToList().Select(BakeCostumeTextureAsync));

    public int GetRoomScaleCharacterTextureSize() =>
        ForDevice(BandSettings.HDRoomScaleCharacterTextureSize, BandSettings.SDRoomScaleCharacterTextureSize);

    public int GetRoomScaleCharacterHeadTextureSize() =>
        ForDevice(BandSettings.HDRoomScaleCharacterHeadTextureSize, BandSettings.SDRoomScaleCharacterHeadTextureSize);

    public int GetModelScaleCharacterTextureSize() =>
        ForDevice(BandSettings.HDModelScaleCharacterTextureSize, BandSettings.SDModelScaleCharacterTextureSize);

    public int GetModelScaleCharacterHeadTextureSize() =>
        ForDevice(BandSettings.HDModelScaleCharacterHeadTextureSize, BandSettings.SDModelScaleCharacterHeadTextureSize);

    public int GetIconCharacterTextureSize() => GetRoomScaleCharacterTextureSize();

    public int GetIconCharacterHeadTextureSize() => GetRoomScaleCharacterHeadTextureSize();

    // A character that fails half-built would leave its body in the scene and its behaviours in the registries.
    private static void Build(Action init, Action cleanup)
    {
        try
        {
            init();
        }
        catch
        {
            // Cleanup has to cope with an Init that stopped at any step. The rethrow passes the
            // first error on, so the caller gets no character.
            cleanup();
            throw;
        }
    }

    private static int ForDevice(int hd, int sd) => QuarvelGlobals.PlayerSettingsHandler.LowMemoryDevice ? sd : hd;

    /// <summary>
    /// Yields indexes into CharacterLocations, which Spawn takes, not the locations themselves.
    /// Occupancy is tested as the result is enumerated, so callers copy it before they place
    /// anyone.
    /// </summary>
    private static IEnumerable<int> FreeLocations(BaseStageImpl stage, CharacterLocationType type) =>
        stage.CharacterLocations.Index().Where(at => at.Item.LocationType == type && !at.Item.HasMaxUsers).Select(at => at.Index);

    private static void ForEachBandmate(Band band, Action<CharacterImpl> act)
    {
        for (var i = 0; i < band.GetCharacterCount(); i++)
        {
            if (band.GetCharacterImpl(i) is { } character)
                act(character);
        }
    }

    private void PlaceCrowd(CrowdCharacterType type, BaseStageImpl stage, int[] locations, int layer)
    {
        // Members without an instance are left out, because the layer loop below needs their
        // transform.
        var crowd = CrowdOfType(type).FindAll(character => character.Instance is not null);
        // Zip ends with the shorter side: ten members and six locations place the first six and
        // leave four where they were, though all ten still get the layer.
        foreach (var (character, location) in crowd.Zip(locations))
        {
            character.Spawn(stage, location, null);
            character.PlaySongDrivenAnimation();
        }

        foreach (var character in crowd)
            character.InstanceTransform.SetLayerRecursively(layer);
    }

    private void TickCast(float deltaTime)
    {
        // LiveList lets a character leave or join during a tick; one that joins is ticked in the
        // same pass.
        foreach (var character in Characters)
            character.Tick(deltaTime);
        foreach (var character in CrowdCharacters)
            character.Tick(deltaTime);
    }

    private void ReleaseCast()
    {
        // This lets go of the epic moments alone; the characters stay registered.
        foreach (var character in Characters)
            character.UnloadEpicMoment();
    }
}
