/*
 * Pictures a band by rebuilding its scene in photo mode, drawing it into an off-screen texture and
 * saving the PNG as the band's icon. SaveBandIconAsync holds the asset gate throughout and reloads
 * the scene twice, once with the photo configuration and once with the band's own. Between the two
 * loads PhotographAsync poses the members and sees that the viewer is on. Film then draws once,
 * measures the name with NameDepth, and draws again only if the framing has to change.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.Stages;

namespace Quarvel.Bands;

// The picture that stands for a band in lists.
internal sealed partial class BandView
{
    /// <summary>
    /// Measured on GameTime.UnscaledNow. A spawn effect that still shows after this long no longer
    /// holds up the photo.
    /// </summary>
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

        // Read before the photo settings replace them, so that the finally block can hand them
        // back.
        var (mode, index, type, scale) = (Mode, CachedBandmateIndex, CachedStageCameraType, BandViewerWindowScale);
        var ownConfig = band.PhotoShootConfig;
        try
        {
            (ViewingBand, Mode, band.PhotoShootConfig) = (band, ViewMode.Photoshoot, config);
            // This fills gaps in the caller's own config object, and only where an id is null.
            config.FilterId ??= Defaults.Photoshoot.BandFilter?.Id;
            config.LogoLayoutAssetId ??= Defaults.Photoshoot.BandLogoLayout.Id;
            SetStageCamera(band.GetBandmateCount(), StageCamera.AnyBandmate, StageCameraType.Scene);
            await LoadBandViewAsync(hideBandView: true, forceDirty: true, resetStageCamera: true);
            // LoadBandViewAsync logs a failure rather than throwing it, and marks the view dirty
            // again. Without this check a half-built scene would be photographed.
            if (IsBandViewDirty)
                throw new InvalidOperationException($"The scene for the photo of {band.Name} could not be built.");

            await PhotographAsync(band, width, height);
        }
        finally
        {
            (Mode, band.PhotoShootConfig) = (ViewMode.Band, ownConfig);
            SetStageCamera(band.GetBandmateCount(), index, type, scale);
            await LoadBandViewAsync(hideBandView: true, forceDirty: true, resetStageCamera: true);
            // Set last, because the load above picks its configuration and stage by Mode and has
            // to run in band mode.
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
            // A viewer that was already on stays on; otherwise it is on for the drawing alone.
            if (!wasShown)
                viewer.EnableViewer(true, null);
            await Wait.NextFrame();
            await Wait.NextFrame();
            png = Film(band, QuarvelGlobals.MainCamera, width, height);
        }
        finally
        {
            if (!wasShown)
                viewer.EnableViewer(false, null);
        }

        // Reached only when Film has succeeded, so a failed drawing leaves the icon as it was.
        band.SaveIcon(png);
    }

    private byte[] Film(Band band, Camera camera, int width, int height)
    {
        var (previous, film) = (camera.Target, new RenderTexture(width, height));
        try
        {
            camera.Target = film;
            ResetStageCamera();

            // The first picture lays the name out for this square, and shows how far down it reaches.
            camera.Render();
            // The band gets the height that the name leaves over: if the name reaches 0.25 of the
            // way down, that is 0.75 less the gap.
            var framing = BandPhotoFraming.Fitted(
                TargetBandViewCamera, camera, BandPhotoFraming.BoxesOf(BandObjects(band)), 1 - NameDepth() - BandPhotoFraming.Gap);
            // Framings compare by value, so an unchanged one keeps the first picture and spares
            // the second drawing.
            if (framing != TargetBandViewCamera)
            {
                framing.ApplyTo(camera);
                camera.Render();
            }

            return film.EncodePng();
        }
        finally
        {
            camera.Target = previous;
            film.Destroy();
        }
    }

    /// <summary>
    /// Slots without a spawned character and pieces without a root object are passed over, so the
    /// framing counts only what stands in the scene.
    /// </summary>
    private IEnumerable<SceneObject> BandObjects(Band band)
    {
        foreach (var slot in band.CharacterInstances)
        {
            if (slot.CharacterImpl?.Instance is { } body)
                yield return body.Owner;
        }

        foreach (var prop in bandProps)
        {
            foreach (var piece in prop.SceneProps)
            {
                if (piece.GetRootObject() is { } root)
                    yield return root;
            }
        }
    }

    // How far down from its top the band's name reaches in the picture that the camera drew last, as a share of its height;
    // the whole box that the layout gives the name counts, however long the name is.
    private float NameDepth()
    {
        // Without a visible name on a canvas the depth is 0, which leaves the band the full height
        // less the gap.
        if (LogoLayoutImpl is not { Instance: { } layout } logo || !layout.Owner.ActiveInHierarchy
            || layout.Owner.Get<Canvas>()?.RootCanvas is not { } canvas)
        {
            return 0;
        }

        var (whole, toCanvas, reach) = (canvas.Box.Rect, canvas.Owner.WorldToLocal, 0f);
        foreach (var box in logo.BandLogoParentRects)
        {
            // The box goes through world space into the canvas's own space, so that both
            // rectangles share one scale.
            var rect = box.Rect.Transformed(box.LocalToWorld * toCanvas);
            // The lowest edge decides. On a canvas from -500 to 500, a box whose lower edge is at
            // 250 gives (500 - 250) / 1000 = 0.25.
            reach = MathF.Max(reach, (whole.YMax - rect.Y) / whole.Height);
        }

        return Math.Clamp(reach, 0, 1);
    }
}
