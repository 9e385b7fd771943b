/*
 * Checks the photo that serves as a band's icon: its framing, its size, what the view looks like
 * afterwards, and where the band stands in it. PhotographAsync has BandView save the icon file,
 * keeps a copy for people to look at and decodes it. To find the band, the same photo is taken
 * again with the characters hidden, and RowsWithBand compares the two. Each photo of a band goes
 * to the same path, so one has to be decoded before the next is taken.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Music;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using SkiaSharp;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.Bands;

public sealed class BandPhotoTests
{
    // A framing is made for a square picture: a tall one sees as far to each side, and more above and below, so that the band
    // on its edges is not cut off; a wide one keeps the framing.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(9 / 16f)]
    [InlineData(1)]
    [InlineData(16 / 9f)]
    public void A_band_framing_fitted_to_a_tall_picture_keeps_the_width_that_it_sees(float aspect)
    {
        var square = new BandViewCamera(Vector3.Zero, Quaternion.Identity, FieldOfView: 36, FarClipPlane: 50, NearClipPlane: 0.1f);

        var fitted = square.FittedTo(aspect);

        // The tangent of half the angle is half the height seen at distance 1; times the aspect,
        // it is half the width.
        static float Half(float degrees) => MathF.Tan(degrees / 2 * MathUtil.DegToRad);
        // At aspect 0.5, tan 18° = 0.325 must equal half the new tangent, which is then 0.65, an
        // angle of about 66°. At 16/9 the aspect cancels on both sides and the angle stays 36°.
        Assert.Equal(Half(36) * MathF.Max(1, aspect), Half(fitted.FieldOfView) * aspect, 4);
        // With the field of view set to 0 on both sides, the comparison covers the rest of the
        // camera: position, rotation and clip planes.
        Assert.Equal(square with { FieldOfView = 0 }, fitted with { FieldOfView = 0 });
    }

    [Fact]
    public void A_band_photo_is_the_same_square_picture_whatever_the_window_and_leaves_the_view_as_it_was() =>
        EngineTest.RunInWindow(async engine =>
        {
            engine.Speed = 1;
            var ui = await SetUpAsync();
            var band = await RecruitAsync(3);

            var wide = await PhotographAsync(band, "wide");
            // From the window's starting shape to a tall 9:16. The next frame is awaited so that
            // the second photo is taken with the new size in force.
            engine.Host.Window!.Resize(450, 800);
            await Wait.NextFrame();
            var tall = await PhotographAsync(band, "tall");

            Assert.Equal((Band.IconSize, Band.IconSize), (wide.Width, wide.Height));
            Assert.Equal((wide.Width, wide.Height), (tall.Width, tall.Height));
            // The scale runs from 0 to 1, so 0.03 allows an average of about 7.7 of 255 levels a
            // channel, enough for small differences in drawing but not for another framing.
            Assert.InRange(MeanDifference(wide, tall), 0, 0.03);

            Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());
            Assert.Equal(BandView.ViewMode.Band, ui.BandView.Mode);
            Assert.False(QuarvelGlobals.ModelViewer.ViewerRootTransform.Active);
        });

    [Fact]
    public void A_photo_that_fails_puts_the_view_back_and_the_next_band_is_still_photographed() => EngineTest.RunInWindow(async engine =>
    {
        var ui = await SetUpAsync();
        var (broken, whole) = (await RecruitAsync(1), await RecruitAsync(2));
        // An id that stands for no stage, so that this band's photo fails while the other band's
        // can succeed.
        broken.PhotoShootConfig.StageAssetId = 987654321;

        await Band.RegenerateBandIconsAsync();

        Assert.False(File.Exists(broken.GetIconFilepath()));
        Assert.True(File.Exists(whole.GetIconFilepath()));
        // The failure goes to the log under the band's name and is not thrown to the caller, which
        // is what lets the next band have its turn.
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains($"The photo of {broken.Name} could not be taken"));
        await EngineTest.Until(() => !ui.IsLoadingScreenDisplayed(), 5, "the loading screen to close");
        Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());
        Assert.Equal(BandView.ViewMode.Band, ui.BandView.Mode);
        // The failed attempt must not rewrite the band's own settings.
        Assert.Equal(987654321, broken.PhotoShootConfig.StageAssetId);
    });

    // The starter's stacked lettering, which a new band's photo carries, keeps the name in the top 104 + 180 of the 1080 units
    // that the square is across.
    private const double NameShare = 284 / 1080.0;

    // A party hat is the tallest thing that a bandmate can wear; on the lead, who stands nearest, its tip rose into the name.
    [Theory]
    [InlineData(1, true, "Huddle")]
    [InlineData(3, true, "Huddle")]
    [InlineData(3, true, "DrumStack")]
    [InlineData(1, false, "Huddle")]
    [InlineData(3, false, "DrumStack")]
    public void A_band_photo_shows_the_whole_band_below_its_name_and_the_band_as_large_as_fits(int members, bool hats, string stage) =>
        EngineTest.RunInWindow(async engine =>
        {
            engine.Speed = 1;
            var ui = await SetUpAsync();
            var band = await RecruitAsync(members);
            // Without name parts, no lettering lies over the rows that are measured; where the
            // name would stand is taken from NameShare.
            band.NameParts = [];
            // The condition ignores the bandmate: it lets through the whole band or nobody.
            foreach (var bandmate in band.Bandmates.Where(_ => hats))
                bandmate.AssignCharacterPart(CharacterPartType.Hat, Named(AssetType.CharacterPart, "PartyHat"));
            (band.PhotoShootConfig.StageAssetId, band.PhotoShootConfig.LogoLayoutAssetId, band.PhotoShootConfig.FilterId) =
                (Named(AssetType.Stage, stage).Asset.Id, Named(AssetType.BandLogoLayout, "Stacked").Asset.Id, null);

            var name = $"band-photo-{members}-{(hats ? "hats" : "bare")}-{stage.ToLowerInvariant()}";
            using var photo = await PhotographAsync(band, name);
            using var empty = await PhotographWithoutMembersAsync(ui.BandView, band, name + "-empty");
            // In a picture 1080 rows high, the top must lie between rows 284 and about 359, and
            // the band must span at least 540 rows. If no band is found, both rows are -1 and the
            // range check fails.
            var (top, bottom) = RowsWithBand(photo, empty);

            // No further down than a band's ears already were before anyone wore a hat: the band stays as large as fits.
            Assert.InRange(top / (double)photo.Height, NameShare, NameShare + 0.07);
            Assert.True((bottom - top) / (double)photo.Height >= 0.5, $"The band takes only rows {top} to {bottom}.");
        });

    /// <summary>
    /// The content is loaded first, because the audio is set up from its asset database; the UI
    /// starts last, with the camera and the model viewer in place.
    /// </summary>
    private static async Task<UIManager> SetUpAsync()
    {
        await StartAsync(TestContent.Starter);
        await Scene.Create("Audio").Add<AudioController>().ReInitFromAssetDatabaseAsync();
        QuarvelGlobals.GameController = new GameController();
        QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add(new Camera());
        ModelViewer.Create();
        return await TestUI.StartAsync();
    }

    /// <summary>
    /// Takes the first characters in the database, so a larger band begins with the same members as
    /// a smaller one.
    /// </summary>
    private static async Task<Band> RecruitAsync(int members)
    {
        var band = AddBand();
        foreach (var handle in QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character).Take(members))
            band.AddBandMate(new Bandmate(handle, await QuarvelAssetLoader.ReadAsync<Character>(handle.Asset.Id)));
        return band;
    }

    private static async Task<SKBitmap> PhotographAsync(Band band, string name)
    {
        // With the old icon gone, a save that writes nothing makes the copy below fail, where it
        // would otherwise pass off an earlier photo as the new one.
        if (File.Exists(band.GetIconFilepath()))
            File.Delete(band.GetIconFilepath());
        await QuarvelGlobals.UIManager.BandView.SaveBandIconAsync(band, band.PhotoShootConfig, Band.IconSize, Band.IconSize);
        File.Copy(band.GetIconFilepath(), Repository.Artifact($"screens/band-photo-{name}.png"), overwrite: true);
        return SKBitmap.Decode(band.GetIconFilepath());
    }

    /// <summary>
    /// First throws when no asset of the type has the name, so a renamed asset stops the test here.
    /// </summary>
    private static QuarvelAssetHandle Named(AssetType type, string name) =>
        QuarvelGlobals.AssetDatabase.GetAssets(type).First(handle => handle.Asset.Name == name);

    // The background stands in front of the camera wherever it is, so what differs from this picture is the band.
    private static async Task<SKBitmap> PhotographWithoutMembersAsync(BandView view, Band band, string name)
    {
        void Hide(Band? _, BandViewConfig? __)
        {
            // The event is also raised for views other than the photo's, and in those the band
            // must stay visible.
            if (view.Mode != BandView.ViewMode.Photoshoot)
                return;
            // Slots without a character are passed over.
            foreach (var slot in band.CharacterInstances)
                slot.CharacterImpl?.Instance?.SetActive(false);
        }

        // Hiding waits for the end of the view's update, when the characters for the photo are in
        // their slots.
        view.OnFinishBandViewUpdateEvent += Hide;
        try
        {
            // Awaited inside the try: returning the bare task would run the finally block, and
            // unsubscribe Hide, before the photo was taken.
            return await PhotographAsync(band, name);
        }
        finally
        {
            view.OnFinishBandViewUpdateEvent -= Hide;
        }
    }

    // The first and last rows in which the band changes the picture by more than noise.
    private static (int Top, int Bottom) RowsWithBand(SKBitmap photo, SKBitmap empty)
    {
        // -1 marks a row not found yet, and both stay -1 if the pictures nowhere differ enough.
        var (top, bottom) = (-1, -1);
        for (var y = 0; y < photo.Height; y++)
        {
            for (var x = 0; x < photo.Width; x++)
            {
                var (p, q) = (photo.GetPixel(x, y), empty.GetPixel(x, y));
                // The three channel differences are added up, so 48 is an average of 16 levels a
                // channel. Anything up to that counts as noise.
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 48)
                {
                    (top, bottom) = (top < 0 ? y : top, y);
                    // One pixel is enough for a row. The first such row sets the top for good,
                    // while the bottom moves down with each later one.
                    break;
                }
            }
        }

        return (top, bottom);
    }

    /// <summary>
    /// Averages the difference per pixel, from 0 for equal pictures to 1 for black against white.
    /// Both must have the same size, as the loops follow the first.
    /// </summary>
    private static double MeanDifference(SKBitmap a, SKBitmap b)
    {
        double sum = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                // Dividing by three full channels brings a pixel to the range 0 to 1: a difference
                // of 30 in each channel gives 90 / 765, about 0.12.
                sum += (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue)) / (3 * 255.0);
            }
        }

        return sum / (a.Width * a.Height);
    }
}
