/*
 * Brings the loaded save into line with the current content, by dropping, blanking or replacing
 * asset ids that no longer resolve. IsValidAsync runs the repairs in a fixed order, on songs,
 * selected tiles, bands, stages and dancers, and changes the settings in memory without a save of
 * its own at the end. CleanUnlockedContentAsync is a separate pass over the ownership lists, and
 * saves only if it removed something.
 */
using Quarvel.Bands;

namespace Quarvel.PlayerData;

// The save holds asset ids, and content can change or vanish between runs.
internal sealed partial class PlayerSettingsHandler
{
    /// <summary>Repairs what it can; false only when there is no band.</summary>
    public async Task<bool> IsValidAsync()
    {
        ValidateSongs();
        ValidateSelectedAssets();
        await ValidateBandSettingsAsync();
        await ValidateStageSettingsAsync();
        // Must follow the stage step: a band that was just given a default stage config has no
        // dancers yet, and gets them here.
        ValidateCrowdCharacterSettings();
        return Bands.Count > 0;
    }

    /// <summary>
    /// The asset must be found and its metadata must be available as well; either one alone is not
    /// enough.
    /// </summary>
    public bool AssetIdIsValid(long id) =>
        Database.FindAssetById(id) is { HasAsset: true } handle && Database.HasAvailableMetadata(handle);

    /// <summary>Forgets unlocked items that the content no longer has.</summary>
    public async Task CleanUnlockedContentAsync()
    {
        // These are the saved lists themselves and not copies, so RemoveAll below changes the
        // save's data.
        List<List<long>> lists =
        [
            Progress.UnlockedContent,
            Progress.UnlockedCharacters,
            Progress.UnlockedStages,
            Progress.UnlockedJamlets,
            Progress.UnlockedDigitalBandmates,
            .. Choices.WardrobeDisplayCategories.Values.SelectMany(categories => categories.Values),
        ];
        // Sum goes through every list, so all are cleaned before the total is compared; an Any
        // would stop at the first list with a removal.
        if (lists.Sum(ids => ids.RemoveAll(id => !Database.DoesAssetExist(id))) > 0)
            await SaveSettingsAsync();
    }

    /// <summary>
    /// Invalid songs are taken out and the setlist closes up, unlike the tiles below.
    /// </summary>
    private void ValidateSongs() => Choices.SetlistAssetIds.RemoveAll(id => !AssetIdIsValid(id));

    /// <summary>
    /// Position on the board matters, so a lost tile leaves Empty in its slot: 4, 9, 6 with 9 gone
    /// becomes 4, Empty, 6.
    /// </summary>
    private void ValidateSelectedAssets() =>
        Choices.SelectedJamletAssetIds =
            Choices.SelectedJamletAssetIds.ConvertAll(id => AssetIdIsValid(id) ? id : TileLayout.Empty);

    private async Task ValidateBandSettingsAsync()
    {
        var photoshoot = Config.DefaultAssets.Photoshoot;
        foreach (var band in Bands)
        {
            // The band view follows the configuration, all but the logo that the player chose on the band's name page.
            var logo = band.BandViewConfig.LogoAssetId;
            // Built anew for each band, so that no two bands share one object and a logo set on
            // one cannot show on another.
            band.BandViewConfig = CreateDefaultBandViewConfig();
            if (logo is { } chosen && AssetIdIsValid(chosen))
                band.BandViewConfig.LogoAssetId = chosen;

            // Called as a static method to walk from the last bandmate to the first without
            // reordering the band itself.
            foreach (var bandmate in Enumerable.Reverse(band.Bandmates))
                await ValidateBandmateAsync(bandmate);

            // Only missing ids are filled in, so what the player chose for the photo stays.
            band.PhotoShootConfig.StageAssetId ??= photoshoot.Stage.Id;
            band.PhotoShootConfig.BackgroundAssetId ??= photoshoot.BandBackground.Id;
            band.PhotoShootConfig.LogoAssetId ??= photoshoot.BandLogo.Id;
            band.PhotoShootConfig.LogoLayoutAssetId ??= photoshoot.BandLogoLayout.Id;
        }
    }

    private static async Task ValidateBandmateAsync(Bandmate bandmate)
    {
        // A bandmate whose character cannot be found is left as it is, not removed.
        if (Database.FindAssetById(bandmate.CharacterAssetId) is not { HasAsset: true } character)
            return;

        if (character.Asset.Name.Contains(Digital, StringComparison.Ordinal))
            Progress.UnlockedDigitalBandmates.AddOnce(character.Asset.Id);
        // The update is awaited only for bandmates whose epic moment fails the check; the others
        // keep their data.
        if (!bandmate.IsEpicMomentValid())
            await bandmate.UpdateWithLatestAssetDatabaseAsync();
    }

    private async Task ValidateStageSettingsAsync()
    {
        var stages = Database.GetAssetDetails().CachedStages;
        // With an empty catalogue every stage would look unlisted, and each band would lose its
        // choice to the default.
        if (stages.Count == 0)
            return;

        foreach (var band in Bands)
        {
            // A missing id counts as unlisted too. The replacement also unlocks the default stage.
            if (!IsListed(band.StageConfig.StageAssetId, stages, StageType.RoomScale, StageType.Model))
                band.StageConfig = await CreateDefaultStageConfig(StageType.RoomScale);
        }
    }

    private static void ValidateCrowdCharacterSettings()
    {
        var crowd = Database.GetAssetDetails().CachedCrowdCharacters;
        // As with the stages, an empty catalogue must not replace every band's dancers.
        if (crowd.Count == 0)
            return;

        foreach (var stage in Bands.Select(band => band.StageConfig))
        {
            if (!IsListed(stage.DancersAssetId, crowd, CrowdCharacterType.CrowdCharacter, CrowdCharacterType.BackingDancer))
                stage.DancersAssetId = Config.DefaultAssets.DefaultBackingDancer.Id;
        }
    }

    /// <summary>
    /// True if the id is in the list of at least one given kind. A null id, or a kind with no list,
    /// does not match and does not throw.
    /// </summary>
    private static bool IsListed<TKind>(long? id, Dictionary<TKind, List<long>> lists, params TKind[] kinds)
        where TKind : notnull =>
        id is { } known && kinds.Any(kind => lists.TryGetValue(kind, out var ids) && ids.Contains(known));
}
