using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.BandEditor;

// Whole looks at once: a random outfit, a step back through the looks worn before, and the character's own outfit.
internal sealed partial class BandController
{
    /// <summary>Oldest look first. Undo takes the newest.</summary>
    public Queue<BandmateSetup> BandmateSetupHistory { get; set; } = new();

    public int MaxBandmateSetupHistoryLength { get; set; }

    /// <summary>Keeps at least the newest look, whatever the capacity.</summary>
    public void AddCurrentBandmateSetupToHistory()
    {
        if (EditingBandmate is not { } bandmate)
            return;

        while (BandmateSetupHistory.Count > 0 && BandmateSetupHistory.Count >= MaxBandmateSetupHistoryLength)
            BandmateSetupHistory.Dequeue();
        if (CachedBandViewerUI?.UndoButton is { IsEnabled: false } undo)
            undo.SetInUse(true);
        BandmateSetupHistory.Enqueue(bandmate.GetSetup());
    }

    public async Task OnWardrobeShuffleAsync()
    {
        await WaitForTurnAsync();
        QueueAfterPopup(async () =>
        {
            await _OnWardrobeShuffleAsync();
            await AfterWholeLookAsync();
        }, overwritePending: true);
    }

    /// <summary>One item from every list, each as likely as the next, the empty one and the one worn now among them.</summary>
    public async Task _OnWardrobeShuffleAsync()
    {
        if (EditingBand is not { } band || EditingBandmate is not { } bandmate)
            return;

        var database = QuarvelGlobals.AssetDatabase;
        var random = QuarvelGlobals.PerformanceSystem.Random;
        var setup = new BandmateSetup { HeadId = bandmate.HeadId ?? 0, HairPaletteId = 0, MakeupId = 0 };
        Dictionary<CharacterPartType, long> parts = [];
        Dictionary<CharacterTextureLayerType, long> layers = [];
        foreach (var lists in categoriesByDisplayGroup.Values)
        {
            foreach (var items in lists)
            {
                if (items.Count == 0)
                    continue;

                var id = items[random.Next(items.Count)];
                var handle = database.GetAssetById(id);
                switch (handle.Asset.Type)
                {
                    // Two lists may hold items of one type: the later draw takes the place of the earlier.
                    case AssetType.CharacterPart:
                        var part = await AssetLoader.LoadAssetMetadataAsync<CharacterPart>(handle, loadReferencedMetadata: false)
                            ?? throw new InvalidDataException($"{handle} has no part document.");
                        parts.Remove(part.PartType);
                        parts.Add(part.PartType, id);
                        break;
                    case AssetType.CharacterTextureLayer:
                        var layer = await AssetLoader.LoadAssetMetadataAsync<CharacterTextureLayer>(handle, loadReferencedMetadata: false)
                            ?? throw new InvalidDataException($"{handle} has no layer document.");
                        layers.Remove(layer.LayerType);
                        layers.Add(layer.LayerType, id);
                        break;
                    case AssetType.CharacterHead:
                        setup.HeadId = id;
                        break;
                    case AssetType.CharacterHairPalette:
                        setup.HairPaletteId = id;
                        break;
                    case AssetType.Makeup:
                        setup.MakeupId = id;
                        break;
                }
            }
        }

        (setup.PartIds, setup.TextureLayerIds) = ([.. parts.Values], [.. layers.Values]);
        AddCurrentBandmateSetupToHistory();
        await bandmate.AssignBandmateSetupOriginal(band, setup, random: true);
        await RefreshWardrobeBrowserItemsAsync();
        BandChanged = true;
    }

    /// <summary>Ignored while anything runs or waits.</summary>
    public Task OnUndoPressedAsync() => QueueIfIdle(async () =>
    {
        await _OnUndoPressedAsync();
        await AfterWholeLookAsync();
    });

    public async Task _OnUndoPressedAsync()
    {
        if (BandmateSetupHistory.Count == 0 || EditingBand is not { } band || EditingBandmate is not { } bandmate)
            return;

        Audio?.TriggerUIAudio(AudioController.EventId_UI_Wardrobe_Undo);
        var entry = TakeNewest();
        if (BandmateSetupHistory.Count == 0)
            CachedBandViewerUI?.UndoButton?.SetInUse(false);
        await bandmate.AssignBandmateSetup(band, entry);
        await RefreshWardrobeBrowserItemsAsync();
        BandChanged = true;
    }

    /// <summary>The character's own outfit and epic moment. The history goes with it, so a reset cannot be undone.</summary>
    public async Task ResetBandmateOutfitAsync()
    {
        if (EditingBand is not { } band || EditingBandmate is not { } bandmate)
            return;

        Audio?.TriggerUIAudio(AudioController.EventId_UI_Wardrobe_Undo);
        BandmateSetupHistory.Clear();
        CachedBandViewerUI?.UndoButton?.SetInUse(false);
        var character = QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(bandmate.CharacterAssetId)
            ?? throw new InvalidOperationException($"The character of {bandmate.GetBandmateName()} is not loaded.");
        bandmate.HeadId = character.HeadId.Id;
        bandmate.PartIds = character.CharacterPartIds.ConvertAll(part => part.Id);
        bandmate.TextureLayerIds = character.TextureLayerIds.ConvertAll(layer => layer.Id);
        bandmate.HairPaletteId = character.HairPaletteId?.Id ?? 0;
        bandmate.MakeupId = character.MakeupId?.Id ?? 0;
        bandmate.EpicMomentActionComponentId = character.EpicMomentActionComponent.Id;
        bandmate.EpicMomentMusicComponentId = character.EpicMomentMusicComponent.Id;
        bandmate.EpicMomentFXComponentId = character.EpicMomentFXComponent.Id;
        await UpdateCharacterAfterWardrobeChangeAsync(band, bandmate, fullReload: true, updateEpicMoment: true);
        // The lists would go on marking the old outfit as worn.
        await RefreshWardrobeBrowserItemsAsync();
        BandChanged = true;
    }

    // The queue gives the oldest first; undo wants the newest, and the rest keep their order.
    private BandmateSetup TakeNewest()
    {
        var older = BandmateSetupHistory.ToList();
        var newest = older[^1];
        older.RemoveAt(older.Count - 1);
        BandmateSetupHistory = new Queue<BandmateSetup>(older);
        return newest;
    }

    private async Task AfterWholeLookAsync()
    {
        EpicMomentCharacterImpl = EditingBand is { } band && EditingBandmate is { } bandmate ? band.GetCharacterImpl(bandmate) : null;
        await RefreshEpicMomentAsync();
    }
}
