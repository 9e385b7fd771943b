/*
 * Builds bands by drawing characters at random from a pool, then stores and selects them for the
 * player. GenerateDefaultBandAsync and AddNewBand add the result to Bands and make it current;
 * GenerateRandomBandAsync only gathers the pool, and GenerateNewBand does the drawing. A band that
 * comes straight from GenerateNewBand is not yet in the list, though its characters are already
 * unlocked, so the caller has to add it and save.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Progression;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PlayerData;

// Making new bands.
internal sealed partial class PlayerSettingsHandler
{
    /// <summary>Gives a player without bands a first one, of one digital bandmate.</summary>
    public async Task<Band> GenerateDefaultBandAsync()
    {
        var band = await GenerateRandomBandAsync(digitalOnly: true, maxBandmates: 1)
            ?? throw new InvalidOperationException("The content offers no bandmate for a first band.");
        Bands.Add(band);
        // Index 0 is the new band only when the list was empty before the Add; otherwise the first
        // older band would be selected.
        await SetCurrentBandAsync(0, save: true, loadBand: true, displaySpawnFX: false);
        SetDefaultPhotoShootConfig();
        return band;
    }

    /// <summary>Recruits a band, from the given characters or else the player's own, and makes it current.</summary>
    public async Task<Band?> AddNewBand(List<QuarvelAssetHandle>? bandmateAssetHandles, int maxBandmates)
    {
        await using var activity =
            UI.IsLoadingScreenDisplayed() ? null : await UI.ShowActivityAsync(GetLocString("Recruiting Bandmates..."));
        // An empty list counts like null and falls back to the unlocked characters.
        var band = bandmateAssetHandles is { Count: > 0 }
            ? await GenerateNewBand(bandmateAssetHandles, maxBandmates)
            : await GenerateRandomBandAsync(digitalOnly: false, maxBandmates);
        if (band is null)
            return null;

        // Must come before the selection, which looks the band up by index: a band outside the
        // list gives -1, and nothing would be selected.
        Bands.Add(band);
        await SetCurrentBandAsync(band, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);
        // The selection returns without saving when a newer switch request overtakes it, so the
        // added band is saved here in any case.
        await SaveSettingsAsync();
        return band;
    }

    public async Task<Band?> GenerateRandomBandAsync(bool digitalOnly, int maxBandmates)
    {
        if (!digitalOnly && ProgressionMetrics.GetUnlockedCharacterCount() == 0)
        {
            await AskAsync(MessageBoxButtons.OK, "Error", "No Bandmates unlocked");
            return null;
        }

        // The digital pool comes from the configuration and ignores unlocks, so it also serves a
        // player who owns nothing yet; offers without an asset in the database are dropped.
        var candidates = digitalOnly
            ? Config.DefaultAssets.FTUE.AvailableCharacters.Select(offer => Database.FindAssetById(offer.Id))
                .Where(h => h.HasAsset)
            : Database.GetAssets(AssetType.Character).Where(handle => ProgressionMetrics.IsCharacterUnlocked(handle.Asset.Id));
        return await GenerateNewBand([.. candidates], maxBandmates);
    }

    /// <summary>A band of some of the characters, which are unlocked and taken off the list; null if none will do.</summary>
    public async Task<Band?> GenerateNewBand(List<QuarvelAssetHandle> characterAssetHandles, int maxBandmates)
    {
        // An upper limit, drawn before anything is loaded: with maxBandmates 4 and 3 candidates
        // the call is Range(1, 4), and candidates that fail to load can leave the band smaller.
        var wanted = SharedRandom.Range(1, Math.Min(maxBandmates, characterAssetHandles.Count) + 1);
        var band = new Band { BandViewConfig = CreateDefaultBandViewConfig() };
        using var loader = new QuarvelAssetLoader();
        while (band.Bandmates.Count < wanted && characterAssetHandles.Count > 0)
        {
            var handle = SharedRandom.Pick(characterAssetHandles);
            // Removed before it is known to load, so a failing character is not tried again and
            // the loop ends once the list is empty.
            characterAssetHandles.Remove(handle);
            if (await loader.LoadAssetMetadataAsync<Character>(handle, false) is { DisplayName.Length: > 0 } character)
            {
                await UnlockCharacterAsync(handle.Asset.Id);
                band.Bandmates.Add(new Bandmate(handle, character));
            }
        }

        // Nothing has been unlocked at this point, so there is nothing to save.
        if (band.Bandmates.Count == 0)
            return null;

        await GenerateRandomName(band);
        band.StageConfig = await CreateDefaultStageConfig(StageType.RoomScale);
        await SaveSettingsAsync();
        return band;
    }

    public async Task GenerateRandomName(Band band)
    {
        var generator = await NameGenerator.LoadAsync();
        var parts = generator.GenerateValidName(Config.Bands.NameGeneratorThemes, NameGenerator.AnySyntax);
        // The syntax index is read after the name is generated, so that it is stored with the
        // parts it belongs to.
        band.SetBandName(parts, generator.CurrentSyntaxIndex);
    }

    /// <summary>For developers: unlocks a character as if it had been scanned.</summary>
    public async Task AddRandomBandmateAsync()
    {
        var locked = GetAssets(AssetType.Character, LockedStatus.Locked);
        if (locked.Count == 0)
        {
            await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, "Bandmate Added!", "All Bandmates have been added");
            return;
        }

        var id = SharedRandom.Pick(locked);
        await UnlockCharacterAsync(id);
        await DisplayBandmateUnlockedPopup(id);
    }
}
