/*
 * Exercises what the player's actions do to their stored state: unlocking, filing the wardrobe,
 * placing free tiles, choosing songs, spending notes, scaling, and making and dressing bands. Each
 * test runs inside Run on a small cast of assets such as Pip, Moss and Cap, calls Handler, and
 * then reads the outcome from Progress, Data or a return value. Many expected lists are compared
 * in order, so the order of unlocking or filing is part of what is checked.
 */
using Quarvel.Assets;
using Quarvel.PlayerData;
using Quarvel.Progression;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.PlayerData;

public class PlayerOperationTests
{
    /// <summary>
    /// An id that no asset in the test database has.
    /// </summary>
    private const long Unknown = 77;

    /// <summary>
    /// Looked up on each use, so it follows the settings that are current at that moment.
    /// </summary>
    private static ProgressionMetricsData Progress => Data.MetricsProgressionData;

    [Fact]
    public void An_unknown_id_is_never_recorded_as_unlocked() => Run(async () =>
    {
        await Assert.ThrowsAsync<KeyNotFoundException>(() => Handler.UnlockCharacterAsync(Unknown));
        await Assert.ThrowsAsync<KeyNotFoundException>(() => Handler.UnlockModelAsync(Unknown));

        Assert.Empty(ProgressionMetrics.GetUnlockedCharacters());
        Assert.Empty(Progress.UnlockedStages);
    });

    /// <summary>
    /// Pip goes to the digital bandmates and Moss to the characters, and only the second list makes
    /// an assortment character count as unlocked. Unlocking the stage a second time returns false
    /// and adds no item again.
    /// </summary>
    [Fact]
    public void Unlocks_go_to_their_own_lists_and_bring_their_items() => Run(async () =>
    {
        await Handler.UnlockCharacterAndClothingAsync(Pip.Id);
        Assert.False(Handler.IsAnyAssortmentCharacterUnlocked());
        await Handler.UnlockCharacterAsync(Moss.Id);
        Assert.True(await Handler.UnlockModelAsync(ToyStage.Id));
        Assert.False(await Handler.UnlockModelAsync(ToyStage.Id));

        Assert.Equal([Pip.Id], Progress.UnlockedDigitalBandmates);
        Assert.Equal([Moss.Id], Progress.UnlockedCharacters);
        Assert.Equal([Nameless.Id], Handler.GetAssets(AssetType.Character, LockedStatus.Locked));
        Assert.Equal([Cap.Id, Quiff.Id, Crown.Id], Progress.NewContent);
        Assert.Equal([NoHat.Id], Handler.GetAssets(AssetType.CharacterPart, LockedStatus.Locked));
        Assert.True(Handler.IsAnyAssortmentCharacterUnlocked() && Handler.AreAnyModelsUnlocked());
    });

    [Fact]
    public void Unlocking_one_half_year_gives_its_toys_and_unlocking_all_gives_every_toy_and_item_saved() => Run(async () =>
    {
        await Handler.UnlockAllAsync(ReleaseHalfYear.SecondHalf);
        Assert.Equal([Moss.Id], Progress.UnlockedCharacters);
        Assert.Empty(Progress.UnlockedDigitalBandmates);
        Assert.Equal([ToyStage.Id], Progress.UnlockedStages);
        Assert.NotNull(Progress.ModelStats[ToyStage.Id].ScannedDate);
        Assert.Empty(Progress.UnlockedJamlets);
        Assert.Equal([Crown.Id], Progress.UnlockedContent);

        await Handler.UnlockAllAsync();
        Assert.Equal([Pip.Id], Progress.UnlockedDigitalBandmates);
        foreach (var type in (AssetType[])[AssetType.Character, AssetType.Jamlet, AssetType.Stage])
            Assert.Empty(Handler.GetAssets(type, LockedStatus.Locked));
        // What bandmates wear, what stage models bring and what milestones give; nothing gives the empty hat.
        Assert.Equal(new[] { Cap.Id, Crown.Id, Quiff.Id }.Order(), Progress.UnlockedContent.Order());

        // Read from disk without a save call in this test, so UnlockAllAsync must have saved by
        // itself.
        var saved = (await SaveFile.ReadAsync(Handler.GetSettingsPath())).MetricsProgressionData;
        Assert.Equal(Progress.UnlockedContent, saved.UnlockedContent);
        Assert.Equal(Progress.UnlockedJamlets, saved.UnlockedJamlets);
        Assert.Equal(Progress.UnlockedCharacters, saved.UnlockedCharacters);
    });

    /// <summary>
    /// Starts from a wardrobe with a category, an item and a jamlet that do not exist. Afterwards
    /// they are gone, and Cap, which lay under the unknown category, is filed under Hats.
    /// </summary>
    [Fact]
    public void The_wardrobe_is_filed_once_ordered_and_cleaned() => Run(async () =>
    {
        var head = Data.ConfigData.WardrobeDisplayCategories.Entry(DisplayGroup.Head);
        head[Unknown] = [Cap.Id];
        head[Hats.Id] = [Unknown];
        Progress.UnlockedJamlets.Add(Unknown);

        // Both calls run together and both bring Crown, which must still be filed once.
        await Task.WhenAll(
            Handler.AddWardrobeItemsAsync([Crown.Id, NoHat.Id, Street.Id]),
            Handler.AddWardrobeItemsAsync([Quiff.Id, Cap.Id, Crown.Id]));
        await Handler.CleanUnlockedContentAsync();

        // Fetched again, since the entry held from before may no longer be the one in use.
        head = Data.ConfigData.WardrobeDisplayCategories[DisplayGroup.Head];
        Assert.Equal([Wigs.Id, Hats.Id], head.Keys);
        Assert.Equal([Crown.Id, Cap.Id], head[Hats.Id]);
        Assert.Empty(Progress.UnlockedJamlets);
    });

    /// <summary>
    /// The free slots are 0, 2, 4, 7, 9 and 11, and tile n belongs to slot n. In the second case 7
    /// already holds slot 0, so 10 is left out, and 12 is already on the board at 5, so slot 4 gets
    /// -3 instead of a second 12. With four tiles the last two slots get -3.
    /// </summary>
    [Theory]
    [InlineData(6, new long[] { }, new long[] { 10, -1, 11, -1, 12, -1, -1, 13, -1, 14, -1, 15 })]
    [InlineData(6, new long[] { 7, -1, -1, -1, -1, 12 }, new long[] { 7, -1, 11, -1, -3, 12, -1, 13, -1, 14, -1, 15 })]
    [InlineData(4, new long[] { }, new long[] { 10, -1, 11, -1, 12, -1, -1, 13, -1, -3, -1, -3 })]
    public void Free_tiles_fill_their_empty_slots(int freeTiles, long[] board, long[] expected) => Run(() =>
    {
        QuarvelGlobals.GameConfig.Jamlets.MaxWeeklyJamlets = freeTiles;
        Assert.Equal(
            expected, Handler.InjectWeeklyJamletIds([.. board], [.. Enumerable.Range(10, freeTiles).Select(id => (long)id)]));
    });

    /// <summary>
    /// A hat and a null handle are no songs, so setting up with them leaves the stored setlist,
    /// which holds four songs however many are added. A one-song list then takes over, and
    /// restoring brings back the song that was current, songs[0], alone, and clears the cached id.
    /// </summary>
    [Fact]
    public void A_one_song_setlist_gives_way_to_the_song_before_it() => Run(() =>
    {
        var songs = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Song);
        songs.ForEach(Handler.AddSongToSetList);
        Handler.SetupSetList([Handle(Cap), QuarvelAssetHandle.Null]);
        Assert.Equal(songs[..4], Handler.CurrentSetlist);

        Assert.Empty(Handler.GetTovarraSetList(Unknown));
        Handler.SetupSetList(Handler.GetTovarraSetList(songs[9].Asset.Id));
        Assert.Equal(songs[9], Handler.CurrentSong);

        Handler.RestoreCachedSetList();
        Assert.Equal([songs[0]], Handler.CurrentSetlist);
        Assert.Null(Data.Local.CachedSongId);
    });

    /// <summary>
    /// Taking 2,000,000 from 1,234,567 leaves 0, not a negative count. Neither setting the count
    /// nor spending adds to the currency earned.
    /// </summary>
    [Fact]
    public void Spending_stops_at_nothing() => Run(() =>
    {
        Handler.SetNoteCount(1234567);
        Data.LocalDevice.LocaleOverride = "de-DE";
        Assert.Equal("1.234.567", Handler.GetFormattedNoteCount());

        Handler.AddNotes(-2000000);
        Assert.Equal((0, 0), (Handler.GetNoteCount(), Progress.CurrencyEarned));
    });

    /// <summary>
    /// Between two table points the scale runs in a straight line: 0.2 is halfway from 0 to 0.4, so
    /// the scale is halfway from 10 to 2.5, which is 6.25. The other cases sit on table points,
    /// both ends included. Scales fall as the slider rises, so the way back searches descending
    /// values.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(0.2f, 6.25f)]
    [InlineData(0.7f, 1)]
    [InlineData(1, 0.5f)]
    public void The_scale_slider_maps_both_ways(float slider, float worldScale) => Run(() =>
    {
        QuarvelGlobals.GameConfig.Gameplay.AnalogueWorldScales =
        [
            new() { SliderValue = 0, WorldScaleValue = 10 },
            new() { SliderValue = 0.4f, WorldScaleValue = 2.5f },
            new() { SliderValue = 0.7f, WorldScaleValue = 1 },
            new() { SliderValue = 1, WorldScaleValue = 0.5f },
        ];

        Handler.SetNormalisedAnalogueWorldScale(slider);

        Assert.Equal(worldScale, Handler.GetAnalogueWorldScale(), 3);
        Assert.Equal(slider, Handler.GetNormalisedAnalogueWorldScale(worldScale), 3);
    });

    [Fact]
    public void Generation_names_and_unlocks_a_band_or_gives_none() => Run(async () =>
    {
        var ui = await TestUI.StartAsync();
        // Nameless cannot form a band, so the result is null, and no popup may appear for it.
        Assert.Null(await Handler.AddNewBand([Handle(Nameless)], 3));
        Assert.False(ui.IsPopupActive());
        Assert.Null(await Handler.GenerateNewBand([], 3));

        // Two members are asked for but Nameless is passed over, so the band has Moss alone, who
        // is unlocked along with it.
        var band = await Handler.GenerateNewBand([Handle(Nameless), Handle(Moss)], 2);

        Assert.NotNull(band);
        Assert.Equal([Moss.Id], band.Bandmates.Select(member => member.CharacterAssetId));
        Assert.Equal([Moss.Id], Progress.UnlockedCharacters);
        Assert.Equal(3, band.NameParts.Count);
        Assert.Equal(Street.Id, band.StageConfig.StageAssetId);
    });

    [Fact]
    public void Dressing_replaces_by_type_and_leaves_the_remembered_lineup_alone() => Run(async () =>
    {
        using var loader = new QuarvelAssetLoader();
        await loader.LoadAvailableMetadataAsync<CharacterPart>(QuarvelGlobals.AssetDatabase.GetAssets(AssetType.CharacterPart));
        var band = AddBand(Pip.Id);
        var pip = band.Bandmates[0];
        pip.PartIds = [Cap.Id, Quiff.Id];
        // The lineup must be remembered before the changes below, and as a copy, or they would
        // alter the remembered parts as well.
        Handler.CacheBandmates(band);

        // False means nothing changed, as Cap is already worn. NoHat takes the place of Cap by
        // type but is not stored itself, which leaves Quiff.
        Assert.False(pip.AssignCharacterPart(CharacterPartType.Hat, Handle(Cap)));
        Assert.True(pip.AssignCharacterPart(CharacterPartType.Hat, Handle(NoHat)));
        Assert.Equal([Quiff.Id], pip.PartIds);

        // Crown is added beside Quiff, as their types differ, while the overalls are left out
        // because of skipJumpsuit.
        await pip.WearOverAsync(new() { PartIds = [Crown.Id], TextureLayerIds = [Overalls.Id] }, skipJumpsuit: true);
        Assert.Equal([Quiff.Id, Crown.Id], pip.PartIds);
        Assert.Empty(pip.TextureLayerIds);

        Handler.RestoreBandmates(band);
        Assert.Equal([Cap.Id, Quiff.Id], Assert.Single(band.Bandmates).PartIds);
    });
}
