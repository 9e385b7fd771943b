/*
 * Checks UI features that read from packed game content: loading tips, tag colours, UI bundles and
 * item pictures. Every test gives Run two parts: one declares assets and configuration in a
 * content set, and one acts on the started game. Some steps then change the live
 * QuarvelGlobals.GameConfig and load again, to see how the UI copes with new or unusable settings.
 */
using Quarvel.Assets;
using Quarvel.ContentPack;
using Quarvel.Engine.Rendering;
using Quarvel.Tests.UI.Components;
using Quarvel.UI;
using SkiaSharp;

namespace Quarvel.Tests.UI;

public class ContentTests
{
    /// <summary>
    /// The content is packed before the engine runs, the assets start from it, and the UI starts
    /// last because it builds on them. The pack is disposed after the engine run has returned.
    /// </summary>
    private static void Run(Action<ContentSet> declare, Func<EngineTest, UIManager, Task> steps)
    {
        using var content = TestContent.Pack(declare);
        EngineTest.Run(async engine =>
        {
            await TestAssets.StartAsync(content);
            await steps(engine, await TestUI.StartAsync());
        });
    }

    [Fact]
    public void Tips_are_dealt_in_order_and_an_update_replaces_them() => Run(
        set =>
        {
            set.Config.DefaultAssets.LoadingScreensArchive = set.Add("Media", new MediaArchive()).File("drum.png", "");
            foreach (var (text, flags) in new[] { ("A", 1), ("B", 4), ("C", 2) })
            {
                var tip = new LoadingScreen { Text = text, LoadingScreenFlags = (LoadingScreenFlags)flags, BadIcon = "drum*" };
                set.Config.LoadingScreenSettings.LoadingScreens.Add(set.Add(text, tip));
            }
        },
        async (_, _) =>
        {
            var tips = new LoadingTips();
            await tips.LoadAsync();
            // Flags 3 match A (1) and C (2), which take turns: A, C, A. Flags 4 match B alone,
            // giving "ACAB".
            Assert.Equal("ACAB", string.Concat(new[] { 3, 3, 3, 4 }.Select(flags => tips.Next((LoadingScreenFlags)flags).Text)));
            // The tip names its icon by the pattern "drum*", which has to resolve to the file in
            // the loading screens archive.
            Assert.EndsWith("drum.png", tips.Next(LoadingScreenFlags.All).ImageFilename01, StringComparison.Ordinal);

            QuarvelGlobals.GameConfig.LoadingScreenSettings.LoadingScreens.RemoveAt(0);
            // The old tips are released before the changed list is loaded. With A gone, B and C
            // alternate, starting from B.
            tips.Release();
            await tips.LoadAsync();
            Assert.Equal("BCBC", string.Concat(Enumerable.Range(0, 4).Select(_ => tips.Next(LoadingScreenFlags.All).Text)));
        });

    [Fact]
    public void A_tag_in_two_groups_keeps_the_first_colour() => Run(
        set => set.Config.DefaultAssets.SocialFeed.TagGroups =
        [
            set.Add("Moods", new TagGroup { Tags = "happy|loud", NormalColour = new(0.5f, 0, 0, 1) }),
            set.Add("Sounds", new TagGroup { Tags = "loud|soft", NormalColour = new(0, 0, 1, 1) }),
        ],
        async (_, ui) =>
        {
            await ui.LoadTagsAsync();

            // "loud" is in both groups and keeps the red of Moods, listed first. The configured
            // 0.5 is linear, and its sRGB encoding is about 0.735; 0 and 1 stay the same either
            // way.
            Assert.Equal(0.735f, ui.GetTagColour("loud").R, tolerance: 0.002f);
            Assert.Equal(1, ui.GetTagColour("soft").B, tolerance: 0.001f);
            Assert.Equal(0, ui.GetTagColour("soft").R);
        });

    [Fact]
    public void A_bundle_that_cannot_be_loaded_fails_the_change() => Run(
        set => set.Config.DefaultAssets.UI.FrontendBundle = set.Add("Front", new Generic()),
        async (engine, ui) =>
        {
            // The game config is a real asset that can be found by its id but is not a bundle, so
            // the load fails on its kind and not on a missing id.
            var notABundle = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.GameConfig)[0];
            QuarvelGlobals.GameConfig.DefaultAssets.UI.BackendBundle = notABundle.Asset.Id;
            await ui.SetAndLoadUIBundlesAsync(UIAssetBundle.Frontend);
            Assert.Equal(UIAssetBundle.Frontend, ui.CurrentUIBundles);

            await Assert.ThrowsAnyAsync<Exception>(() => ui.SetAndLoadUIBundlesAsync(UIAssetBundle.Backend));

            // A failed change does not fall back to the Frontend bundle that was loaded before; it
            // leaves none current.
            Assert.Equal(UIAssetBundle.None, ui.CurrentUIBundles);
            Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("Backend UI bundle", StringComparison.Ordinal));
        });

    [Fact]
    public void Pictures_come_from_the_items_folder_in_the_archive_or_else_the_item_shows_its_own() => Run(
        set =>
        {
            // The folder "Top Hat" has the same name as the item, and that links the pictures to
            // it. "Crown" has no folder in the archive.
            set.Add("Wardrobe Pictures", new MediaArchive())
                .File("Top Hat/1.png", () => Png(SKColors.Red))
                .File("Top Hat/2.png", () => Png(SKColors.Blue));
            set.Add("Top Hat", new Generic());
            set.Add("Crown", new Generic());
        },
        async (_, _) =>
        {
            var database = QuarvelGlobals.AssetDatabase;
            var archive = database.GetAssets(AssetType.MediaArchive).Find(asset => asset.Asset.Name == "Wardrobe Pictures");
            var media = Kit.MediaBrowser().Live();

            await media.LoadMediaArchiveAsync(archive, Item("Top Hat"));
            Assert.Equal((true, false, 2), (media.ImageBrowserUI.InUse, media.AssetImageUI.InUse, media.ImageBrowser?.GetTotalItemCount()));

            await media.LoadMediaArchiveAsync(archive, Item("Crown"));
            // The second load must also undo the first: the browser is dropped and the item's own
            // texture takes its place.
            Assert.Equal((false, true, null), (media.ImageBrowserUI.InUse, media.AssetImageUI.InUse, media.ImageBrowser));

            // Finds the packed item by name and gives it a texture of its own with streaming off,
            // so the fallback needs no load.
            QuarvelAssetViewModel Item(string name) => new(database.GetAssets(AssetType.Generic).Find(asset => asset.Asset.Name == name))
            {
                Texture2D = new Texture(2, 2),
                TextureStreamingType = TextureStreamingType.None,
            };
        });

    /// <summary>
    /// Encodes a plain 8 by 8 picture. ToArray copies the bytes out before the Skia data is
    /// disposed.
    /// </summary>
    private static byte[] Png(SKColor colour)
    {
        using var bitmap = new SKBitmap(8, 8);
        bitmap.Erase(colour);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
