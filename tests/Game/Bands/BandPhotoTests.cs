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

        static float Half(float degrees) => MathF.Tan(degrees / 2 * MathUtil.DegToRad);
        Assert.Equal(Half(36) * MathF.Max(1, aspect), Half(fitted.FieldOfView) * aspect, 4);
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
            engine.Host.Window!.Resize(450, 800);
            await Wait.NextFrame();
            var tall = await PhotographAsync(band, "tall");

            Assert.Equal((Band.IconSize, Band.IconSize), (wide.Width, wide.Height));
            Assert.Equal((wide.Width, wide.Height), (tall.Width, tall.Height));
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
        broken.PhotoShootConfig.StageAssetId = 987654321;

        await Band.RegenerateBandIconsAsync();

        Assert.False(File.Exists(broken.GetIconFilepath()));
        Assert.True(File.Exists(whole.GetIconFilepath()));
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains($"The photo of {broken.Name} could not be taken"));
        await EngineTest.Until(() => !ui.IsLoadingScreenDisplayed(), 5, "the loading screen to close");
        Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());
        Assert.Equal(BandView.ViewMode.Band, ui.BandView.Mode);
        Assert.Equal(987654321, broken.PhotoShootConfig.StageAssetId);
    });

    private static async Task<UIManager> SetUpAsync()
    {
        await StartAsync(TestContent.Starter);
        await Scene.Create("Audio").Add<AudioController>().ReInitFromAssetDatabaseAsync();
        QuarvelGlobals.GameController = new GameController();
        QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add(new Camera());
        ModelViewer.Create();
        return await TestUI.StartAsync();
    }

    private static async Task<Band> RecruitAsync(int members)
    {
        var band = AddBand();
        foreach (var handle in QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character).Take(members))
            band.AddBandMate(new Bandmate(handle, await QuarvelAssetLoader.ReadAsync<Character>(handle.Asset.Id)));
        return band;
    }

    private static async Task<SKBitmap> PhotographAsync(Band band, string name)
    {
        if (File.Exists(band.GetIconFilepath()))
            File.Delete(band.GetIconFilepath());
        await QuarvelGlobals.UIManager.BandView.SaveBandIconAsync(band, band.PhotoShootConfig, Band.IconSize, Band.IconSize);
        File.Copy(band.GetIconFilepath(), Repository.Artifact($"screens/band-photo-{name}.png"), overwrite: true);
        return SKBitmap.Decode(band.GetIconFilepath());
    }

    private static double MeanDifference(SKBitmap a, SKBitmap b)
    {
        double sum = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                sum += (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue)) / (3 * 255.0);
            }
        }

        return sum / (a.Width * a.Height);
    }
}
