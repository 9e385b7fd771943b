/*
 * Puts a wardrobe item on a bandmate and brings the shown character, the saved settings and the
 * previewed epic moment into line with it. A choice from the lists is queued, then sorted by asset
 * type to one of the Assign methods. Each of those changes the bandmate's data first and goes on
 * to UpdateCharacterAfterWardrobeChangeAsync only if that data really changed.
 * EpicMomentCharacterImpl is shared with the epic moment code and is replaced whenever the
 * character is updated with updateEpicMoment set.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.BandEditor;

// Putting one item on. Changes from the lists run one at a time; of those chosen while one runs, only the last still waits.
internal sealed partial class BandController
{
    /// <summary>Completes once the change is queued.</summary>
    public async Task StartAssignWardrobeItemAsync(
        Band band, Bandmate bandmate, QuarvelAssetHandle assetHandle, bool updateHistory, bool restoreFirst, bool updateEpicMoment)
    {
        await WaitForTurnAsync();
        QueueAfterPopup(async () =>
        {
            await _AssignWardrobeItemAsync(band, bandmate, assetHandle, updateHistory, restoreFirst, updateEpicMoment);
        }, overwritePending: true);
    }

    /// <summary>The store calls this directly to let the player try things on, without saving what is only tried on.</summary>
    public async Task _AssignWardrobeItemAsync(
        Band band, Bandmate bandmate, QuarvelAssetHandle assetHandle, bool updateHistory, bool restoreFirst, bool updateEpicMoment,
        bool save = true)
    {
        // The history entry is made before the restore below, so it is taken from the look the
        // player had just before this change.
        if (updateHistory)
            AddCurrentBandmateSetupToHistory();
        if (restoreFirst)
            Player.RestoreBandmate(bandmate);

        // Only parts and texture layers need their document read, because it names the slot they
        // go into. Loading without referenced metadata is enough for that. A missing document
        // throws, which leaves BandChanged as it was.
        switch (assetHandle.Asset.Type)
        {
            case AssetType.CharacterPart:
                var part = await AssetLoader.LoadAssetMetadataAsync<CharacterPart>(assetHandle, loadReferencedMetadata: false)
                    ?? throw new InvalidDataException($"{assetHandle} has no part document.");
                await AssignCharacterPartAsync(band, bandmate, part.PartType, assetHandle, updateEpicMoment, save);
                break;
            case AssetType.CharacterTextureLayer:
                var layer = await AssetLoader.LoadAssetMetadataAsync<CharacterTextureLayer>(assetHandle, loadReferencedMetadata: false)
                    ?? throw new InvalidDataException($"{assetHandle} has no layer document.");
                await AssignTextureLayerAsync(band, bandmate, layer.LayerType, assetHandle, updateEpicMoment, save);
                break;
            case AssetType.CharacterHead:
                await AssignCharacterHeadAsync(band, bandmate, assetHandle, updateEpicMoment, save);
                break;
            case AssetType.CharacterHairPalette:
                await AssignCharacterHairPaletteAsync(band, bandmate, assetHandle, updateEpicMoment, save);
                break;
            case AssetType.Makeup:
                await AssignMakeupAsync(band, bandmate, assetHandle, updateEpicMoment, save);
                break;
        }

        // Set after the switch whether or not the item differed from the one worn.
        // ShouldGenerateIcon reads it, so leaving the editor then saves the band and takes a new
        // photo.
        BandChanged = true;
    }

    /// <summary>
    /// An empty handle means take off whatever is in that slot. The bandmate answers whether
    /// anything changed, and a false answer skips the reload, the save and the view's notice, so
    /// choosing the worn item again costs little.
    /// </summary>
    public async Task AssignCharacterPartAsync(
        Band band, Bandmate bandmate, CharacterPartType characterPartType, QuarvelAssetHandle assetHandle, bool updateEpicMoment,
        bool save = true)
    {
        var changed = assetHandle.HasAsset
            ? bandmate.AssignCharacterPart(characterPartType, assetHandle)
            : bandmate.RemoveCharacterPart(characterPartType);
        if (!changed)
            return;

        await UpdateCharacterAfterWardrobeChangeAsync(band, bandmate, fullReload: true, updateEpicMoment, save);
        View.BandmateBodypartChanged(band, bandmate, characterPartType);
    }

    /// <summary>
    /// Works like AssignCharacterPartAsync, but asks for no full reload. The view is told of a body
    /// part, not a layer, so the layer type is mapped to the part it lies on.
    /// </summary>
    public async Task AssignTextureLayerAsync(
        Band band, Bandmate bandmate, CharacterTextureLayerType textureLayerType, QuarvelAssetHandle assetHandle, bool updateEpicMoment,
        bool save = true)
    {
        var changed = assetHandle.HasAsset
            ? bandmate.AssignTextureLayer(textureLayerType, assetHandle)
            : bandmate.RemoveTextureLayer(textureLayerType);
        if (!changed)
            return;

        await UpdateCharacterAfterWardrobeChangeAsync(band, bandmate, fullReload: false, updateEpicMoment, save);
        View.BandmateBodypartChanged(band, bandmate, CharacterImpl.TextureLayerToPartMapping(textureLayerType));
    }

    /// <summary>
    /// A head can be exchanged but not taken off, so an empty handle is ignored here instead of
    /// meaning removal. The view is told that the Hat part changed.
    /// </summary>
    public async Task AssignCharacterHeadAsync(Band band, Bandmate bandmate, QuarvelAssetHandle assetHandle, bool updateEpicMoment,
        bool save = true)
    {
        if (!assetHandle.HasAsset || !bandmate.AssignCharacterHead(assetHandle))
            return;

        await UpdateCharacterAfterWardrobeChangeAsync(band, bandmate, fullReload: true, updateEpicMoment, save);
        View.BandmateBodypartChanged(band, bandmate, CharacterPartType.Hat);
    }

    public async Task AssignCharacterHairPaletteAsync(Band band, Bandmate bandmate, QuarvelAssetHandle assetHandle, bool updateEpicMoment,
        bool save = true)
    {
        var changed = assetHandle.HasAsset ? bandmate.AssignHairPalette(assetHandle) : bandmate.RemoveHairPalette();
        // The bandmate keeps the new palette even with no band view; the redraw and the save are
        // then left out. No body part is reported to the view.
        if (changed && UI.BandView is not null)
            await UpdateCharacterAfterWardrobeChangeAsync(band, bandmate, fullReload: false, updateEpicMoment, save);
    }

    public async Task AssignMakeupAsync(Band band, Bandmate bandmate, QuarvelAssetHandle assetHandle, bool updateEpicMoment,
        bool save = true)
    {
        var changed = assetHandle.HasAsset ? bandmate.AssignMakeup(assetHandle) : bandmate.RemoveMakeup();
        if (changed && UI.BandView is not null)
            await UpdateCharacterAfterWardrobeChangeAsync(band, bandmate, fullReload: false, updateEpicMoment, save);
    }

    /// <summary>Shows the new look, saves it, and rebuilds the previewed epic moment on the character as it now is.</summary>
    public async Task UpdateCharacterAfterWardrobeChangeAsync(
        Band band, Bandmate bandmate, bool fullReload, bool updateEpicMoment, bool save = true)
    {
        // The old epic moment is taken down before the character is updated, destroyed first and
        // unloaded second, because it was built on the look that is about to be replaced.
        if (updateEpicMoment && EpicMomentCharacterImpl is { } previous)
        {
            previous.DestroyEpicMoment();
            previous.UnloadEpicMoment();
        }

        await View.UpdateCharacterAsync(band, bandmate, fullReload, displaySpawnFX: false);
        if (save)
            await Player.SaveSettingsAsync();
        if (updateEpicMoment)
        {
            // Looked up again after the update, so the epic moment is built on the character
            // instance the band holds now. If there is none, the field becomes null and no preview
            // can start.
            EpicMomentCharacterImpl = band.GetCharacterImpl(bandmate);
            if (EpicMomentCharacterImpl is { } character)
            {
                await character.LoadEpicMomentAsync();
                character.CreateEpicMoment();
            }
        }

        // Baking comes last, when the character and any rebuilt epic moment are in place.
        await QuarvelGlobals.PerformanceSystem.BakeAllCostumeTexturesAsync();
    }

    /// <summary>The changed bandmate looks at what it has just put on.</summary>
    public void ChangeItem(Band band, Bandmate bandmate, CharacterPartType part)
    {
        // Does nothing if the bandmate has no character instance or the part has no trigger of its
        // own.
        if (band.GetCharacterImpl(bandmate) is not { } character || WardrobeTrigger(part) is not { } name)
            return;

        QuarvelGlobals.PerformanceSystem.FireTrigger(
            TriggerType.Custom, new TriggerContext { Target = character, CustomTriggerName = name });
    }

    /// <summary>
    /// Several parts share one trigger: Arms and Waist both give "WardrobeTorso", for instance. A
    /// part not named here gives null, and ChangeItem then fires nothing.
    /// </summary>
    public static string? WardrobeTrigger(CharacterPartType part) => part switch
    {
        CharacterPartType.Wig or CharacterPartType.Hat => "WardrobeHat",
        CharacterPartType.Neck => "WardrobeHead",
        CharacterPartType.Torso or CharacterPartType.Arms or CharacterPartType.Waist => "WardrobeTorso",
        CharacterPartType.Legs or CharacterPartType.UnderfootLeft or CharacterPartType.UnderfootRight => "WardrobeLegs",
        _ => null,
    };
}
