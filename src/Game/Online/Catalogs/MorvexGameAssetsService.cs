using Morvex.Core;
using Quarvel.Assets;

namespace Quarvel.Online;

/// <summary>The client of the service that publishes the store, the song catalogue and assets. A failure gives null.</summary>
internal sealed class MorvexGameAssetsService(MorvexRoot root) : BackendClient(root, "gameassets")
{
    public Task<StoreItemCatalogResponse[]?> GetStore() =>
        Attempt.OrNull(() => GetAsync<StoreItemCatalogResponse[]>(Address($"api/v1/Store/catalogs/{CurrentLocale}")));

    public Task<List<SongCategory>?> GetSongs() => Attempt.OrNull(async () =>
    {
        var rows = await GetAsync<List<SongCategory?>>(Address($"api/v1/Song/catalogs/{CurrentLocale}"));
        var categories = rows.OfType<SongCategory>().ToList();

        // The service lists songs in the order they were added, and the player should see the newest first.
        categories.Find(category => category.Category == SongCategory_Category.AllSongs)?.Songs.Reverse();
        return categories;
    });

    public Task<AssetServiceAssetManifestDTO?> GetAssetManifest() => Attempt.OrNull(() => GetAsync<AssetServiceAssetManifestDTO>(
        Address($"api/v1/Assets/manifest/{(int)QuarvelAssetDatabase.CurrentAssetPlatform}"
            + $"/{QuarvelBuildSettings.AssetServiceClientVersion}"),
        authenticate: false));

    public Task<byte[]?> GetAsset(string url) => Attempt.OrElse(null, async () =>
    {
        var response = await Http.Request(new HTTPRequestConfig(HTTPMethod.GET, new Uri(url))
        {
            Headers = Headers(HTTPHeaders.OctetStream),
            SpecialNetworkObjectHandling = SpecialNetworkObjectHandling.Binary,
        });
        return response.Data as byte[];
    });
}
