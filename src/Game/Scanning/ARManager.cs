using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Performance.Flow;

namespace Quarvel.Scanning;

/// <summary>
/// The one tracking session of the game: it switches the camera and the trackers by mode, hands out the camera's picture,
/// makes the main camera follow the device, finds and locks the floor, and keeps the placement marker.
/// </summary>
internal sealed partial class ARManager : Component
{
    private const string LivefeedTextureName = "CameraLivefeedTexture";

    private DeviceTracker? deviceTracker;
    private GroundTracker? floorTracker;
    private ModelTracker? modelTracker;

    /// <summary>Raised when the model tracker finds the stage model, with true, and when it loses it, with false.</summary>
    public event Action<bool>? ModelTrackingChanged;

    public ARTrackingState ARTrackingState { get; private set; }

    /// <summary>The camera's picture: the room alone, in landscape at the screen's size. None before the camera first ran.</summary>
    public RenderTexture? CameraLivefeedTexture => ARCamera.Target;

    public bool FloorTrackerRequired { get; private set; }

    public bool ModelTrackerRequired { get; private set; }

    public bool TrackingOrientationChanges { get; private set; }

    /// <summary>Added to the mapped position of the main camera; effects shake the camera with it.</summary>
    public Vector3 MainCameraOffset { get; set; }

    public List<Action> OnCameraAvailableCallbacks { get; } = [];

    public bool IsInitialized { get; private set; }

    /// <summary>The camera's video mode has a width and a height.</summary>
    public bool HasValidCamera { get; private set; }

    /// <summary>When the camera last switched on or said whether it is valid, on the real clock in seconds.</summary>
    public double LastCameraUpdateTime { get; private set; }

    public QuarvelAssetHandle StageHandle { get; private set; }

    public Stage? StageMetadata { get; private set; }

    /// <summary>The model-target description loaded for <see cref="StageHandle"/>, or null.</summary>
    public string? StageDataSet { get; private set; }

    public TrackedPose? DetectedModelTransform { get; private set; }

    private static TrackingSession Session => TrackingSession.Current;

    private static TrackingCamera ARCamera => Session.Camera;

    private static GameConfig? Config => QuarvelGlobals.Find<GameConfig>();

    private static ARSettings Settings => Config?.ARSettings ?? new ARSettings();

    public ARTrackingState GetARTrackingMode() => ARTrackingState;

    public bool IsCameraAttachedAndActive() => ARCamera.IsActive;

    /// <summary>Whether the camera's picture, and where it lies on the screen, are known.</summary>
    public bool IsBackgroundInfoAvailable() => ARCamera.IsBackgroundInfoAvailable;

    /// <summary>Copies a part of the camera's picture, in pixels from its bottom left, into a target; false while there is none.</summary>
    public bool CopyCameraPicture(Rect pixels, RenderTexture into) => ARCamera.CopyPicture(pixels, into);

    /// <summary>Runs a callback now if the camera runs, or when it next starts.</summary>
    public void CallWhenCameraImageAvailable(Action callback)
    {
        if (IsCameraAttachedAndActive())
            callback();
        else
            OnCameraAvailableCallbacks.Add(callback);
    }

    public bool ModelDetected() => DetectedModelTransform is not null;

    /// <summary>Whether the stage model looked for stands where the camera could find it, in sight or not.</summary>
    public bool IsModelInRoom() => modelTracker is { ModelIsInRoom: true };

    public bool IsModelRecognitionEnabled() => modelTracker is { IsActive: true };

    public bool IsModelTrackingEnabled() => modelTracker is { IsActive: true };

    public void OnModelDetected(TrackedPose pose) => Detect(pose);

    public void ClearDetectedModel() => Detect(null);

    /// <summary>Pretends that the stage model stands at the origin, turned round when seen from backstage.</summary>
    public void FakeModelDetection(bool backstage) =>
        Detect(new TrackedPose(Vector3.Zero, backstage ? Rotations.Euler(0, 180, 0) : Quaternion.Identity));

    public float GetArToWorldScale() =>
        ModelDetected() ? 10 : QuarvelGlobals.Find<GameConfig>() is null ? 1 : QuarvelGlobals.PlayerSettingsHandler.GetCurrentWorldScale();

    public async Task InitAsync()
    {
        if (IsInitialized)
            return;

        if (Session.InitState == TrackingInitState.NotInitialised)
            Session.Initialise();
        while (Session.InitState == TrackingInitState.Initialising)
            await Wait.NextFrame();

        if (Session.InitState != TrackingInitState.Initialised)
        {
            Log.Error($"Tracking could not be set up: the session stayed {Session.InitState}.");
            return;
        }

        OnTrackerInitialized();
        SetARTrackingMode(ARTrackingState.None, false);
        ShaderValues.Global.SetFloat("_ARBrightness", 1);
        Session.Started += OnTrackerStarted;
        Session.BackgroundTextureChanged += OnTrackerBackgroundTextureChanged;
        Session.BackgroundConfigChanged += OnTrackerBgConfigChanged;
        Session.DeviceTrackerStarted += OnDeviceTrackerStarted;
        Session.PoseStatusChanged += OnDevicePoseStatusChanged;
        IsInitialized = true;
    }

    /// <summary>Switches mode, and when that starts the camera, waits for its first picture, restarting it if it is slow.</summary>
    public async Task SetARTrackingModeAsync(ARTrackingState mode, bool keepARMarkerInGameTracking)
    {
        var starting = ARTrackingState == ARTrackingState.None && mode != ARTrackingState.None;
        if (starting)
            await InitAsync();

        SetARTrackingMode(mode, keepARMarkerInGameTracking);
        if (!starting)
            return;

        var settings = Settings;
        var (timeout, retries, started) = (settings.InitialTimeoutForValidCameraSeconds, settings.TimeoutForValidCameraRetryCount, GameTime.UnscaledNow);
        while (!HasValidCamera)
        {
            if (GameTime.UnscaledNow - started >= settings.TimeoutForValidCameraAbortTimeSeconds)
                break;

            if (GameTime.UnscaledNow - LastCameraUpdateTime < timeout)
            {
                await Wait.NextFrame();
                continue;
            }

            SetARTrackingMode(ARTrackingState.None, false);
            await Wait.RealSeconds(timeout);
            SetARTrackingMode(mode, keepARMarkerInGameTracking);
            timeout *= settings.TimeoutForValidCameraRetryMultiplier;
            if (--retries <= 0 && !HasValidCamera)
                break;
        }

        if (!HasValidCamera)
        {
            // Digital scans carry on without a picture, so this is not the caller's failure.
            Log.Error($"The camera gave no picture within {GameTime.UnscaledNow - started:0.0} s; going on without one.");
            EnsureVideoBackgroundAndCameraSetup(force: true);
        }
    }

    public void SetARTrackingMode(ARTrackingState mode, bool keepARMarkerInGameTracking)
    {
        if (mode != ARTrackingState)
        {
            switch (mode)
            {
                case ARTrackingState.None:
                    DisableTracking();
                    ClearDetectedFloor();
                    ClearDetectedModel();
                    ClearAutoDetectSize();
                    ARTrackingState = mode;
                    break;
                case ARTrackingState.InGameTracking:
                    EnableTracking();
                    var modelHeld = modelTracker is { IsActive: true } && ModelDetected();
                    if (!modelHeld && SearchForFloorPlane && FloorFound && !LockDetectedFloor())
                    {
                        Log.Warning("The floor could not be pinned, so tracking stays as it was.");
                        return;
                    }

                    SearchForFloorPlane = false;
                    ClearAutoDetectSize();
                    ARTrackingState = mode;
                    break;
                default:
                    FloorTrackerRequired |= mode is ARTrackingState.FloorDetection or ARTrackingState.AutoDetection;
                    ModelTrackerRequired |= mode is ARTrackingState.ModelDetection or ARTrackingState.AutoDetection;
                    EnableTracking();
                    if (mode != ARTrackingState.DisplayLivefeedOnly)
                    {
                        ClearDetectedModel();
                        ClearDetectedFloor();
                    }

                    SearchForFloorPlane = mode is ARTrackingState.FloorDetection or ARTrackingState.AutoDetection;
                    if (SearchForFloorPlane)
                        CreateARMarker();
                    ARTrackingState = mode;
                    break;
            }
        }

        AfterModeSwitch(mode, keepARMarkerInGameTracking);
    }

    /// <summary>Takes the stage whose model the model tracker looks for, while no detection runs.</summary>
    public void SetStage(QuarvelAssetHandle stageHandle)
    {
        if (ARTrackingState >= ARTrackingState.FloorDetection)
            return;

        if (StageDataSet is not null)
            ClearStage();
        if (!stageHandle.HasAsset)
            return;

        StageHandle = stageHandle;
        StageMetadata = QuarvelGlobals.AssetDatabase.GetAssetMetadataByVariantId<Stage>(stageHandle.VariantId);
    }

    public void ClearStage()
    {
        if (ARTrackingState is not (ARTrackingState.None or ARTrackingState.DisplayLivefeedOnly))
            return;

        (StageHandle, StageMetadata) = (QuarvelAssetHandle.Null, null);
    }

    /// <summary>A pose of the room in the game's world: relative to the locked floor or the model, and scaled.</summary>
    public (Vector3 Position, Quaternion Rotation) TransformARToWorld(Vector3 position, Quaternion rotation)
    {
        if (GetAnchorTransform() is not { } anchor)
        {
            var scale = ARTrackingState == ARTrackingState.FloorDetection ? GetArToWorldScale() : 1;
            return (position * scale, rotation);
        }

        var inverse = Quaternion.Conjugate(anchor.Rotation) * (1 / anchor.Rotation.LengthSquared());
        return (GetArToWorldScale() * inverse.Rotate(position - anchor.Position), inverse * rotation);
    }

    /// <summary>Where a point of the game's world lies in the room, as the main camera sees it: the inverse of <see cref="TransformARToWorld"/>.</summary>
    public Vector3 TransformWorldToAR(Vector3 position)
    {
        position -= MainCameraOffset;
        if (GetAnchorTransform() is not { } anchor)
            return position / (ARTrackingState == ARTrackingState.FloorDetection ? GetArToWorldScale() : 1);

        return anchor.Position + anchor.Rotation.Rotate(position / GetArToWorldScale());
    }

    /// <summary>The locked floor's pose, else the detected model's, else none.</summary>
    public TrackedPose? GetAnchorTransform() =>
        FloorAnchor is { } anchor ? new TrackedPose(anchor.Position, FloorAnchorOrientation) : DetectedModelTransform;

    public void SetFloorDetectionEnabled(bool enabled)
    {
        SearchForFloorPlane = enabled;
        if (enabled)
            CreateARMarker();
    }

    public void LockDetectedModel() { }

    public void SetModelRecognitionEnabled(bool enabled) => _ = enabled;

    public void Teleport() { }

    protected override void OnEnable()
    {
        QuarvelGlobals.ARManager = this;
        // The camera's keys are told in the player's language.
        Session.Words = Options.Localisation.LanguageManager.GetLocString;
        // The first run's cards stand over a camera that goes on filming from the scan to the first show.
        Session.PictureCovered = static () => QuarvelGlobals.Find<GameController>()?.StartupFlowController.ShowsACardOfItsOwn == true;
    }

    protected override void OnDisable()
    {
        QuarvelGlobals.Withdraw(this);
        CleanupFloorVisualisers();
    }

    protected override void OnDestroy()
    {
        Session.Started -= OnTrackerStarted;
        Session.BackgroundTextureChanged -= OnTrackerBackgroundTextureChanged;
        Session.BackgroundConfigChanged -= OnTrackerBgConfigChanged;
        Session.DeviceTrackerStarted -= OnDeviceTrackerStarted;
        Session.PoseStatusChanged -= OnDevicePoseStatusChanged;
        Session.SwitchCameraOff();
    }

    protected override void OnUpdate()
    {
        if (ARTrackingState == ARTrackingState.None)
            return;

        UpdateModelDetection();
        UpdateFloor();
    }

    protected override void OnLateUpdate()
    {
        if (ARTrackingState < ARTrackingState.FloorDetection || QuarvelGlobals.Find<Camera>() is not { } main)
            return;

        (main.FieldOfView, main.Near, main.Far) = (ARCamera.FieldOfView, ARCamera.Near, ARCamera.Far);
        var (position, rotation) = TransformARToWorld(ARCamera.Position, ARCamera.Rotation);
        main.Owner.Position = position + MainCameraOffset;
        main.Owner.Rotation = rotation;
    }

    private void OnTrackerInitialized()
    {
        deviceTracker = Session.GetTracker<DeviceTracker>() ?? Session.CreateTracker<DeviceTracker>();
        floorTracker = Session.GetTracker<GroundTracker>() ?? Session.CreateTracker<GroundTracker>();
        modelTracker = Session.GetTracker<ModelTracker>() ?? Session.CreateTracker<ModelTracker>();
    }

    private void OnTrackerStarted()
    {
        SetupCamera(paused: false);
        if (!TrackingOrientationChanges && QuarvelGlobals.Find<UI.UIManager>() is { } ui)
        {
            ui.OnChangeOrientationUIEvent += OnChangeOrientationUIEvent;
            TrackingOrientationChanges = true;
        }

        var waiting = OnCameraAvailableCallbacks.ToArray();
        OnCameraAvailableCallbacks.Clear();
        foreach (var callback in waiting)
            callback();

        UpdateTrackers(reset: true);
    }

    private void OnChangeOrientationUIEvent() => ARCamera.SetSurfaceSize(Display.Width, Display.Height);

    private void OnTrackerBackgroundTextureChanged()
    {
        UpdateCameraValidity();
        EnsureVideoBackgroundAndCameraSetup(force: false);
    }

    private void OnTrackerBgConfigChanged() => OnTrackerBackgroundTextureChanged();

    private void OnDeviceTrackerStarted() => UpdateTrackers(reset: true);

    private void OnDevicePoseStatusChanged(PoseStatus status) => _ = status;

    // The recognisers read the camera's frames in the camera image's format.
    private static void SetupCamera(bool paused)
    {
        ARCamera.SetFrameFormat(Synaplo.ARCameraImage.tracker_pixel_format_, false);
        if (paused)
            return;

        ARCamera.SetFrameFormat(Synaplo.ARCameraImage.tracker_pixel_format_, true);
        ARCamera.SetContinuousFocus();
        ARCamera.SetSurfaceSize(Display.Width, Display.Height);
    }

    private void UpdateCameraValidity()
    {
        HasValidCamera = ARCamera.VideoMode is { Width: not 0, Height: not 0 };
        LastCameraUpdateTime = GameTime.UnscaledNow;
    }

    private void EnsureVideoBackgroundAndCameraSetup(bool force)
    {
        if (!HasValidCamera && !force)
            return;

        if (ARCamera.Target is null)
        {
            var (width, height) = TrackingCamera.PictureSize;
            ARCamera.Target = new RenderTexture(width, height, depth: true) { Name = LivefeedTextureName };
        }
    }

    private void UpdateTrackers(bool reset)
    {
        if (deviceTracker is null || floorTracker is null || modelTracker is null)
            return;

        if (!deviceTracker.IsActive && (FloorTrackerRequired || ModelTrackerRequired))
            deviceTracker.Start();

        if (deviceTracker.IsActive && !floorTracker.IsActive && FloorTrackerRequired)
        {
            if (reset && deviceTracker.Reset())
                deviceTracker.ResetAnchors();
            floorTracker.Start();
        }
        else if (floorTracker.IsActive && !FloorTrackerRequired)
        {
            floorTracker.Stop();
        }

        if (deviceTracker.IsActive && ModelTrackerRequired)
        {
            LoadStageDataSet();
            modelTracker.Start();
        }
        else if (modelTracker.IsActive && !ModelTrackerRequired)
        {
            modelTracker.GuideView = ModelGuideView.Off;
            modelTracker.Stop();
            modelTracker.UnloadDataSet();
            StageDataSet = null;
        }

        if (deviceTracker.IsActive && !FloorTrackerRequired && !ModelTrackerRequired)
            deviceTracker.Stop();
    }

    private void LoadStageDataSet()
    {
        if (!StageHandle.HasAsset || StageDataSet is not null || modelTracker is null)
            return;

        modelTracker.Stop();
        var name = StageHandle.NameOrUnknown();
        var folder = QuarvelGlobals.AssetDatabase.GetFileBundlePathByVariantId(StageHandle.VariantId);
        var description = folder is null ? null : Path.Combine(folder, "ModelTargets", name + ".xml");
        if (description is null || !File.Exists(description))
        {
            Log.Error($"The stage {name} has no model-target description, so it can never be detected.");
            return;
        }

        if (!modelTracker.LoadDataSet(description))
        {
            Log.Error($"The model-target description of the stage {name} could not be loaded, so it can never be detected.");
            return;
        }

        StageDataSet = description;
    }

    private void EnableTracking()
    {
        if (!ARCamera.IsActive)
        {
            Session.SwitchCameraOn();
            LastCameraUpdateTime = GameTime.UnscaledNow;
        }

        if (Session.HasStarted)
            UpdateTrackers(reset: true);
    }

    private void DisableTracking()
    {
        OnCameraAvailableCallbacks.Clear();
        if (TrackingOrientationChanges && QuarvelGlobals.Find<UI.UIManager>() is { } ui)
            ui.OnChangeOrientationUIEvent -= OnChangeOrientationUIEvent;
        TrackingOrientationChanges = false;
        SearchForFloorPlane = false;
        FloorAnchor = null;
        deviceTracker?.ResetAnchors();
        (FloorTrackerRequired, ModelTrackerRequired) = (false, false);
        UpdateTrackers(reset: true);
        Session.SwitchCameraOff();
        HasValidCamera = false;
    }

    // The model's pose follows it each frame; finding it and losing it are told to whoever shows things on it.
    private void Detect(TrackedPose? pose)
    {
        var (was, now) = (DetectedModelTransform is not null, pose is not null);
        DetectedModelTransform = pose;
        if (was != now)
            ModelTrackingChanged?.Invoke(now);
    }

    private void UpdateModelDetection()
    {
        if (modelTracker is not { IsActive: true } tracker || StageDataSet is null)
            return;

        // The model is followed while it is seen, and lost as soon as it is not; while it is looked for, the guide shows unless
        // the floor is being searched for too.
        if (tracker.DetectedModel is { } pose)
        {
            OnModelDetected(pose);
            tracker.GuideView = ModelGuideView.Off;
            return;
        }

        if (ModelDetected())
            ClearDetectedModel();

        if (!SearchForFloorPlane)
            tracker.GuideView = ModelGuideView.Guide2D;
    }
}
