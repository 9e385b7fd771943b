/*
 * Packs content, serves it through the local services and reads it back over HTTP with the
 * client's own data types. One test compares the served manifest with the one in the packed seed,
 * the other checks the song catalogue and its pictures. The services are started before the first
 * request, as ServeAsync also points the settings at the content folder.
 */
using System.IO.Compression;
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.ContentPack.Starter;
using Quarvel.Online;

namespace Quarvel.Tests;

/// <summary>The packer and the local services share no types; these hold them to the same folder layout.</summary>
public sealed class ServedContentTests
{
    [Fact]
    public void Served_manifest_agrees_with_the_seed_so_a_first_update_fetches_nothing_twice()
    {
        var content = TestContent.Starter;
        using var seed = ZipFile.OpenRead(Path.Combine(content.Folder, "AssetCacheSeed.zip"));
        using var reader = new StreamReader(seed.Entries.Single(entry => entry.Name == "manifest.json").Open());
        var seeded = Parse<AssetManifest>(reader.ReadToEnd());

        EngineTest.Run(async _ =>
        {
            await using var services = await content.ServeAsync();
            using var client = NewClient();

            var served = Parse<AssetServiceAssetManifestDTO>(await client.GetStringAsync("api/v1/Assets/manifest/5/58"));

            Assert.Equal(seeded.Assets, served.Assets.Select(asset => asset.ToEntry()));
            // The checksum is blanked before the conversion, so the comparison covers the rest of
            // each entry, and its order.
            Assert.Equal(seeded.AssetFiles, served.AssetFiles.Select(file => (file with { Checksum = "" }).ToEntry()));
        });
    }

    [Fact]
    public void Catalogue_offers_the_songs_but_not_the_scanning_music_and_serves_each_picture()
    {
        // Set inside the declaration, which Pack runs before it returns, so the id is known when
        // the catalogue is checked.
        long offered = 0;
        using var content = TestContent.Pack(set =>
        {
            new SongCatalogue().Declare(set);
            offered = set.Add("Hit", new Song()).Id;
            set.Config.DefaultAssets.ScanningFlowSong = set.Add("Hum", new Song());
        });

        EngineTest.Run(async _ =>
        {
            await using var services = await content.ServeAsync();
            using var client = NewClient();

            var rows = Parse<SongCategory[]>(await client.GetStringAsync("gameassets/api/v1/Song/catalogs/en-GB"));

            Assert.Equal([offered], rows.Single(row => row.Category == SongCategory_Category.AllSongs).Songs);
            Assert.Single(rows, row => row.Category == SongCategory_Category.WeeklyMix);
            foreach (var row in rows)
            {
                // A PNG file begins with one non-ASCII byte followed by these three letters, hence
                // the range from 1 to 4.
                Assert.Equal("PNG"u8.ToArray(), (await client.GetByteArrayAsync(row.Media?.Url))[1..4]);
            }
        });
    }

    /// <summary>
    /// IsType also fails on null, so an empty answer cannot slip through.
    /// </summary>
    private static T Parse<T>(string json) => Assert.IsType<T>(JsonConvert.DeserializeObject<T>(json));

    private static HttpClient NewClient() => new(ServiceRouting.CreateHandler())
    {
        BaseAddress = ServiceRouting.BaseAddress,
        DefaultRequestHeaders = { { "x-api-key", Settings.Current.BackendApiKey } },
    };
}
