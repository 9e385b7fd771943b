using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Stages;

namespace Quarvel.Bands;

// The picture that stands for a band in lists.
internal sealed partial class BandView
{
    private const float LongestSpawnEffect = 5;

    /// <summary>Photographs a band, which becomes the current one. The view is put back as it was, even after a failure.</summary>
    public async Task SaveBandIconAsync(Band? band, BandViewConfig config, int width, int height)
    {
        using var gate = await QuarvelGlobals.GameController.HoldAssetGateAsync();
        if (band is null)
            return;

        await Player.SetCurrentBandAsync(band, forceRefresh: true, !band.AreCharactersLoaded(), displaySpawnFX: false);
        var deadline = GameTime.UnscaledNow + LongestSpawnEffect;
        await Wait.Until(() => !band.IsDisplayingSpawnFX() || GameTime.UnscaledNow > deadline);

        var (mode, index, type, scale) = (Mode, CachedBandmateIndex, CachedStageCameraType, BandViewerWindowScale);
        var ownConfig = band.PhotoShootConfig;
        try
        {
            (ViewingBand, Mode, band.PhotoShootConfig) = (band, ViewMode.Photoshoot, config);
            config.FilterId ??= Defaults.Photoshoot.BandFilter?.Id;
            config.LogoLayoutAssetId ??= Defaults.Photoshoot.BandLogoLayout.Id;
            SetStageCamera(band.GetBandmateCount(), StageCamera.AnyBandmate, StageCameraType.Scene);
            await LoadBandViewAsync(hideBandView: true, forceDirty: true, resetStageCamera: true);
            if (IsBandViewDirty)
                throw new InvalidOperationException($"The scene for the photo of {band.Name} could not be built.");

            await PhotographAsync(band, width, height);
        }
        finally
        {
            (Mode, band.PhotoShootConfig) = (ViewMode.Band, ownConfig);
            SetStageCamera(band.GetBandmateCount(), index, type, scale);
            await LoadBandViewAsync(hideBandView: true, forceDirty: true, resetStageCamera: true);
            Mode = mode;
        }
    }

    private async Task PhotographAsync(Band band, int width, int height)
    {
        var viewer = QuarvelGlobals.ModelViewer;
        var wasShown = viewer.ViewerRootTransform.Active;
        using var loader = new QuarvelAssetLoader("Bandphoto loader");
        using var poses = new IconPoses();
        await poses.StrikeAsync(band, loader);

        byte[] png;
        try
        {
            if (!wasShown)
                viewer.EnableViewer(true, null);
            await Wait.NextFrame();
            await Wait.NextFrame();
            png = Film(QuarvelGlobals.MainCamera, width, height);
        }
        finally
        {
            if (!wasShown)
                viewer.EnableViewer(false, null);
        }

        band.SaveIcon(png);
    }

    private byte[] Film(Camera camera, int width, int height)
    {
        var (previous, film) = (camera.Target, new RenderTexture(width, height));
        try
        {
            camera.Target = film;
            ResetStageCamera();
            camera.Render();
            return film.EncodePng();
        }
        finally
        {
            camera.Target = previous;
            film.Destroy();
        }
    }
}
