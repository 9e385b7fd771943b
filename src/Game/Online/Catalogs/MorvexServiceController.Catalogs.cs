using Morvex.Core;
using Newtonsoft.Json;
using Quarvel.Assets;

namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    private List<SongCategory>? cachedCategories;

    // The catalogue that ships with the game, in use until one has come from the services.
    private List<SongCategory>? shippedCategories;

    public static string SongCategoriesSavePath => Path.Join(QuarvelGlobals.SavePath, "SongCategories.json");

    public async Task<StoreItemCatalogResponse[]?> GetStoreAsync() =>
        gameAssetsService is { } service ? await service.GetStore() : null;

    public async Task<List<SongCategory>?> GetSongsAsync() => gameAssetsService is { } service ? await service.GetSongs() : null;

    public async Task<AssetServiceAssetManifestDTO?> GetAssetManifestAsync() =>
        gameAssetsService is { } service ? await service.GetAssetManifest() : null;

    public async Task<byte[]?> GetAssetAsync(string url) => gameAssetsService is { } service ? await service.GetAsset(url) : null;

    public async Task<bool> SendRoyaltyReportAsync(IReadOnlyList<RoyaltyReportEntry> entries) =>
        quarvelService is { } service && await service.SendRoyaltyReport(entries);

    /// <summary>How often the faces and names on show are fetched again, in seconds.</summary>
    public const double ShownPlayersRefreshTime = 30;

    private double nextPlayersRefresh;

    /// <summary>
    /// Another player changes their face or their name on their own account page, of which this game hears nothing; so the
    /// faces and names on show are fetched again now and then, as the screens that follow the services call this. The
    /// player's own face follows its change at once (<see cref="EditProfileAsync"/>), and their name too when the game
    /// waited on the page; a rename in another browser is followed here.
    /// </summary>
    public void FollowShownPlayers()
    {
        if (GameTime.UnscaledNow < nextPlayersRefresh)
            return;
        nextPlayersRefresh = GameTime.UnscaledNow + ShownPlayersRefreshTime;
        FollowShownNames();
        if (FetchAvatarUrl("-", AvatarImageType.Head) is not { } sample)
            return;
        // Every player's faces lie under the folder above one player's.
        var faces = new Uri(sample, "..").AbsoluteUri;
        QuarvelGlobals.StreamedTexManager.RefreshShown(uri => uri.AbsoluteUri.StartsWith(faces, StringComparison.Ordinal));
    }

    public Uri? FetchAvatarUrl(string? userGuid, AvatarImageType avatarType)
    {
        Uri? address = null;
        if (!string.IsNullOrEmpty(userGuid))
            Attempt.Run(() => address = root?.AvatarService.FetchAvatarUrl(userGuid, avatarType));
        return address;
    }

    /// <summary>Fetches the song catalogue and stores it. Without an answer, the stored one stays in use.</summary>
    /// <exception cref="InvalidOperationException">There is neither an answer nor a stored catalogue.</exception>
    /// <exception cref="IOException">The new catalogue is in use, but could not be stored.</exception>
    public async Task RefreshCachedSongsAsync()
    {
        if (await GetSongsAsync() is { } received)
        {
            cachedCategories = [.. received.OrderBy(category => category.SortOrder)];
            var (path, json) = (SongCategoriesSavePath, JsonConvert.SerializeObject(cachedCategories));
            await Worker.Run(() => SafeFile.WriteText(path, json));
        }
        else if (await LoadCachedSongsAsync() is not { Count: > 0 })
        {
            throw new InvalidOperationException("Failed to refresh song categories and no existing version available");
        }
    }

    /// <summary>
    /// A copy of the list, read from its file if need be. A game that has never had one from the services has the one that
    /// ships with it.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no catalogue at all, or its file is damaged.</exception>
    public async Task<List<SongCategory>> GetCachedSongsAsync() =>
        [.. await LoadCachedSongsAsync() ?? await LoadShippedSongsAsync()
            ?? throw new InvalidOperationException("There is no stored song catalogue.")];

    /// <summary>A copy of the list, or null when none is in memory.</summary>
    public List<SongCategory>? TryGetCachedSongs() => (cachedCategories ?? shippedCategories)?.ToList();

    /// <summary>Whether there is a catalogue: one that came from the services, or the one that ships with the game.</summary>
    public async Task<bool> HasSongsAsync() => (await LoadCachedSongsAsync() ?? await LoadShippedSongsAsync()) is not null;

    private async Task<List<SongCategory>?> LoadCachedSongsAsync()
    {
        if (cachedCategories is null && File.Exists(SongCategoriesSavePath))
        {
            var stored = await Attempt.OrNull(async () =>
                WebJson.Read<List<SongCategory>>(await File.ReadAllTextAsync(SongCategoriesSavePath)));

            // A refresh may have brought a newer one meanwhile.
            cachedCategories ??= stored;
        }

        return cachedCategories;
    }

    private async Task<List<SongCategory>?> LoadShippedSongsAsync()
    {
        if (shippedCategories is null)
        {
            var shipped = await Attempt.OrElse<List<SongCategory>?>(null, async () =>
                await AssetCacheSeed.ReadShippedAsync(AssetCacheSeed.SongCatalogueName) is { } json ? WebJson.Read<List<SongCategory>>(json) : null);
            if (shipped is not null)
                Log.Info("No song catalogue has come from the services yet: the one that ships with the game is in use.");
            shippedCategories ??= shipped;
        }

        return shippedCategories;
    }
}
