/*
 * Records what the player owns, in lists of asset ids under Progress, and shows popups and prompts
 * for new items. The synchronous UnlockModel and UnlockJamlet only change the lists and report
 * whether the id was new; the asynchronous methods build on such steps, read asset data for the
 * items that come along, and save. UnlockAllAsync goes through the whole catalogue, gathers the
 * items and saves once at the end. The last methods fill the board's weekly slots with free tiles
 * and touch no saved state themselves.
 */
using Quarvel.Bands;
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.Progression;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PlayerData;

// What the player owns, and telling them of something new.
internal sealed partial class PlayerSettingsHandler
{
    // The category of the bandmates that need no toy; it is part of their asset names too.
    private const string Digital = "Digital";

    /// <summary>Asset ids of one kind. An item that the store sells counts as unlocked, since it can be tried on.</summary>
    public List<long> GetAssets(AssetType assetType, LockedStatus lockedStatus)
    {
        var all = Database.GetAssets(assetType).ConvertAll(handle => handle.Asset.Id);
        if (lockedStatus == LockedStatus.Any)
            return all;

        // Characters, stages and jamlets each have their own record. Anything else shares
        // UnlockedContent, which mixes kinds, so it is intersected with the ids of the wanted
        // type. The spreads make copies, so a caller cannot change the saved stage or jamlet list
        // through the result.
        List<long> unlocked = assetType switch
        {
            AssetType.Character => ProgressionMetrics.GetUnlockedCharacters(),
            AssetType.Stage => [.. Progress.UnlockedStages],
            AssetType.Jamlet => [.. Progress.UnlockedJamlets],
            _ => [.. all.Intersect(Progress.UnlockedContent), .. all.Intersect(QuarvelGlobals.PlayerShop.GetShopAssets())],
        };
        // Locked is the catalogue less the unlocked ids: with 1, 2 and 3 in the catalogue and 2
        // unlocked, it is 1 and 3.
        return lockedStatus == LockedStatus.Unlocked ? unlocked : [.. all.Except(unlocked)];
    }

    public bool IsModelUnlocked(long? item) => item is { } id && Progress.UnlockedStages.Contains(id);

    /// <summary>
    /// Looks only at models in the current catalogue, so an unlocked id that is no longer listed
    /// there does not count.
    /// </summary>
    public bool AreAnyModelsUnlocked() =>
        Database.GetAssetDetails().CachedStages.TryGetValue(StageType.Model, out var models)
        && models.Exists(Progress.UnlockedStages.Contains);

    /// <summary>
    /// Ids whose asset cannot be found are skipped, and digital bandmates do not count; one
    /// remaining character is enough.
    /// </summary>
    public bool IsAnyAssortmentCharacterUnlocked() => ProgressionMetrics.GetUnlockedCharacters()
        .Select(Database.FindAssetById)
        .Any(character => character is { HasAsset: true, Asset.Category: not Digital });

    /// <summary>
    /// True only when the id is newly added. Nothing is saved here, so the caller must do it.
    /// </summary>
    public bool UnlockModel(long item)
    {
        if (item < 0 || !Progress.UnlockedStages.AddOnce(item))
            return false;

        // Reached on the first unlock only, so a repeated scan does not move the date.
        Progress.ModelStats.Entry(item).ScannedDate = WallClock.UtcNow;
        return true;
    }

    /// <summary>Unlocks a stage model with the items that come with it; false when the player had it already.</summary>
    public async Task<bool> UnlockModelAsync(long item)
    {
        // Checked before the read, so that a model the player has costs no loading.
        if (item < 0 || IsModelUnlocked(item))
            return false;

        var stage = await ReadAsync<Stage>(item);
        // Another call may have unlocked the same model while the read was awaited. UnlockModel
        // settles it: only the call that adds the id goes on to give the rewards.
        if (!UnlockModel(item))
            return false;

        var rewards = stage.UnlockAssets.ConvertAll(reward => reward.Id);
        Progress.UnlockedContent.AddMissing(rewards);
        // The rewards are marked as new as well as owned.
        Progress.NewContent.AddMissing(rewards);
        await SaveSettingsAsync();
        return true;
    }

    /// <summary>
    /// False for a negative id and for a tile that is already unlocked, which is how
    /// UnlockJamletAsync knows that there is nothing to save.
    /// </summary>
    public bool UnlockJamlet(long item) => item >= 0 && Progress.UnlockedJamlets.AddOnce(item);

    public async Task UnlockJamletAsync(long item)
    {
        if (UnlockJamlet(item))
            await SaveSettingsAsync();
    }

    public void UnlockStage(long stageId)
    {
        // The save is asked for even when the stage was unlocked before, and no scan date is set,
        // unlike in UnlockModel.
        Progress.UnlockedStages.AddOnce(stageId);
        SaveSettings();
    }

    /// <summary>Unlocks a character and gives, with their popups, the milestones that having it completes.</summary>
    public async Task UnlockCharacterAsync(long characterId)
    {
        if (characterId < 0 || ProgressionMetrics.IsCharacterUnlocked(characterId))
            return;

        var character = await ReadAsync<Character>(characterId);
        // The bandmates configured for the first run have a list of their own. ClearMetrics
        // empties UnlockedCharacters but leaves that list, so choosing the wrong one changes what
        // a reset takes away.
        var isDigital = Config.DefaultAssets.FTUE.AvailableCharacters.Contains(characterId);
        (isDigital ? Progress.UnlockedDigitalBandmates : Progress.UnlockedCharacters).AddOnce(characterId);

        // Other product types give null and are left out of the scan metrics.
        var scanned = character.ProductType switch
        {
            ProductType.BlindBag => Player.AnalyticsMetricsData.BlindBagCharactersScanned,
            ProductType.Jamcrate => Player.AnalyticsMetricsData.JamcrateCharactersScanned,
            ProductType.Model => Player.AnalyticsMetricsData.ModelCharactersScanned,
            _ => null,
        };
        scanned?.AddOnce(QuarvelAnalytics.Utils.GetMorvexBandmateId(character));

        // The character must be in its list before this, because having it is what completes the
        // milestones. Saving last takes in what they change.
        await QuarvelGlobals.PlayerRewards.DisplayBandmateUnlockedMilestonesAsync();
        await SaveSettingsAsync();
    }

    public async Task UnlockCharacterClothingAsync(QuarvelAssetHandle handle)
    {
        var character = await ReadAsync<Character>(handle.Asset.Id);
        // Union drops an id that is both a part and a layer, so each is passed once.
        ProgressionMetrics.AddUnlockedItems(
            [.. character.CharacterPartIds.Select(part => part.Id).Union(character.TextureLayerIds.Select(layer => layer.Id))]);
    }

    public async Task UnlockCharacterAndClothingAsync(long characterId)
    {
        // This returns early for a character the player has, but the clothing below is still
        // added. The second save is needed because the clothing comes after the first.
        await UnlockCharacterAsync(characterId);
        await UnlockCharacterClothingAsync(Database.GetAssetById(characterId));
        await SaveSettingsAsync();
    }

    public async Task DisplayBandmateUnlockedPopup(long bandmateId)
    {
        var character = await ReadAsync<Character>(bandmateId);
        // Only the first milestone's rewards are shown; a character without milestones gives null
        // here and an empty list to the popup.
        var rewards = character.MilestoneRewards.FirstOrDefault()?.RewardIds.ConvertAll(reward => reward.Id);
        await RewardsPopupUI.DisplayUnlockedBandmateRewardsAsync(bandmateId, rewards ?? []);
    }

    public async Task DisplayModelUnlockedPopup(long modelId, bool firstUnlock)
    {
        // A repeated scan still shows the popup, but with no items, since they were given the
        // first time.
        var stage = await ReadAsync<Stage>(modelId);
        await RewardsPopupUI.DisplayUnlockedModelRewardsAsync(
            modelId, firstUnlock ? stage.UnlockAssets.ConvertAll(item => item.Id) : []);
    }

    /// <summary>Asks whether a new bandmate joins a band or starts one, and goes there.</summary>
    public async Task PostUnlockingBandmatePromptAsync(QuarvelAssetHandle? bandmateAssetHandle)
    {
        var joinsBand = await UI.OpenMessageBoxAsync(new QuarvelMessageBoxViewModel
        {
            MessageBoxButtons = MessageBoxButtons.Custom,
            Button1Text = GetLocString("Add To Band"),
            Button2Text = GetLocString("Start New Band"),
            Text = GetLocString("Bandmate Added "),
            Desc = GetLocString("Add this TOVARRA Bandmate to a band to perform with it."),
            LargeAsset = bandmateAssetHandle,
        });

        var game = QuarvelGlobals.GameController;
        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        try
        {
            await UI.FadeOutAsync(UI.LoadingScreenDarkBgndColour, 0.1f);
            // Disposed at the end of the try block, so the loading text is gone before the finally
            // block resets the background colour, also when starting a controller fails.
            await using var loading = await UI.ShowTextLoadingAsync("PostUnlock", GetLocString("Please Wait..."));
            if (joinsBand)
                await game.StartCreateControllerAsync(bandmateAssetHandle);
            else if (bandmateAssetHandle is { } founder)
                await game.StartNewBandControllerAsync([founder], 1);
            else
                await game.StartNewBandControllerAsync(null, 0);
        }
        finally
        {
            UI.ResetLoadingScreenBgndColour();
        }
    }

    /// <summary>
    /// Gives the player every bandmate, tile and stage with what comes with them, and every item that a milestone or the
    /// store gives; or, for one half of the year, only the toys released in it with what comes with them. Then saves.
    /// </summary>
    public async Task UnlockAllAsync(ReleaseHalfYear? releaseHY = null)
    {
        // Collects item ids from all the steps below, repeats included; they are sifted once at
        // the end.
        List<long> items = [];
        foreach (var character in await ReleasedAsync<Character>(AssetType.Character, releaseHY))
        {
            var id = character.Id;
            // The check keeps the plain Add below from entering a character twice. No popup,
            // milestone or scan metric is involved here, unlike in UnlockCharacterAsync.
            if (!ProgressionMetrics.IsCharacterUnlocked(id))
            {
                var isDigital = Config.DefaultAssets.FTUE.AvailableCharacters.Contains(id);
                (isDigital ? Progress.UnlockedDigitalBandmates : Progress.UnlockedCharacters).Add(id);
            }

            items.AddRange(character.Data.CharacterPartIds.Select(part => part.Id));
            items.AddRange(character.Data.TextureLayerIds.Select(layer => layer.Id));
            if (releaseHY is null)
                items.AddRange(character.Data.MilestoneRewards.SelectMany(milestone => milestone.RewardIds).Select(item => item.Id));
        }

        foreach (var jamlet in await ReleasedAsync<Jamlet>(AssetType.Jamlet, releaseHY))
            UnlockJamlet(jamlet.Id);

        foreach (var stage in await ReleasedAsync<Stage>(AssetType.Stage, releaseHY))
        {
            // Models go through UnlockModel to get their scan date. Other stages are added
            // directly, because UnlockStage would ask for a save at each one.
            if (stage.Data.StageType == StageType.Model)
                UnlockModel(stage.Id);
            else
                Progress.UnlockedStages.AddOnce(stage.Id);
            items.AddRange(stage.Data.UnlockAssets.Select(reward => reward.Id));
        }

        if (releaseHY is null)
            items.AddRange([.. QuarvelGlobals.PlayerRewards.GetAllRewards(), .. QuarvelGlobals.PlayerShop.GetShopAssets()]);

        // Drops negative ids, repeats and items already owned: 5, -1, 5 and 7, with 7 owned,
        // leaves just 5.
        ProgressionMetrics.AddUnlockedItems([.. items.Where(id => id >= 0).Distinct().Except(Progress.UnlockedContent)]);
        await SaveSettingsAsync();
    }

    /// <summary>
    /// Without a half year, every asset of the type is returned. With one, each asset must still be
    /// read, since its release is known only from its data.
    /// </summary>
    private async Task<List<(long Id, T Data)>> ReleasedAsync<T>(AssetType type, ReleaseHalfYear? releaseHY)
        where T : class, IPhysicalAsset
    {
        List<(long, T)> released = [];
        foreach (var id in GetAssets(type, LockedStatus.Any))
        {
            var data = await ReadAsync<T>(id);
            if (releaseHY is not { } half || data.ReleaseHalfYear == half)
                released.Add((id, data));
        }

        return released;
    }

    /// <summary>The free tile that belongs in a slot of the board, or <see cref="TileLayout.Empty"/>.</summary>
    public long GetWeeklyJamletIdForJamletIndex(int jamletIndex, IReadOnlyList<long>? weeklyJamletList)
    {
        // A list shorter than the configured number is not used in part: every slot then gets
        // Empty.
        if (weeklyJamletList is null || weeklyJamletList.Count < Config.Jamlets.MaxWeeklyJamlets)
            return TileLayout.Empty;

        // The slot's place among the weekly slots picks the tile. If those slots were 2, 5 and 9,
        // slot 5 would take the second tile, and slot 3, not being among them, would give Empty.
        var position = TileLayout.WeeklySlots.IndexOf(jamletIndex);
        return position >= 0 && position < weeklyJamletList.Count ? weeklyJamletList[position] : TileLayout.Empty;
    }

    /// <summary>Puts the free tiles into those of their slots that are empty, and returns the same list.</summary>
    public List<long> InjectWeeklyJamletIds(List<long> existingJamletIds, IReadOnlyList<long>? weeklyJamletList)
    {
        var board = existingJamletIds;
        // A short board is padded first, so that the weekly slots can be indexed below.
        while (board.Count < TileLayout.SlotCount)
            board.Add(TileLayout.Empty);

        // Reserving comes before filling, so the second loop touches only weekly slots that were
        // empty, or slots that arrived already reserved, and leaves the player's tiles alone.
        foreach (var slot in TileLayout.WeeklySlots)
        {
            if (board[slot] == TileLayout.Empty)
                board[slot] = TileLayout.ReservedForWeekly;
        }

        for (var slot = 0; slot < board.Count; slot++)
        {
            if (board[slot] != TileLayout.ReservedForWeekly)
                continue;

            var tile = GetWeeklyJamletIdForJamletIndex(slot, weeklyJamletList);
            // A weekly tile that is already on the board, placed by the player or in an earlier
            // slot, is not put there twice; its slot is marked Duplicate.
            board[slot] = board.Contains(tile) ? TileLayout.Duplicate : tile;
        }

        return board;
    }

    private static Task<T> ReadAsync<T>(long assetId) where T : class => QuarvelAssetLoader.ReadAsync<T>(assetId);
}
