using Quarvel.Bands;
using Quarvel.Engine.Rendering;

namespace Quarvel.Stages;

// The picture of the designed stage, which the performance menu shows as the band's own world.
internal sealed partial class StageDesignerController
{
    /// <summary>Films the stage into its picture file, once a choice has changed it since the last picture.</summary>
    public void GenerateStageIcon(StageConfig stageConfig, int width, int height)
    {
        if (!StageChanged || QuarvelGlobals.ModelViewer.ViewerCamera is not { } camera)
            return;

        // Stage cameras only hold a framing; the viewer's camera is lent it for the one picture.
        var framing = IconFraming(stageConfig)?.FittedTo((float)width / height);
        var (previousTarget, previousFraming) = (camera.Target, BandViewCamera.GetBandViewCamera(camera));
        var film = new RenderTexture(width, height);
        try
        {
            camera.Target = film;
            framing?.ApplyTo(camera);
            camera.Render();
            var path = stageConfig.GetIconFilepath(createNew: true);
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? QuarvelGlobals.StageIconPath);
            SafeFile.WriteBytes(path, film.EncodePng());
            QuarvelGlobals.StreamedTexManager.InvalidateTexture(new Uri(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stage is the band's already; only its picture is missing, and the next way out tries again.
            Log.Error("The stage's picture could not be written.", e);
            return;
        }
        finally
        {
            camera.Target = previousTarget;
            previousFraming.ApplyTo(camera);
            film.Destroy();
        }

        StageChanged = false;
    }

    private static BandViewCamera? IconFraming(StageConfig stageConfig)
    {
        foreach (var stage in QuarvelGlobals.PerformanceSystem.Stages)
        {
            if (stageConfig.StageAssetId is { } id && stage.AssetHandle.HasAsset && stage.AssetHandle.Asset.Id == id)
            {
                return stage.GetStageCamera(StageCameraType.Icon, 0)?.Cameras is [var first, ..]
                    ? BandViewCamera.GetBandViewCamera(first)
                    : null;
            }
        }

        return null;
    }
}
