/*
 * Records a band member as asset ids: the character, its outfit and the three components of its
 * epic moment. A new member copies its character's defaults, and later choices overwrite them.
 * Names and the character type are looked up in the asset database when asked for, so they depend
 * on the character's document being loaded at that time. When content disappears,
 * UpdateWithLatestAssetDatabaseAsync reads the character again, builds a fresh member from it and
 * takes the missing pieces from there. Exists, Surviving, HandleOf and Change hold the rules for
 * ids that may be null.
 */
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.Options.Localisation;

namespace Quarvel.Bands;

/// <summary>A member of a band: which character it is, what it wears, and how its epic moment goes.</summary>
internal sealed partial class Bandmate
{
    public Bandmate() { }

    /// <summary>The character as it comes.</summary>
    public Bandmate(QuarvelAssetHandle assetHandle, Character character)
    {
        CharacterAssetId = assetHandle.Asset.Id;
        HeadId = character.HeadId.Id;
        // ConvertAll builds new lists, so dressing this bandmate leaves the character's own
        // document unchanged.
        PartIds = character.CharacterPartIds.ConvertAll(part => part.Id);
        TextureLayerIds = character.TextureLayerIds.ConvertAll(layer => layer.Id);
        // A character may come without hair palette or makeup; its head and epic moment components
        // are read without such a check and must be present.
        HairPaletteId = character.HairPaletteId?.Id;
        MakeupId = character.MakeupId?.Id;
        EpicMomentActionComponentId = character.EpicMomentActionComponent.Id;
        EpicMomentMusicComponentId = character.EpicMomentMusicComponent.Id;
        EpicMomentFXComponentId = character.EpicMomentFXComponent.Id;
        MorvexId = QuarvelAnalytics.Utils.GetMorvexBandmateId(character);
    }

    public long CharacterAssetId { get; set; }
    public long? HeadId { get; set; }
    public List<long> PartIds { get; set; } = [];
    public List<long> TextureLayerIds { get; set; } = [];
    public long? HairPaletteId { get; set; }
    public long? MakeupId { get; set; }
    public long? EpicMomentActionComponentId { get; set; }
    public long? EpicMomentMusicComponentId { get; set; }
    public long? EpicMomentFXComponentId { get; set; }

    /// <summary>The figure's product code.</summary>
    public string? MorvexId { get; set; }

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    /// <summary>
    /// Null while the character's document is not loaded; each user has its own answer for that.
    /// </summary>
    private Character? LoadedCharacter => Database.GetAssetMetadataByAssetId<Character>(CharacterAssetId);

    public Bandmate Clone()
    {
        var clone = (Bandmate)MemberwiseClone();
        // The memberwise copy shares both lists with this bandmate. Wearing a copied setup gives
        // the clone its own; otherwise a part put on the clone would appear here too.
        clone.Wear(GetSetup());
        return clone;
    }

    /// <summary>The asset's name, which is not for players to see.</summary>
    public string GetBandmateName() => Database.GetAssetById(CharacterAssetId).Asset.Name;

    public string GetBandmateDisplayName() =>
        LoadedCharacter is { } character ? LanguageManager.GetLocString(character.DisplayName) : "CHARACTER NOT LOADED";

    /// <summary>
    /// Also false while the character is not loaded, so load it before relying on a no.
    /// </summary>
    public bool IsAssortmentBandmate() => LoadedCharacter?.CharacterType == CharacterType.Assortment;

    public QuarvelAssetHandle GetEpicMomentMusicComponent() => HandleOf(EpicMomentMusicComponentId);

    public QuarvelAssetHandle GetEpicMomentEffectsComponent() => HandleOf(EpicMomentFXComponentId);

    /// <summary>The empty handle removes it. True when that changed anything.</summary>
    public bool AssignEpicMomentMusicComponent(QuarvelAssetHandle assetHandle) =>
        Change(EpicMomentMusicComponentId, assetHandle, id => EpicMomentMusicComponentId = id);

    /// <inheritdoc cref="AssignEpicMomentMusicComponent"/>
    public bool AssignEpicMomentEffectsComponent(QuarvelAssetHandle assetHandle) =>
        Change(EpicMomentFXComponentId, assetHandle, id => EpicMomentFXComponentId = id);

    /// <summary>
    /// All three must be chosen and still be in the content; a single null makes the moment
    /// invalid.
    /// </summary>
    public bool IsEpicMomentValid() =>
        Exists(EpicMomentActionComponentId) && Exists(EpicMomentMusicComponentId) && Exists(EpicMomentFXComponentId);

    /// <summary>Goes back to what the character comes with, wherever the content no longer has the player's choice.</summary>
    public async Task UpdateWithLatestAssetDatabaseAsync()
    {
        // The character itself must still exist. Band sees to that by removing members whose
        // character is gone before it calls this.
        var character = await QuarvelAssetLoader.ReadAsync<Character>(CharacterAssetId);
        var original = new Bandmate(Database.GetAssetById(CharacterAssetId), character);

        // Lists are kept or replaced as a whole: if 20 is gone from 10, 20, 30, the character's
        // own parts return and 10 and 30 are lost as well. An empty list passes the test and stays
        // empty.
        PartIds = PartIds.TrueForAll(Database.DoesAssetExist) ? PartIds : original.PartIds;
        TextureLayerIds = TextureLayerIds.TrueForAll(Database.DoesAssetExist) ? TextureLayerIds : original.TextureLayerIds;

        // Going without one of these is a choice too.
        HeadId = HeadId is null ? null : Surviving(HeadId, original.HeadId);
        HairPaletteId = HairPaletteId is null ? null : Surviving(HairPaletteId, original.HairPaletteId);
        MakeupId = MakeupId is null ? null : Surviving(MakeupId, original.MakeupId);

        // Here null is not kept as a choice: a component that was removed comes back from the
        // character, just like one that no longer exists.
        EpicMomentActionComponentId = Surviving(EpicMomentActionComponentId, original.EpicMomentActionComponentId);
        EpicMomentMusicComponentId = Surviving(EpicMomentMusicComponentId, original.EpicMomentMusicComponentId);
        EpicMomentFXComponentId = Surviving(EpicMomentFXComponentId, original.EpicMomentFXComponentId);
    }

    private static bool Exists(long? id) => id is { } known && Database.DoesAssetExist(known);

    private static long? Surviving(long? chosen, long? original) => Exists(chosen) ? chosen : original;

    private static QuarvelAssetHandle HandleOf(long? id) =>
        id is { } known ? Database.FindAssetById(known) : QuarvelAssetHandle.Null;

    /// <summary>
    /// The setter is handed in because a property cannot be passed by reference. A handle without
    /// an asset is stored as null.
    /// </summary>
    private static bool Change(long? current, QuarvelAssetHandle wanted, Action<long?> store)
    {
        long? id = wanted.HasAsset ? wanted.Asset.Id : null;
        store(id);
        // The old value was passed in by value, so it can still be compared after storing: 7
        // replaced by the empty handle gives true, null replaced by it gives false.
        return id != current;
    }
}
