/*
 * Follows one small content set to the places where it is delivered: the download packages, the
 * seed, and the references written into a packed document. The constructor packs the set anew for
 * each test, and the tests only read from the bench. Which asset lands where depends on the
 * configuration slot that names it, on what it refers to, and on its OnDemand and IconSeeded
 * marks.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;

namespace Quarvel.ContentPack.Tests;

public sealed class DeliveryTests : IDisposable
{
    private readonly PackBench bench = new();

    public DeliveryTests() => bench.Pack(content =>
    {
        var slots = content.Config.DefaultAssets;
        var shared = content.Add("Shared Light", new Lighting());
        // Only the on-demand model refers to this light, so it shows whether something reached
        // through such a model stays out of gameplay too.
        var own = content.Add("Own Light", new Lighting());
        slots.FTUE.FirstPerformanceStage = content.Add("First", new Stage { LightingId = shared }).File("first.txt", "1");
        slots.Store.Stage = content.Add("Store", new Stage { LightingId = shared }).File("store.txt", "2");
        slots.BandView.Stage = content.Add("Band Room", new Stage { LightingId = shared }).File("room.txt", "4");
        slots.BandView.BandLogo = content.Add("Lettering", new BandLogo()).File("lettering.txt", "5");
        slots.BandIconProfiles = [new() { BandBackground = content.Add("Photo Wall", new BandBackground()).File("wall.txt", "6") }];
        // The browser order below names this model, yet the mark keeps it out of the gameplay
        // package and gives it a stage package of its own.
        var model = content.Add("Model", new Stage { LightingId = own, IconLightingId = shared }).OnDemand();
        content.Config.UISettings.ModelStageBrowserOrder = [model];
        // No slot refers to the figure. Its file and its icon are told apart later: the seed must
        // hold the icon alone.
        content.Add("Figure", new Character { CharacterType = CharacterType.Assortment })
            .File("figure.txt", "3")
            .Icon(() => new Texture(2, 2, new byte[16]).EncodePng())
            .IconSeeded();
    });

    public void Dispose() => bench.Dispose();

    [Fact]
    public void Packages_hold_what_their_roots_reach_and_on_demand_content_stays_out_of_gameplay()
    {
        var packages = bench.ReadPackages();

        // Without a root it picks the package whose RootAssetId is null; Single fails if there is
        // no match or more than one.
        string[] Of(DownloadPackageType type, long? root = null) =>
            bench.NamesOf(packages.Single(package => package.Type == type && package.RootAssetId == root).AssetIds);
        Assert.Equal(
            ["Band Room", "DownloadPackages", "First", "GameConfig", "Lettering", "Photo Wall", "Shared Light"], Of(DownloadPackageType.FTUE));
        Assert.Equal(
            ["Band Room", "DownloadPackages", "Figure", "First", "GameConfig", "Lettering", "Photo Wall", "Shared Light", "Store"],
            Of(DownloadPackageType.Gameplay));
        // Packages may overlap: the shared light, reached here as the model's icon lighting, is in
        // the other two as well.
        Assert.Equal(["Model", "Own Light", "Shared Light"], Of(DownloadPackageType.Stage, new Asset<Stage>("Model").Id));
    }

    // The band that the first run ends with is shown in the band view's own scene, and its photo taken in a look of the band
    // photo's, also for a player who never reached the services.
    [Fact]
    public void Seed_lists_every_asset_but_holds_only_the_files_of_the_first_run_and_of_its_bands_scene()
    {
        var manifest = bench.ReadFromSeed<AssetManifest>("manifest.json");
        var cache = bench.ReadFromSeed<QuarvelAssetCacheData>("CacheData.json");
        var addresses = bench.ReadFromSeed<GetAssetFileVersionDownloadURLsResponse>("download_urls.json");
        using var seed = bench.OpenSeed();

        // One cached file is enough to count an asset, so the figure appears for its icon alone.
        var cached = manifest.Assets.Where(asset => cache.CachedFiles.Any(file => file.VariantId == asset.SelectedVariantId))
            .Select(asset => asset.Id);
        // The nine assets declared above, plus GameConfig and DownloadPackages.
        Assert.Equal(11, manifest.Assets.Count);
        Assert.Equal(
            ["Band Room", "DownloadPackages", "Figure", "First", "GameConfig", "Lettering", "Photo Wall", "Shared Light"], bench.NamesOf(cached));
        // A narrower list than the cached one: the lettering and the photo wall have files in the
        // seed but are not named here.
        Assert.Equal(["Band Room", "First"], bench.NamesOf(cache.DownloadedAssets));

        // A figure that a first-run menu pictures brings its icon and nothing more: the figure itself is downloaded.
        var figure = new Asset<Character>("Figure");
        Assert.Equal([AssetFileType.Icon], cache.CachedFiles.Where(file => file.VariantId == figure.VariantId).Select(file => file.FileType));
        // The archive must hold the cached files in the cache's order, followed by three further
        // entries that are not compared.
        Assert.Equal(cache.CachedFiles.Select(file => file.Path), seed.Entries.Select(entry => entry.FullName).SkipLast(3));
        // Addresses cover the files of the whole manifest, in its order, including those that the
        // seed does not hold.
        Assert.Equal(manifest.AssetFiles.Select(file => file.VersionId), addresses.Files.Select(file => file.FileVersionId));
    }

    [Fact]
    public void Document_lists_its_references_for_the_loader()
    {
        var references = bench.ReadDocument<Stage>("First").AssetReferences;

        // This stage sets LightingId and leaves IconLightingId alone, so exactly one reference is
        // expected.
        Assert.Equal([new AssetReferenceInfo { Type = "Lighting", Id = new Asset<Lighting>("Shared Light").Id }], references);
    }
}
