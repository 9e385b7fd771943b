/*
 * Checks the photoshoot in a real window, where frames are drawn and pictures can be measured. The
 * tests start the controller on a band, wait for its queue and for the band's arrival effect, and
 * then press the interface or render a still. They check menu captions against the tiles and tab
 * bar, the saved photo and its files, the effect of each filter, and the band's height against its
 * name. Screenshots and stills are also written as artifacts for a person to look at. The scene
 * keeps moving, so the waits between steps are part of the measurements.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.Render;
using Quarvel.Bands;
using Quarvel.UI;
using Quarvel.UserContent;
using SkiaSharp;
using static Quarvel.Tests.Bands.PhotoshootRig;

namespace Quarvel.Tests.Bands;

public sealed class PhotoshootWindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_photo_is_the_square_scene_with_the_watermark_and_lands_in_the_gallery(int width, int height) =>
        RunInWindow(async (engine, photoshoot) =>
        {
            var band = await AddBandAsync(3);
            // Owning every stage, background, filter, logo and layout fills the tabs, so the
            // caption checks below cover the game's whole range of names.
            Own([.. IdsOf(AssetType.Stage), .. IdsOf(AssetType.BandBackground), .. IdsOf(AssetType.BandFilter),
                .. IdsOf(AssetType.BandLogo), .. IdsOf(AssetType.BandLogoLayout)]);
            var name = $"photoshoot-{width}x{height}";

            await photoshoot.StartControllerAsync(band, band.PhotoShootConfig);
            await SettleAsync(photoshoot);
            await EngineTest.Until(() => !band.IsDisplayingSpawnFX(), 10, "the band to arrive");
            await TestUI.SettleAsync();
            await Wait.Seconds(1);
            await engine.Screenshot($"{name}-1-pose", wholeWindow: true);
            var menu = Assert.IsType<TabbedBrowserUI>(photoshoot.CachedCustomisationMenuUI);
            Assert.Equal("Pose", menu.ActiveBrowser?.GetDisplayName());

            // The photos carry the watermark, but not the band's name under it: the logo says that already.
            var watermark = Assert.IsType<CaptureWatermark>(CaptureWatermark.Instance);
            Assert.True(watermark.Root?.Active);
            Assert.False(watermark.Text?.Enabled);

            // A filter chosen by finger, from its tab.
            await TestUI.PressAsync(menu.TabUI.GetTab(menu.TabUI.IndexOf(photoshoot.PhotoshootConfigCategories[2])));
            await EngineTest.Until(() => menu.ActiveBrowser == photoshoot.PhotoshootConfigCategories[2] && !menu.IsRefreshing(), 10, "the filters");
            var filter = IdsOf(AssetType.BandFilter)[0];
            await TestUI.PressAsync(menu.FindVisibleItem<ToggleUIComponent>(item => Chose(item, filter)));
            await SettleAsync(photoshoot);
            Assert.Equal(filter, band.PhotoShootConfig.FilterId);
            Assert.Equal(filter, QuarvelGlobals.UIManager.BandView.FilterImpl?.AssetHandle.Asset.Id);
            await TestUI.SettleAsync();
            await Wait.Seconds(1);
            await engine.Screenshot($"{name}-2-filter", wholeWindow: true);

            // Every look of every tab is named inside its tile with room to spare. A tab opens on a whole row of looks with
            // their names clear of the tab bar, and at the foot of its list no name is left under the bar.
            var footer = Assert.IsType<MainFooterUI>(QuarvelGlobals.UIManager.MainFooterUI);
            // Both rectangles are measured once, before the loop, and used for every tab, which
            // relies on the footer staying where it is.
            var (bar, disc) = (footer.Box.WorldRect, Assert.IsType<ExtrudeToggleUIComponent>(footer.PerformToggle).Box.WorldRect);
            for (var tab = 0; tab < photoshoot.PhotoshootConfigCategories.Count; tab++)
            {
                var category = photoshoot.PhotoshootConfigCategories[tab];
                await TestUI.PressAsync(menu.TabUI.GetTab(menu.TabUI.IndexOf(category)));
                await EngineTest.Until(() => menu.ActiveBrowser == category && !menu.IsRefreshing(), 10, "the tab");
                var list = menu.ItemBrowserUI.ScrollRectEx;
                foreach (var top in (bool[])[true, false])
                {
                    // A vertical position of 1 is the top of the list and 0 its end.
                    list.NormalisedPosition = new(0, top ? 1 : 0);
                    // Scrolling left over from earlier would carry the list away from the position
                    // just set.
                    list.StopMovement();
                    await TestUI.SettleAsync();
                    await Wait.Seconds(0.5);
                    await engine.Screenshot($"{name}-tab-{tab}-{(top ? "top" : "end")}", wholeWindow: true);
                    var room = list.View.WorldRect;
                    // Tiles without a caption or wholly outside the list's view are left out, as
                    // the player can't see a name there.
                    var shown = menu.FindVisibleItems<ToggleUIComponent>(_ => true)
                        .Where(tile => tile.Text is { Text.Length: > 0 } && tile.Box.WorldRect.Overlaps(room)).ToList();
                    // Without this, an empty tab would pass, because the loop below would have
                    // nothing to check.
                    Assert.NotEmpty(shown);
                    // Y grows upwards, so the largest YMax is the top edge of the first row.
                    var firstRow = shown.Max(tile => tile.Box.WorldRect.YMax);
                    foreach (var tile in shown)
                    {
                        var (frame, label) = (tile.Box.WorldRect, tile.Text!);
                        var ink = Ink(label);
                        Assert.False(label.IsOverflowing, $"\"{label.Text}\" is cut short in its tile.");
                        // The letters must keep Space.Tiny clear on both sides, with half a unit
                        // allowed for rounding.
                        Assert.True(ink.X >= frame.X + Space.Tiny - 0.5f && ink.XMax <= frame.XMax - Space.Tiny + 0.5f,
                            $"\"{label.Text}\" at {ink} runs to the edges of its tile, {frame}.");
                        // At the top only the first row must be clear of the bar, as lower rows
                        // may run under it until scrolled. If the first row's top is at 600, a
                        // tile at 599.5 is checked and one at 450 is not. At the end of the list
                        // every visible tile is checked.
                        if (!top || frame.YMax > firstRow - 1)
                            Assert.False(ink.Overlaps(bar) || ink.Overlaps(disc), $"\"{label.Text}\" at {ink} lies under the tab bar.");
                    }
                }

                list.NormalisedPosition = new(0, 1);
            }


            var photos = QuarvelGlobals.UserContentManager.LocalPhotos.Count;
            var viewer = Assert.IsType<BandViewerUI>(photoshoot.CachedBandViewerUI);
            string? taken = null;
            // Subscribed before the press, so the event can't be missed. The id it brings is the
            // one the gallery and the file are looked up by.
            photoshoot.OnPhotoTakenEvent += id => taken = id;
            await TestUI.PressAsync(viewer.PhotoButton);
            var box = await Popup<MessageBoxPopupUI>("MessageBoxUI");
            // The box has a separate text for messages shown with a picture, and that one is read
            // when it exists.
            Assert.Equal("Do you want to save your photo?", (box.ImageMessageText ?? box.MessageText).Text?.Text);
            await engine.Screenshot($"{name}-3-keep", wholeWindow: true);
            await TestUI.PressAsync(box.YesButton);
            await EngineTest.Until(() => taken is not null, 20, "the photo to be kept");
            await SettleAsync(photoshoot);

            // The photo is the gallery's, encrypted at rest, and it describes the look it was taken in.
            Assert.Equal(photos + 1, QuarvelGlobals.UserContentManager.LocalPhotos.Count);
            Assert.Contains(taken, QuarvelGlobals.UserContentManager.LocalPhotos);
            var sealedFile = PhotoMetadataViewModel.GetEncryptedPhotoFilename(taken!);
            // A PNG file starts with the byte 0x89, so a photo stored without encryption would
            // fail here.
            Assert.NotEqual(0x89, File.ReadAllBytes(sealedFile)[0]);
            using var plain = new MemoryStream();
            Assert.True(await QuarvelEncryption.DecryptFileToStreamAsync(sealedFile, plain));
            File.WriteAllBytes(Repository.Artifact($"screens/{name}-4-photo.png"), plain.ToArray());
            using var photo = SKBitmap.Decode(plain.ToArray());
            // The photo has the same square size in both windows, so it doesn't depend on the
            // window's shape.
            Assert.Equal((StillCaptureSide, StillCaptureSide), (photo.Width, photo.Height));
            // Keeping a photo also leaves an icon file for the band.
            Assert.True(File.Exists(band.GetIconFilepath()));

            var metadata = SavedMedia.LoadPhotoMetadata(taken);
            Assert.Equal(CurrentPhotoUsage.Photoshoot, metadata?.DataModel.CurrentPhotoUsage);
            Assert.Equal(filter, metadata?.DataModel.FilterId);
        }, width, height);

    [Fact]
    public void A_photo_whose_save_fails_leaves_nothing_behind_and_the_player_is_told() => RunInWindow(async (_, photoshoot) =>
    {
        var band = await AddBandAsync(1);
        await photoshoot.StartControllerAsync(band, band.PhotoShootConfig);
        await SettleAsync(photoshoot);
        var photos = QuarvelGlobals.UserContentManager.LocalPhotos.Count;
        string? taken = null;
        photoshoot.OnPhotoTakenEvent += id => taken = id;

        await TestUI.PressAsync(photoshoot.CachedBandViewerUI?.PhotoButton);
        var box = await Popup<MessageBoxPopupUI>("MessageBoxUI");

        // The photo's details name the current band; with none, the save fails after the picture has been taken.
        var chosen = QuarvelGlobals.PlayerSettings.ConfigData.SelectedBandIndex;
        // The index is changed only once the box is up, so the picture has already been taken and
        // just the save can fail.
        QuarvelGlobals.PlayerSettings.ConfigData.SelectedBandIndex = -1;
        await TestUI.PressAsync(box.YesButton);
        // The box that asked the question also brings the news, so both its text and its being
        // open are checked; the text alone could be read while it is closed.
        await EngineTest.Until(() => box.MessageText.Text?.Text == "Your photo could not be saved." && box.IsOpen(), 20, "the news");
        // The player settings are shared, so the index goes back before anything else needs the
        // current band.
        QuarvelGlobals.PlayerSettings.ConfigData.SelectedBandIndex = chosen;
        await TestUI.PressAsync(box.OkButton);
        await SettleAsync(photoshoot);

        Assert.Null(taken);
        Assert.Equal(photos, QuarvelGlobals.UserContentManager.LocalPhotos.Count);
        // The files on disk are counted too, since a failed save could leave one that the gallery
        // doesn't list. The directory may not exist yet, which counts as none.
        var folders = Directory.Exists(UserContentManager.ContentDirectory)
            ? Directory.EnumerateFiles(UserContentManager.ContentDirectory, PhotoMetadataViewModel.EncryptedPhotoFilename, SearchOption.AllDirectories).Count()
            : 0;
        Assert.Equal(photos, folders);
    });

    [Fact]
    public void Each_filter_changes_the_whole_picture() => RunInWindow(async (engine, photoshoot) =>
    {
        var band = await AddBandAsync(3);
        // The plain still is what every filter is compared with, so it must be taken with no
        // filter chosen.
        band.PhotoShootConfig.FilterId = null;
        await photoshoot.StartControllerAsync(band, band.PhotoShootConfig);
        await SettleAsync(photoshoot);
        await EngineTest.Until(() => !band.IsDisplayingSpawnFX(), 10, "the band to arrive");
        await Wait.Seconds(0.5);
        using var plain = await StillAsync("photo-filter-none");

        var filters = IdsOf(AssetType.BandFilter);
        Assert.True(filters.Count >= 4);
        var icon = QuarvelGlobals.StreamedTexManager.GetTexture(StreamedTextureManager.GetAssetUri(filters[0]));
        // The icon arrives over several frames. If GetTexture gave null, the condition would never
        // hold and the wait would time out.
        await EngineTest.Until(() => icon?.IsCompleted == true, 10, "the icon");
        Assert.NotNull(icon?.Texture);
        foreach (var filter in filters)
        {
            await photoshoot.OnFilterSelectedAsync(filter);
            await SettleAsync(photoshoot);
            await Wait.Seconds(0.3);
            using var graded = await StillAsync($"photo-filter-{QuarvelGlobals.AssetDatabase.GetAssetById(filter).Asset.Name}");
            // The difference runs from 0 to 1, so 0.04 asks for about 10 of 255 levels per channel
            // on average over the picture. A filter that touched only a small area would fall
            // short.
            Assert.InRange(MeanDifference(plain, graded), 0.04, 1);
        }
    });

    // The stacked lettering over the top of the picture came down over the tip of a party hat on the saved photo. Every box
    // of the band, as the camera sees it, must stay below every box that the layout gives the name.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_tall_hat_stays_below_a_long_band_name_in_the_photoshoots_picture(int width, int height) =>
        RunInWindow(async (engine, photoshoot) =>
        {
            var band = await AddBandAsync(3);
            band.SetBandName(["Supersonic ", "Playground ", "Jellyfish"], 0);
            var hat = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.CharacterPart).First(handle => handle.Asset.Name == "PartyHat");
            // Each bandmate wears the hat, so whoever stands tallest or nearest the camera has
            // one.
            foreach (var bandmate in band.Bandmates)
                bandmate.AssignCharacterPart(CharacterPartType.Hat, hat);
            // The layout, like the long name and the hats, is set before the start, so that the
            // first load already frames the band with them.
            band.PhotoShootConfig.LogoLayoutAssetId =
                QuarvelGlobals.AssetDatabase.GetAssets(AssetType.BandLogoLayout).First(handle => handle.Asset.Name == "Stacked").Asset.Id;

            await photoshoot.StartControllerAsync(band, band.PhotoShootConfig);
            await SettleAsync(photoshoot);
            await EngineTest.Until(() => !band.IsDisplayingSpawnFX(), 10, "the band to arrive");
            await TestUI.SettleAsync();
            await Wait.Seconds(3);
            await engine.Screenshot($"photoshoot-hat-under-name-{width}x{height}", wholeWindow: true);

            var view = QuarvelGlobals.UIManager.BandView;
            var camera = Assert.IsType<Camera>(QuarvelGlobals.ModelViewer.ViewerCamera);
            var layout = Assert.IsType<Quarvel.Stages.BandLogoLayoutImpl>(view.LogoLayoutImpl);
            var canvas = Assert.IsType<Canvas>(layout.Instance?.Owner.Get<Canvas>()?.RootCanvas);
            var (whole, toCanvas) = (canvas.Box.Rect, canvas.Owner.WorldToLocal);
            // Takes each name box through world space into the canvas and keeps the lowest bottom
            // edge as a share of the canvas height, 0 at the foot and 1 at the top. With a canvas
            // from -540 and 1080 high, an edge at 270 gives 810 / 1080 = 0.75. Viewport heights
            // from the camera use the same scale, so the two can be compared.
            var nameBottom = layout.BandLogoParentRects
                .Select(box => (box.Rect.Transformed(box.LocalToWorld * toCanvas).Y - whole.Y) / whole.Height).Min();

            // If no box is found this stays at negative infinity, and the second check below fails
            // instead of passing on nothing.
            var bandTop = float.NegativeInfinity;
            foreach (var slot in band.CharacterInstances)
            {
                var body = Assert.IsType<SceneObject>(slot.CharacterImpl?.Instance?.Owner);
                foreach (var box in BandPhotoFraming.BoxesOf([body]))
                {
                    // Each bit of the number picks the low or high end of one axis, so 5, which is
                    // 101 in binary, is the corner with the high X, low Y and high Z. All eight
                    // are needed because, in perspective, the highest corner on screen also
                    // depends on its depth.
                    for (var corner = 0; corner < 8; corner++)
                    {
                        var point = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                            (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
                        bandTop = MathF.Max(bandTop, camera.WorldToViewport(point).Y);
                    }
                }
            }

            Assert.True(bandTop <= nameBottom + 0.005f, $"The band reaches {bandTop:0.000} of the picture, into the name from {nameBottom:0.000}.");
            // The first check alone would pass for a band far too low in the picture. With the
            // name's edge at 0.75, the band's top must lie between 0.60 and 0.755.
            Assert.True(bandTop >= nameBottom - 0.15f, $"The band stands far below the name: {bandTop:0.000} against {nameBottom:0.000}.");
        }, width, height);

    /// <summary>
    /// The texture is encoded before it is destroyed, and the bitmap is decoded from those bytes,
    /// so it outlives the texture. The caller disposes of the bitmap.
    /// </summary>
    private static async Task<SKBitmap> StillAsync(string name)
    {
        var still = await StillCaptureRenderer.CaptureAsTextureAsync();
        Assert.NotNull(still);
        var png = still.EncodePng();
        still.Destroy();
        File.WriteAllBytes(Repository.Artifact($"screens/{name}.png"), png);
        return SKBitmap.Decode(png);
    }

    /// <summary>
    /// Averages the red, green and blue differences over every fourth pixel each way, where 0 is
    /// identical and 1 is black against white; alpha is ignored. Pixels that differ by 10 levels in
    /// each channel give 10 / 255, about 0.039. Both bitmaps must be the same size, and the divisor
    /// matches the number of samples when the sides are multiples of 4.
    /// </summary>
    private static double MeanDifference(SKBitmap a, SKBitmap b)
    {
        double sum = 0;
        for (var y = 0; y < a.Height; y += 4)
        {
            for (var x = 0; x < a.Width; x += 4)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                sum += (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue)) / (3 * 255.0);
            }
        }

        return sum / (a.Width / 4 * (a.Height / 4));
    }

    // Where a caption's letters stand on the screen: as wide as they are drawn, in the middle of the label's box.
    private static Rect Ink(Quarvel.Engine.Text.Label label)
    {
        var box = label.Box.WorldRect;
        // Turns the label's own units into screen units: a box 150 wide on screen and 100 in its
        // own units gives 1.5, so text 60 wide covers 90. The 1 prevents division by zero for a
        // label without width.
        var scale = box.Width / MathF.Max(1, label.Box.Rect.Width);
        var (width, height) = (label.RenderedSize.X * scale, label.RenderedSize.Y * scale);
        return new(box.Center.X - width / 2, box.Center.Y - height / 2, width, height);
    }

    private const int StillCaptureSide = StillCaptureRenderer.Side;

    /// <summary>
    /// HasAsset is tested first, so the "none" entry is passed over before its asset is read.
    /// </summary>
    private static bool Chose(IUIDataProvider item, long id) =>
        item is QuarvelAssetViewModel { AssetHandle.HasAsset: true } asset && asset.AssetHandle.Asset.Id == id;

    /// <summary>
    /// Once the popup is running, this also lets the interface settle, so that screenshots and
    /// presses don't meet it halfway through opening.
    /// </summary>
    private static async Task<T> Popup<T>(string key) where T : PopupUIComponent
    {
        await EngineTest.Until(() => QuarvelGlobals.UIManager.FindPopup<T>(key) is { IsRunning: true }, 30, key);
        await TestUI.SettleAsync();
        return QuarvelGlobals.UIManager.FindPopup<T>(key)!;
    }
}
