/*
 * Reads and changes what a bandmate wears, which is stored as asset ids only. Head, hair palette
 * and makeup are single ids that go through Change; parts and texture layers are lists that go
 * through PutOn, which takes off the old item of a type before adding the new one. Wear replaces
 * the whole record and WearOverAsync merges a setup into it. The two AssignBandmateSetup methods
 * do one or the other and then have the band view rebuild the character.
 */
using Quarvel.Assets;

namespace Quarvel.Bands;

// Dressing. Each change tells whether the outfit is any different. An item's type is known only while its document is loaded.
internal sealed partial class Bandmate
{
    /// <summary>
    /// A missing head, palette or makeup is null and matches no id.
    /// </summary>
    public bool IsItemBeingWorn(long id) =>
        id == HeadId || id == HairPaletteId || id == MakeupId || PartIds.Contains(id) || TextureLayerIds.Contains(id);

    public bool AssignCharacterHead(QuarvelAssetHandle assetHandle) => Change(HeadId, assetHandle, id => HeadId = id);

    /// <summary>
    /// Should two parts share the type, the later one counts. With no match FindLast gives 0, which
    /// HandleOf looks up like any other id.
    /// </summary>
    public QuarvelAssetHandle GetCharacterPart(CharacterPartType type) => HandleOf(PartIds.FindLast(IsPart(type)));

    public bool AssignCharacterPart(CharacterPartType type, QuarvelAssetHandle assetHandle) =>
        PutOn(PartIds, IsPart(type), assetHandle);

    /// <summary>
    /// A part whose document is not loaded matches no type, so it stays on and does not count as
    /// removed.
    /// </summary>
    public bool RemoveCharacterPart(CharacterPartType type) => PartIds.RemoveAll(IsPart(type)) > 0;

    public QuarvelAssetHandle GetTextureLayer(CharacterTextureLayerType type) =>
        HandleOf(TextureLayerIds.FindLast(IsLayer(type)));

    public bool AssignTextureLayer(CharacterTextureLayerType type, QuarvelAssetHandle assetHandle) =>
        PutOn(TextureLayerIds, IsLayer(type), assetHandle);

    public bool RemoveTextureLayer(CharacterTextureLayerType type) => TextureLayerIds.RemoveAll(IsLayer(type)) > 0;

    public QuarvelAssetHandle GetHairPalette() => HandleOf(HairPaletteId);

    public bool AssignHairPalette(QuarvelAssetHandle assetHandle) => Change(HairPaletteId, assetHandle, id => HairPaletteId = id);

    /// <summary>
    /// Null and 0 both count as wearing none, and then nothing is stored.
    /// </summary>
    public bool RemoveHairPalette() => HairPaletteId > 0 && AssignHairPalette(QuarvelAssetHandle.Null);

    public QuarvelAssetHandle GetMakeup() => HandleOf(MakeupId);

    public bool AssignMakeup(QuarvelAssetHandle assetHandle) => Change(MakeupId, assetHandle, id => MakeupId = id);

    public bool RemoveMakeup() => MakeupId > 0 && AssignMakeup(QuarvelAssetHandle.Null);

    /// <summary>A copy of the outfit.</summary>
    public BandmateSetup GetSetup() => new()
    {
        HeadId = HeadId,
        PartIds = [.. PartIds],
        TextureLayerIds = [.. TextureLayerIds],
        HairPaletteId = HairPaletteId,
        MakeupId = MakeupId,
    };

    /// <summary>Changes the record only; the character in the scene stays as it is.</summary>
    public void Wear(BandmateSetup setup)
    {
        HeadId = setup.HeadId;
        // The lists are copied, so that dressing this bandmate later does not alter the setup.
        PartIds = [.. setup.PartIds];
        TextureLayerIds = [.. setup.TextureLayerIds];
        HairPaletteId = setup.HairPaletteId;
        MakeupId = setup.MakeupId;
    }

    /// <summary>Puts the setup's items on one by one, keeping the parts and layers of the types that it does not name.</summary>
    public async Task WearOverAsync(BandmateSetup setup, bool skipJumpsuit)
    {
        using var loader = new QuarvelAssetLoader();
        // The result is not needed, but the loading is: PutOn recognises the item to replace by
        // its loaded metadata. Without this, an old hat would stay on beside the new one. The
        // loader keeps the documents until the method ends.
        await loader.LoadAvailableMetadataAsync<object>(PartIds.Concat(TextureLayerIds).Select(Database.FindAssetById));
        var parts = await loader.LoadAvailableMetadataAsync<CharacterPart>(setup.PartIds.Select(Database.GetAssetById));
        var layers =
            await loader.LoadAvailableMetadataAsync<CharacterTextureLayer>(setup.TextureLayerIds.Select(Database.GetAssetById));

        // Types are put on in a fixed order, whatever the setup's order. The sort is stable, so of
        // two parts of one type the one listed last stays on.
        foreach (var (handle, part) in parts.OrderBy(pair => pair.Metadata.PartType))
            AssignCharacterPart(part.PartType, handle);
        foreach (var (handle, layer) in layers.OrderBy(pair => pair.Metadata.LayerType))
        {
            // Skipping leaves a jumpsuit that is already worn in place.
            if (!skipJumpsuit || layer.LayerType != CharacterTextureLayerType.Jumpsuit)
                AssignTextureLayer(layer.LayerType, handle);
        }

        // A setup without hair palette or makeup takes these off, whereas one without a head that
        // can be found keeps the present head.
        AssignHairPalette(HandleOf(setup.HairPaletteId));
        AssignMakeup(HandleOf(setup.MakeupId));
        if (HandleOf(setup.HeadId) is { HasAsset: true } head)
            AssignCharacterHead(head);
    }

    /// <summary>Wears exactly this outfit, and shows it in the band view.</summary>
    public Task AssignBandmateSetup(Band band, BandmateSetup bandmateSetup)
    {
        Wear(bandmateSetup);
        return ShowOutfitAsync(band);
    }

    /// <summary>
    /// Merges this outfit into the one worn, and shows it. A shuffle leaves jumpsuits out, as they hide the rest.
    /// </summary>
    public async Task AssignBandmateSetupOriginal(Band band, BandmateSetup bandmateSetup, bool random)
    {
        await WearOverAsync(bandmateSetup, skipJumpsuit: random);
        await ShowOutfitAsync(band);
    }

    /// <summary>
    /// Metadata that is not loaded, or is of another kind, gives null and so no match.
    /// </summary>
    private static Predicate<long> IsPart(CharacterPartType type) =>
        id => Database.GetAssetMetadataByAssetId<CharacterPart>(id)?.PartType == type;

    private static Predicate<long> IsLayer(CharacterTextureLayerType type) =>
        id => Database.GetAssetMetadataByAssetId<CharacterTextureLayer>(id)?.LayerType == type;

    private static bool PutOn(List<long> worn, Predicate<long> isReplaced, QuarvelAssetHandle item)
    {
        if (worn.Contains(item.Asset.Id))
            return false;

        worn.RemoveAll(isReplaced);
        // An empty item only clears its type: putting one on in place of 10 turns 10, 20 into 20.
        // An item without loaded metadata is taken for a real one and added.
        if (Database.GetAssetMetadataByVariantId<ICanBeEmptyItem>(item.VariantId)?.IsEmptyItem() != true)
            worn.Add(item.Asset.Id);
        return true;
    }

    private async Task ShowOutfitAsync(Band band)
    {
        var view = QuarvelGlobals.UIManager.BandView;
        // The view is told of the change only after the reload has finished. Torso is passed
        // whichever piece changed.
        await view.UpdateCharacterAsync(band, this, fullReload: true, displaySpawnFX: false);
        view.BandmateBodypartChanged(band, this, CharacterPartType.Torso);
    }
}
