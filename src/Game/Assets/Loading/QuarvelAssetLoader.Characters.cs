/*
 * Loads a character's document and then the documents of the parts, texture layers, head, hair
 * palette and makeup that go with it. For a bandmate, the character is loaded without its
 * references, those are walked with the replaced pieces left out, and the bandmate's own pieces
 * follow. Both entry points end in LoadOutfitAsync, and what they load stays held by the loader
 * until ReleaseAll.
 */
using Quarvel.Bands;

namespace Quarvel.Assets;

// The documents of a character together with those of what it wears.
internal sealed partial class QuarvelAssetLoader
{
    /// <summary>Loads the bandmate's character with the outfit that it wears now, in place of its original one.</summary>
    public async Task<Character?> LoadBandmateMetadataAsync(Bandmate bandmate)
    {
        await Database.ShareFrameAsync();
        var handle = Database.GetAssetById(bandmate.CharacterAssetId);
        // References stay off here, because the plain walk would also load the pieces that the
        // bandmate replaces.
        if (LoadMetadata(typeof(Character), handle, loadReferencedMetadata: false) is not { Model: Character character } document)
        {
            return null;
        }

        HashSet<long> replaced =
        [
            .. character.CharacterPartIds.Select(part => part.Id),
            .. character.TextureLayerIds.Select(layer => layer.Id),
            character.HeadId.Id,
            character.EpicMomentActionComponent.Id,
            character.EpicMomentMusicComponent.Id,
            character.EpicMomentFXComponent.Id,
        ];
        // A piece that the bandmate has kept is left out here as well, and LoadOutfitAsync then
        // loads it. The exclusions cover only the character's direct references.
        await LoadAssetReferencesRecursiveAsync(document.AssetReferences, replaced);
        await LoadOutfitAsync(
            bandmate.PartIds, bandmate.TextureLayerIds, bandmate.HeadId, bandmate.HairPaletteId, bandmate.MakeupId);
        return character;
    }

    /// <summary>Loads the outfit that a character comes in.</summary>
    public Task LoadOriginalCostumeMetadataAsync(Character? character) => character is null
        ? Task.CompletedTask
        : LoadOutfitAsync(
            character.CharacterPartIds.Select(part => part.Id),
            character.TextureLayerIds.Select(layer => layer.Id),
            character.HeadId.Id,
            character.HairPaletteId?.Id,
            character.MakeupId?.Id);

    private async Task LoadOutfitAsync(IEnumerable<long> parts, IEnumerable<long> layers, long? head, long? hair, long? makeup)
    {
        (Type Kind, long? Id)[] pieces =
        [
            .. parts.Select(id => (typeof(CharacterPart), (long?)id)),
            .. layers.Select(id => (typeof(CharacterTextureLayer), (long?)id)),
            (typeof(CharacterHead), head),
            (typeof(CharacterHairPalette), hair),
            (typeof(Makeup), makeup),
        ];
        foreach (var piece in pieces)
        {
            // Null, zero and negative ids are passed over: with head 0 and makeup null, only the
            // parts, the layers and the hair palette can load.
            if (piece.Id is long id and > 0)
            {
                await LoadAssetMetadataAsync(piece.Kind, Database.GetAssetById(id), loadReferencedMetadata: true);
            }
        }
    }
}
