using Quarvel.PlayerData;

namespace Quarvel.Assets;

/// <summary>The songs, tiles, bandmates and stage models that the front end browses, kept loaded while it is shown.</summary>
internal sealed class CachedUIData
{
    private const string FrontEndMusic = "QuarvelFrontEnd";
    private const string DigitalCategory = "Digital";

    private readonly CachedList<Song> songs = new("Song Cache AssetLoader");
    private readonly CachedList<Jamlet> jamlets = new("Jamlet Cache AssetLoader");
    private readonly CachedList<Character> bandmates = new("Bandmate Cache AssetLoader");
    private readonly CachedList<Character> digitalBandmates = new("Digital Bandmate Cache AssetLoader");
    private readonly CachedList<Stage> models = new("Model Cache AssetLoader");
    private Task? filling;

    public bool IsLoadingCachedUIData => filling is not { IsCompleted: true };

    public bool AreSongsCached => songs.IsFilled;

    public bool AreBuildItemsCached => jamlets.IsFilled && bandmates.IsFilled && digitalBandmates.IsFilled && models.IsFilled;

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    /// <summary>The songs of the catalogue, each at its first position.</summary>
    public Task<IReadOnlyList<QuarvelAssetHandleMetadataPair<Song>>> GetCachedSongsAsync() => songs.GetAsync();

    /// <summary>Newest first.</summary>
    public Task<IReadOnlyList<QuarvelAssetHandleMetadataPair<Jamlet>>> GetCachedJamletsAsync() => jamlets.GetAsync();

    /// <summary>By theme, then newest first; of the digital bandmates only those that the player has.</summary>
    public Task<IReadOnlyList<QuarvelAssetHandleMetadataPair<Character>>> GetCachedBandmatesAsync() => bandmates.GetAsync();

    /// <summary>A bandmate that the player has just claimed goes first, for as long as the list is kept.</summary>
    public void ListBandmateFirst(QuarvelAssetHandleMetadataPair<Character> pair) => bandmates.PutFirst(pair);

    /// <summary>The characters that the first run offers.</summary>
    public Task<IReadOnlyList<QuarvelAssetHandleMetadataPair<Character>>> GetCachedDigitalBandmatesAsync() =>
        digitalBandmates.GetAsync();

    /// <summary>Newest first.</summary>
    public Task<IReadOnlyList<QuarvelAssetHandleMetadataPair<Stage>>> GetCachedModelsAsync() => models.GetAsync();

    public void LoadCachedUIDataAsyncEntry() => filling = FillAsync();

    /// <summary>Lets a running fill end first, so that no loader is released under it.</summary>
    public async Task UnloadCachedUIDataAsync()
    {
        await (filling ?? Task.CompletedTask);
        filling = null;
        songs.Clear();
        jamlets.Clear();
        bandmates.Clear();
        digitalBandmates.Clear();
        models.Clear();
    }

    private async Task FillAsync()
    {
        await songs.FillAsync(GatherSongsAsync);
        await jamlets.FillAsync(loader => GatherNewestFirstAsync<Jamlet>(loader, AssetType.Jamlet));
        await bandmates.FillAsync(GatherBandmatesAsync);
        await digitalBandmates.FillAsync(loader => loader.LoadAvailableMetadataAsync<Character>(
            QuarvelGlobals.GameConfig.DefaultAssets.FTUE.AvailableCharacters.Select(offer => Database.FindAssetById(offer.Id))));
        await models.FillAsync(loader => GatherNewestFirstAsync<Stage>(loader, AssetType.Stage));
    }

    private static async Task<List<QuarvelAssetHandleMetadataPair<Song>>> GatherSongsAsync(QuarvelAssetLoader loader)
    {
        // A game whose content has no catalogue and that has never reached the services has none yet: the list fills once
        // they answer.
        var services = QuarvelGlobals.MorvexServices;
        if (!await services.HasSongsAsync())
        {
            Log.Info("There is no song catalogue yet, so the list of songs is empty until the services answer.");
            return [];
        }

        var categories = await services.GetCachedSongsAsync();
        return await loader.LoadAvailableMetadataAsync<Song>(categories
            .SelectMany(category => category.Songs)
            .Distinct()
            .Select(Database.FindAssetById)
            .Where(song => song is { HasAsset: true, Asset.Type: AssetType.Song })
            .Where(song => !QuarvelAssetDatabase.IsSameAssetName(song, FrontEndMusic)));
    }

    private static async Task<List<QuarvelAssetHandleMetadataPair<Character>>> GatherBandmatesAsync(QuarvelAssetLoader loader)
    {
        var characters = await GatherNewestFirstAsync<Character>(loader, AssetType.Character);
        var owned = QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedDigitalBandmates
            .Except(QuarvelGlobals.PlayerSettingsHandler.GetAssets(AssetType.Character, LockedStatus.Locked))
            .ToHashSet();
        return [.. characters.Where(pair => IsShown(pair.Handle.Asset)).OrderBy(pair => pair.Metadata.Theme)];

        bool IsShown(GetAssetResponse asset) =>
            !QuarvelAssetDatabase.IsSamePathText(asset.Category, DigitalCategory) || owned.Contains(asset.Id);
    }

    private static async Task<List<QuarvelAssetHandleMetadataPair<T>>> GatherNewestFirstAsync<T>(
        QuarvelAssetLoader loader,
        AssetType type)
        where T : class, IPhysicalAsset
    {
        var pairs = await loader.LoadAvailableMetadataAsync<T>(Database.GetAssets(type));
        return [.. pairs.OrderByDescending(pair => ReleaseDateOf(pair.Metadata))];
    }

    private static int ReleaseDateOf(IPhysicalAsset toy) =>
        GameSettingsHandler.GetReleaseDateAsInt(toy.YearOfRelease, toy.ReleaseHalfYear, toy.ReleaseMonth);
}
