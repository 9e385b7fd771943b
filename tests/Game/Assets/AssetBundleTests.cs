/*
 * Takes asset bundles from a declared content set through download, loading, sharing and release,
 * against a running engine and local services. Each test hands AssetRig.Run two delegates: the
 * first declares the content before it is packed, the second runs once the game has started from
 * the seed. Declare builds every bundle used here together with its dependency list. The tests
 * watch Database.LoadedAssets, the table of references that all loaders share, because a leaked or
 * missing reference shows up there.
 */
using System.Text;
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.ContentPack;
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Rendering;
using static Quarvel.Tests.Assets.AssetRig;

namespace Quarvel.Tests.Assets;

public sealed class AssetBundleTests
{
    /// <summary>
    /// These are shared by both delegates of a test: the first adds them to the content set, the
    /// second finds the same assets again through their Id and VariantId.
    /// </summary>
    private static readonly Asset<SceneProp> Drum = new("Big Drum");
    private static readonly Asset<Generic> Shared = new("Shared Paint");
    private static readonly Asset<Generic> Other = new("Other");

    [Fact]
    public void A_document_a_bundle_and_a_file_bundle_go_from_manifest_to_object_and_are_freed() => Run(
        set =>
        {
            Declare(set, Drum, "BigDrum_A", Shared);
            Declare(set, Shared, "Brush").File("colours.txt", "magenta");
        },
        async rig =>
        {
            // Nothing in this set is seeded, so the document is absent until the update has run.
            Assert.False(Database.HasAvailableMetadata(HandleOf(Drum)));
            Assert.Equal(AssetDownloadStatus.Succeeded, await rig.UpdateAsync());

            var loader = new QuarvelAssetLoader();
            Assert.NotNull(await loader.LoadAssetMetadataAsync<SceneProp>(HandleOf(Drum), true));
            Assert.NotNull(await loader.LoadAssetMetadataAsync<Generic>(HandleOf(Shared), true));
            await loader.LoadAllAsync();

            var folder = Database.GetFileBundlePathByVariantId(Shared.VariantId) ?? "";
            Assert.Equal("magenta", File.ReadAllText(Path.Combine(folder, "colours.txt")));
            // Drum's prefab is found by asset id, while the generic bundle gives null for that
            // lookup and is reached by variant id plus the name of its root object.
            Assert.Equal("BigDrum_A", Database.GetAssetPrefabByAssetId<QuarvelAssetPrefab>(Drum.Id)?.Owner.Name);
            Assert.Null(Database.GetAssetPrefabByAssetId<QuarvelAssetPrefab>(Shared.Id));
            Assert.NotNull(Database.GetGenericPrefabByVariantIdAndAssetName<QuarvelAssetPrefab>(Shared.VariantId, "Brush"));
            // Both bundles hold one 4 by 4 texture at 4 bytes a pixel, so the total is 2 * 64 =
            // 128 bytes.
            Assert.Equal([("Textures", 2 * 4 * 4 * 4L)], loader.CalculateUsedMemory().Categories);

            var shared = Database.LoadedAssets.Find(Shared.VariantId, AssetFileType.AssetBundle);
            var paint = (shared?.Content as LoadedAssetPrefabInfo)?.Bundle.FindTexture("Paint");
            // The count is two because the loader holds Shared for itself and Drum's bundle holds
            // it as a dependency.
            Assert.Equal((2, false), (shared?.RefCount, paint?.IsDestroyed));

            loader.ReleaseAll();
            Assert.Equal((0, true), (Database.LoadedAssets.Count, paint?.IsDestroyed));
        });

    [Fact]
    public void Bundles_that_depend_on_each_other_fail_even_when_loaded_together() => Run(
        set =>
        {
            Declare(set, Shared, "Brush", Other).Seeded();
            Declare(set, Other, "Pot", Shared).Seeded();
        },
        async _ =>
        {
            var loader = new QuarvelAssetLoader();
            // Both loads start before either is awaited, so each can meet the other half of the
            // cycle under way; they have to fail rather than wait for each other.
            Task[] loads = [loader.LoadAssetPrefabAsync(HandleOf(Shared)), loader.LoadAssetPrefabAsync(HandleOf(Other))];

            foreach (var load in loads)
            {
                Assert.Contains("depend on each other", (await Assert.ThrowsAsync<InvalidDataException>(() => load)).Message);
            }
        });

    [Fact]
    public void A_damaged_bundle_gives_its_dependencies_back() => Run(
        set =>
        {
            Declare(set, Drum, "BigDrum_A", Shared).Seeded();
            Declare(set, Shared, "Brush").Seeded();
        },
        async _ =>
        {
            // Only Drum's own bundle is spoilt. Shared stays readable, so its reference is the one
            // that could be left behind.
            File.WriteAllText(Database.AssetCache.GetCachedFilePath(Drum.VariantId, AssetFileType.AssetBundle), "damaged");

            // The loader is neither kept nor released, so a count of zero can only come from the
            // failed load cleaning up after itself.
            await Assert.ThrowsAsync<InvalidDataException>(() => new QuarvelAssetLoader().LoadAssetPrefabAsync(HandleOf(Drum)));
            Assert.Equal(0, Database.LoadedAssets.Count);
        });

    private static DeclaredAsset<T> Declare<T>(ContentSet set, Asset<T> asset, string rootName, params Asset<Generic>[] needs)
        where T : class, IQuarvelAssetMetadata, new()
    {
        // A dependency is named by its bundle, here for variant index 0. An asset without needs
        // gets an empty list.
        var dependencies = needs.Select(need =>
            new QuarvelAssetDependency { AssetBundleName = QuarvelAssetDatabase.GetGenericBundleName(need.Name, 0) });
        return set.Add(asset, new T())
            .With(AssetFileType.AssetBundleDependencies, () => Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(dependencies)))
            .With(AssetFileType.AssetBundle, () =>
            {
                // The prefab component on the root is what the lookups return, and the texture
                // named Paint is what the memory and destruction checks rely on.
                var root = new SceneObject(rootName);
                root.Add<QuarvelAssetPrefab>();
                return new BundleWriter(asset.Name).Add(root).Add(new Texture(4, 4) { Name = "Paint" }).ToBytes();
            });
    }
}
