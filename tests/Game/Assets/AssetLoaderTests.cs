/*
 * Exercises QuarvelAssetLoader as a scope that holds references on shared assets: loading
 * documents and files, following references, failing, and letting go. A loader first loads an
 * asset's document, after which LoadAllAsync brings the files that belong to the documents it
 * holds. The references of all loaders meet in Database.LoadedAssets, and Database.ActiveLoaders
 * lists the loaders that hold something. Most tests use the four seeded assets of Declare and
 * alter their cached files before loading.
 */
using Newtonsoft.Json.Linq;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.ContentPack;
using static Quarvel.Tests.Assets.AssetRig;

namespace Quarvel.Tests.Assets;

public sealed class AssetLoaderTests
{
    private static readonly Asset<Generic> A = new("A");
    private static readonly Asset<Generic> B = new("B");
    private static readonly Asset<Generic> C = new("C");
    private static readonly Asset<FusionPart> Riff = new("Riff");

    [Fact]
    public void Overlapping_loads_share_one_reference_for_each_scope() => Run(Declare, async _ =>
    {
        var (first, second) = (new QuarvelAssetLoader("First"), new QuarvelAssetLoader("Second"));
        // The first loader asks twice, so three requests come from two scopes. WhenAll starts them
        // all before any is awaited.
        QuarvelAssetLoader[] askers = [first, first, second];
        var models = await Task.WhenAll(askers.Select(loader => loader.LoadAssetMetadataAsync<Generic>(HandleOf(A), true)));
        await Task.WhenAll(askers.Select(loader => loader.LoadAllAsync()));

        Assert.NotNull(Assert.Single(models.Distinct()));
        // The count is two and not three, because a scope holds one reference however often it
        // asks.
        Assert.Equal(2, Database.LoadedAssets.Find(A.VariantId, AssetFileType.FileBundle)?.RefCount);
        Assert.Equal([first, second], Database.ActiveLoaders);
        Assert.Equal(
            ["Loaded Metadata (1 item)", "Loaded File Bundles (1 item)", "Used Memory: 0B"],
            first.GetDebugInfoDetails().Children?.Select(node => node.Summary));

        // The document must outlive the first release, since the second loader still holds it, and
        // go with the second.
        first.ReleaseAll();
        Assert.Same(models[0], Database.GetAssetMetadataByAssetId<Generic>(A.Id));
        second.ReleaseAll();
        Assert.Equal(0, Database.LoadedAssets.Count);
        Assert.Empty(Database.ActiveLoaders);
    });

    [Fact]
    public void A_reference_walk_ends_in_a_cycle_and_passes_over_what_it_should() => Run(Declare, async _ =>
    {
        // A names an unknown id and then B; B points back to A and to C, which is not to be loaded
        // automatically. The walk skips 999, takes B, stops at the A it already has and leaves C
        // alone, which gives A and B.
        Refer(A, new() { Type = "Generic", Id = 999 }, new() { Type = "Generic", Id = B.Id });
        Refer(B, new() { Type = "Generic", Id = A.Id }, new() { Type = "Generic", Id = C.Id, Autoload = false });
        using var loader = new QuarvelAssetLoader();

        await loader.LoadAssetMetadataAsync<Generic>(HandleOf(A), loadReferencedMetadata: true);

        Assert.Equal(["A", "B"], loader.LoadedMetadata.Select(document => document.AssetHandle.Asset.Name));
    });

    [Fact]
    public void A_failed_file_does_not_fail_the_scope_for_ever() => Run(Declare, async _ =>
    {
        using var loader = new QuarvelAssetLoader();
        // The document is loaded first, so that LoadAllAsync knows which files of Riff to bring.
        await loader.LoadAssetMetadataAsync<FusionPart>(HandleOf(Riff), false);
        var path = Database.AssetCache.GetCachedFilePath(Riff.VariantId, AssetFileType.FusionPartData);
        File.Move(path, path + ".aside");
        await Assert.ThrowsAsync<FileNotFoundException>(loader.LoadAllAsync);

        File.Move(path + ".aside", path);
        // The same loader is asked again on purpose: it has to retry the file and not hand back
        // the earlier failure.
        await loader.LoadAllAsync();
        Assert.NotNull(Database.GetFusionPartDataByVariantId(Riff.VariantId));
    });

    [Fact]
    public void Misuse_is_refused_and_holds_nothing() => Run(Declare, async rig =>
    {
        using var holder = new QuarvelAssetLoader();
        using var other = new QuarvelAssetLoader();
        // Asking through the interface is allowed whatever the document's type. This loader keeps
        // its document, so the list of active loaders ends with it alone.
        await holder.LoadAssetMetadataAsync<IQuarvelAssetMetadata>(HandleOf(A), false);
        File.WriteAllText(Database.AssetCache.GetCachedFilePath(B.VariantId, AssetFileType.Metadata), "{");

        // The misuses throw: a document type that does not fit the asset, and a load started
        // through Worker.Run. A damaged document and a missing icon are answered with null and
        // false instead.
        await Assert.ThrowsAsync<ArgumentException>(() => other.LoadAssetMetadataAsync<Song>(HandleOf(A), false));
        await Assert.ThrowsAsync<InvalidOperationException>(() => Worker.Run(() => other.LoadAssetFileBundleAsync(HandleOf(A))));
        Assert.Null(await other.LoadAssetMetadataAsync<Generic>(HandleOf(B), false));
        Assert.Contains("failed to load", Assert.Single(rig.Log.TakeErrors()));
        Assert.False(await other.LoadAssetIconAsync(HandleOf(A)));
        // None of the refused or failed calls may leave the other loader registered.
        Assert.Equal([holder], Database.ActiveLoaders);
    });

    [Fact]
    public void Documents_do_not_cost_a_frame_each_and_a_damaged_one_costs_only_itself() => Run(
        set => Enumerable.Range(0, 100).ToList().ForEach(i => set.Add($"Tile {i}", new Jamlet { DisplayName = $"{i}" }).Seeded()),
        async rig =>
        {
            var all = Database.GetAssets(AssetType.Jamlet);
            File.WriteAllText(Database.AssetCache.GetCachedFilePath(all[7].VariantId, AssetFileType.Metadata), "{");
            var start = GameTime.Frame;
            var tiles = await new QuarvelAssetLoader().LoadAvailableMetadataAsync<Jamlet>(all);

            // One frame for each document would take about a hundred, so the limit of 40 proves
            // that several are handled in a frame.
            Assert.InRange(GameTime.Frame - start, 0, 40);
            // The damaged tile is left out and the other 99 keep the order in which they were
            // asked for.
            Assert.Equal(all.Where(tile => tile != all[7]), tiles.Select(tile => tile.Handle));
            // The number in the name has to equal the one in the document, which catches handles
            // paired with the wrong result.
            Assert.All(tiles, tile => Assert.Equal(tile.Handle.Asset.Name, $"Tile {tile.Metadata.DisplayName}"));
            Assert.Contains("failed to load", Assert.Single(rig.Log.TakeErrors()));
        });

    [Fact]
    public void A_bandmate_loads_what_it_wears_instead_of_its_original_outfit()
    {
        Asset<Character> pip = new("Pip");
        Asset<CharacterPart> shirt = new("Shirt"), cape = new("Cape");
        Run(
            set =>
            {
                // The shirt is the only one of the three that is not seeded, so loading it at the
                // end takes more than the files of the start.
                set.Add(shirt, new CharacterPart());
                set.Add(cape, new CharacterPart()).Seeded();
                set.Add(pip, new Character { CharacterPartIds = [shirt] }).Seeded();
            },
            async _ =>
            {
                using var loader = new QuarvelAssetLoader();
                // The bandmate's own parts take the place of those listed by the character, so the
                // cape is loaded and the shirt is not.
                var bandmate = new Bandmate { CharacterAssetId = pip.Id, PartIds = [cape.Id] };
                var character = await loader.LoadBandmateMetadataAsync(bandmate);
                Assert.Equal(["Pip", "Cape"], loader.LoadedMetadata.Select(document => document.AssetHandle.Asset.Name));

                await loader.LoadOriginalCostumeMetadataAsync(character);
                Assert.NotNull(Database.GetAssetMetadataByAssetId<CharacterPart>(shirt.Id));
            });
    }

    private static void Declare(ContentSet set)
    {
        // A has a file bundle and Riff a data file, so LoadAllAsync has something to load for
        // them; B and C consist of their documents only.
        set.Add(A, new Generic()).File("a.txt", "a").Seeded();
        set.Add(B, new Generic()).Seeded();
        set.Add(C, new Generic()).Seeded();
        set.Add(Riff, new FusionPart()).FusionPartData(() => new FusionPartData()).Seeded();
    }

    /// <summary>
    /// Replaces the whole reference list in the cached document. The asset must be seeded, or there
    /// is no file to read, and the call has to come before the load that should see the change.
    /// </summary>
    private static void Refer(Asset<Generic> asset, params AssetReferenceInfo[] references)
    {
        var path = Database.AssetCache.GetCachedFilePath(asset.VariantId, AssetFileType.Metadata);
        var document = JObject.Parse(File.ReadAllText(path));
        document["AssetReferences"] = JArray.FromObject(references);
        File.WriteAllText(path, document.ToString());
    }
}
