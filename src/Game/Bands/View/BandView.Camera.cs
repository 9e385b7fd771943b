using Quarvel.Engine.Rendering;
using Quarvel.Stages;

namespace Quarvel.Bands;

// A screen asks for a framing; the stage has a camera for it; the viewer's camera glides there.
internal sealed partial class BandView
{
    private const float EasingPerFrame = 0.1f;

    private StageImpl? framedStage;

    public int CachedBandmateCount { get; private set; }

    /// <summary>The member in focus; -1 is the whole band.</summary>
    public int CachedBandmateIndex { get; private set; }

    public StageCameraType CachedStageCameraType { get; private set; }

    /// <summary>From 0 to 1, how far the viewer's window has been closed; it blends between a framing's two cameras.</summary>
    public float BandViewerWindowScale { get; set; }

    /// <summary>Null when the stage has none for the framing that is asked for.</summary>
    public StageCamera? StageCamera { get; private set; }

    public BandViewCamera TargetBandViewCamera { get; private set; }

    /// <param name="scale">Below 0, the window scale stays as it is.</param>
    public void SetStageCamera(int bandmateCount, int bandmateIndex, StageCameraType cameraType, float scale = -1)
    {
        (CachedBandmateCount, CachedBandmateIndex, CachedStageCameraType) = (bandmateCount, bandmateIndex, cameraType);
        if (scale >= 0)
            BandViewerWindowScale = scale;
    }

    /// <summary>Jumps to the framing.</summary>
    public void ResetStageCamera()
    {
        if (QuarvelGlobals.Find<ModelViewer>() is not { } viewer)
            return;

        UpdateTargetCamera(viewer);
        viewer.SetCameraParameters(TargetBandViewCamera);
        framedStage = StageImpl;
    }

    protected override void OnLateUpdate()
    {
        if (!BandViewEnabled || StageImpl is null || QuarvelGlobals.Find<ModelViewer>() is not { } viewer)
            return;

        if (framedStage != StageImpl)
            ResetStageCamera();
        UpdateTargetCamera(viewer);
        if (StageCamera is not null)
            viewer.SetCameraParameters(viewer.GetCameraParameters().EasedTowards(TargetBandViewCamera, EasingPerFrame));
    }

    private void UpdateTargetCamera(ModelViewer viewer)
    {
        var isInDuo = CachedBandmateCount == 2 && CachedBandmateIndex != StageCamera.AnyBandmate;
        StageCamera = StageImpl?.GetStageCamera(CachedStageCameraType, CachedBandmateIndex + (isInDuo ? StageCamera.FirstOfDuo : 0));
        var framing = StageCamera?.Cameras switch
        {
            [var only] => BandViewCamera.GetBandViewCamera(only),
            [var open, var closed, ..] =>
                BandViewCamera.GetBandViewCamera(open).BlendedWith(BandViewCamera.GetBandViewCamera(closed), BandViewerWindowScale),
            _ => viewer.DefaultCamera,
        };
        TargetBandViewCamera = framing.FittedTo(viewer.ViewerCamera?.Aspect ?? 1);
        if (Mode == ViewMode.Photoshoot && viewer.ViewerCamera is { } camera)
            TargetBandViewCamera = ClearOfTheName(TargetBandViewCamera, camera);
    }

    // The photoshoot's lettering stands over the top of the picture, and a tall hat rose into it on the saved photo. The camera
    // stands back, as for the band's own photo, until the band is under the name's box. Dances move the boxes, so the fit is
    // taken again now and then and only ever steps further back, until the stage's framing itself changes.
    private BandViewCamera ClearOfTheName(BandViewCamera stageFraming, Camera camera)
    {
        if (stageFraming != nameFit.For)
            nameFit = (stageFraming, stageFraming, 0);
        if (GameTime.UnscaledNow < nameFit.Next || ViewingBand is not { } band)
            return nameFit.Fitted;

        var fitted = BandPhotoFraming.Fitted(
            stageFraming, camera, BandPhotoFraming.BoxesOf(BandObjects(band)), 1 - NameDepth() - BandPhotoFraming.Gap);
        var forward = Vector3.Transform(Vector3.UnitZ, stageFraming.Rotation);
        float Back(BandViewCamera framing) => Vector3.Dot(stageFraming.Position - framing.Position, forward);
        if (Back(fitted) < Back(nameFit.Fitted))
            fitted = nameFit.Fitted;
        nameFit = (stageFraming, fitted, GameTime.UnscaledNow + NameFitSeconds);
        return fitted;
    }

    private const float NameFitSeconds = 0.5f;

    private (BandViewCamera For, BandViewCamera Fitted, double Next) nameFit;
}
