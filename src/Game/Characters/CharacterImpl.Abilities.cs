/*
 * Holds two sets of behaviours, the reveal ability and the three epic moment components, all
 * created and destroyed through the runtime. Starts and stops of behaviours go to the set for
 * their kind of situation, which keeps the list of those started. The epic moment has an order:
 * LoadEpicMomentAsync, then CreateEpicMoment, later DestroyEpicMoment for the components and
 * UnloadEpicMoment for their content.
 */
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

// What the character does of itself: its behaviours, its voice, its entrance and its epic moment.
internal sealed partial class CharacterImpl
{
    private readonly BehaviourSet<FrontEndBehaviourType> frontEndBehaviours = new();
    private readonly BehaviourSet<PerformanceBehaviourType> performanceBehaviours = new();
    private QuarvelAssetLoader? epicMomentAssetLoader;

    /// <summary>Answers the reveal trigger when the character enters.</summary>
    public AbilityImpl? RevealAbility { get; private set; }

    public EpicMomentActionImpl? EpicMomentActionComponent { get; private set; }
    public EpicMomentMusicImpl? EpicMomentMusicComponent { get; private set; }
    public EpicMomentEffectsImpl? EpicMomentEffectsComponent { get; private set; }

    /// <summary>
    /// One running piece is enough, so this stays true until the last of them has ended.
    /// </summary>
    public bool EpicMomentActive =>
        EpicMomentActionComponent is { IsActive: true }
        || EpicMomentEffectsComponent is { IsActive: true }
        || EpicMomentMusicComponent is { IsActive: true };

    /// <summary>
    /// False after CreateEpicMoment too, if the content lacked one of the three pieces.
    /// </summary>
    public bool IsEpicMomentValid =>
        EpicMomentActionComponent is not null && EpicMomentMusicComponent is not null && EpicMomentEffectsComponent is not null;

    public void StartBehaviour(FrontEndBehaviourType type) => frontEndBehaviours.Start(type);

    public void StartBehaviour(PerformanceBehaviourType type) => performanceBehaviours.Start(type);

    public void StopBehaviour(FrontEndBehaviourType type) => frontEndBehaviours.Stop(type);

    public void StopBehaviour(PerformanceBehaviourType type) => performanceBehaviours.Stop(type);

    /// <summary>
    /// Tells whether a start is still unanswered, not whether an ability runs: it is true even for
    /// a situation for which the character has no behaviour. After two starts and one stop it is
    /// still true.
    /// </summary>
    public bool IsFrontEndBehaviourActive(FrontEndBehaviourType type) => frontEndBehaviours.Started.Contains(type);

    public IReadOnlyList<FrontEndBehaviourType> GetActiveFrontEndBehaviours() => frontEndBehaviours.Started;

    public IReadOnlyList<PerformanceBehaviourType> GetActivePerformanceBehaviours() => performanceBehaviours.Started;

    public void StopAllBehaviours()
    {
        performanceBehaviours.StopAll();
        frontEndBehaviours.StopAll();
    }

    /// <summary>
    /// Clears the behaviours but not the list of starts. StopAllBehaviours must come before it, as
    /// it goes by the loaded behaviours and would find none afterwards.
    /// </summary>
    public void UnloadFrontEndBehaviours() => frontEndBehaviours.Unload();

    public void UnloadPerformanceBehaviours() => performanceBehaviours.Unload();

    /// <summary>
    /// A behaviour outside the character's own sets, which the caller starts, stops and destroys through the runtime.
    /// </summary>
    public CharacterBehaviourImpl CreatePreviewBehaviour(QuarvelAssetHandle behaviour) =>
        Runtime.CreateCharacterBehaviour(behaviour, this);

    public void TriggerEmote(EmoteType emote)
    {
        // An undefined value would put its bare number into the event's name, so it is dropped
        // along with None.
        if (Metadata.EnableEmotes && emote != EmoteType.None && Enum.IsDefined(emote))
            QuarvelGlobals.AudioController.PostAudioEvent($"Emote_{Name}_{emote}", AudioTarget);
    }

    /// <summary>
    /// A missing id gives the empty handle, which the other overload ignores, so the current
    /// ability stays.
    /// </summary>
    public void ChangeRevealAbility(bool primary) => ChangeRevealAbility(
        CharacterAssets.Optional(
            (primary ? Metadata.PrimaryCharacterRevealAbility : Metadata.SecondaryCharacterRevealAbility)?.Id));

    public void ChangeRevealAbility(QuarvelAssetHandle ability)
    {
        // Asking again for the ability already in place keeps the running instance.
        if (ability is not { HasAsset: true, Asset.Type: AssetType.Ability } || ability == RevealAbility?.AssetHandle)
            return;

        // Must come before the new ability is added, because it empties the abilities list.
        DestroyRevealAbility();
        RevealAbility = Runtime.CreateAbility(ability, this);
        abilities.Add(RevealAbility);
    }

    public async Task LoadEpicMomentAsync()
    {
        // One loader serves every load of this character, and is made on the first.
        var loader = epicMomentAssetLoader ??= new($"EpicMomentAssetLoader_{AssetHandle.VariantId}");
        await LoadAsync<EpicMomentAction>(Bandmate.EpicMomentActionComponentId);
        await LoadAsync<EpicMomentMusic>(Bandmate.EpicMomentMusicComponentId);
        await LoadAsync<EpicMomentEffects>(Bandmate.EpicMomentFXComponentId);
        await loader.LoadAllAsync();

        // Skips a piece with no id or no asset, so the others still load.
        async Task LoadAsync<T>(long? id) where T : class
        {
            if (FindAsset(id) is { } handle)
                await loader.LoadAssetMetadataAsync<T>(handle, loadReferencedMetadata: true);
        }
    }

    /// <summary>
    /// Builds what <see cref="LoadEpicMomentAsync"/> loaded. A piece that the content no longer has is left out.
    /// </summary>
    public void CreateEpicMoment()
    {
        // A second call would otherwise overwrite the references to the old components while they
        // were still undestroyed.
        DestroyEpicMoment();
        if (FindAsset(Bandmate.EpicMomentActionComponentId) is { } action)
            EpicMomentActionComponent = Runtime.CreateEpicMomentActionComponent(action, this);
        if (FindAsset(Bandmate.EpicMomentMusicComponentId) is { } music)
            EpicMomentMusicComponent = Runtime.CreateEpicMomentMusicComponent(music, this);
        if (FindAsset(Bandmate.EpicMomentFXComponentId) is { } effects)
            EpicMomentEffectsComponent = Runtime.CreateEpicMomentEffectsComponent(effects, this);
    }

    public void DestroyEpicMoment()
    {
        Runtime.DestroyEpicMomentComponents(EpicMomentActionComponent, EpicMomentMusicComponent, EpicMomentEffectsComponent);
        (EpicMomentActionComponent, EpicMomentMusicComponent, EpicMomentEffectsComponent) = (null, null, null);
    }

    /// <summary>
    /// Releases content only and leaves the components alone; does nothing if no load was ever
    /// begun.
    /// </summary>
    public void UnloadEpicMoment() => epicMomentAssetLoader?.ReleaseAll();

    /// <summary>
    /// Null stands for both a missing id and an asset that the database cannot give, so callers
    /// need one test only.
    /// </summary>
    private static QuarvelAssetHandle? FindAsset(long? id) =>
        id is { } assetId && QuarvelGlobals.AssetDatabase.FindAssetById(assetId) is { HasAsset: true } handle ? handle : null;

    private void DestroyRevealAbility()
    {
        abilities.Clear();
        Runtime.DestroyAbility(RevealAbility);
        RevealAbility = null;
    }
}
