using Morvex.Core.Proximity;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;
using Code = ZXing.Result;

namespace Morvex.UI;

/// <summary>
/// The camera's side of friending by proximity: it films with the phone's camera, shows the picture on its image, reads each
/// frame for a code on a worker, and hands a code that it found to its caller, then waits two seconds before reading on.
/// </summary>
public sealed class ProximityServiceManager : Component
{
    public const int MIN_WEBCAM_WIDTH = 100;

    // The settings dialog of a phone that refused the camera for good; the desktop shows none.
    public const string ANDROID_DIALOG_TERM = "Native/Android settings dialog";
    public const string ANDROID_SETTINGS_TERM = "UI/Settings";
    public const string ANDROID_CANCEL_TERM = "Native/Android cancel";
    public const string IOS_DIALOG_TERM = "Native/Ios settings dialog";
    public const string IOS_SETTINGS_TERM = "UI/Settings";
    public const string IOS_CANCEL_TERM = "UI/Cancel";

    private const double PauseAfterResult = 2;
    private const double ReadEvery = 0.25;

    private readonly IReader reader = new Core.Proximity.Reader();
    private CancellationTokenSource? cancellationTokenSource;
    private Action<Code>? onDecodeCallback;
    private Code? qrScanResult;
    private volatile bool decodeInProgress;
    private double resumeAt;
    private double nextRead;
    private RenderTexture? picture;
    private RenderTexture? formerTarget;
    private bool ownsCamera;
    private bool switchedOn;
    private MainThread.Hop mainThread;

    /// <summary>Shows the camera's picture while it films.</summary>
    public required TextureImage RawImage { get; init; }

    /// <summary>Whether the camera gives pictures yet.</summary>
    public bool IsReady => IsPlaying && Camera.IsBackgroundInfoAvailable;

    /// <summary>Whether the camera films for this screen.</summary>
    public bool IsPlaying => ownsCamera && Camera.IsActive;

    /// <summary>The last code read, until <see cref="ScanCode"/> asks for the next.</summary>
    public Code? LastResult => qrScanResult;

    private static TrackingSession Session => TrackingSession.Current;

    private static TrackingCamera Camera => Session.Camera;

    /// <summary>Starts filming, if the player lets the app use the camera.</summary>
    public void OpenCamera()
    {
        cancellationTokenSource = new CancellationTokenSource();
        if (!Permissions.IsGranted(Permission.Camera))
        {
            Log.Info("Permission denied");
            return;
        }

        var (width, height) = TrackingCamera.PictureSize;
        picture ??= new RenderTexture(width, height, depth: true) { Name = "ProximityCamera" };

        // Opened again while it films, it keeps what it found the first time: the camera is not its own to give back twice.
        // Another screen may have left its picture as the camera's target while the camera is off, so only whether this
        // switched the camera on says whether closing switches it off.
        if (!ownsCamera)
        {
            switchedOn = !Camera.IsActive;
            if (switchedOn)
            {
                Session.Initialise();
                Session.SwitchCameraOn();
            }

            (formerTarget, ownsCamera) = (Camera.Target, true);
        }

        Camera.Target = picture;
        RawImage.Texture = picture;
    }

    /// <summary>Stops filming, and gives the camera back as it was.</summary>
    public void CloseCamera()
    {
        cancellationTokenSource = null;
        if (!ownsCamera)
            return;

        Camera.Target = formerTarget;
        if (switchedOn)
            Session.SwitchCameraOff();
        (ownsCamera, switchedOn, formerTarget, RawImage.Texture) = (false, false, null, null);
    }

    /// <summary>Reads on, and hands the next code found to <paramref name="onDecodeCallback"/> on the main thread.</summary>
    public void ScanCode(Action<Code> onDecodeCallback)
    {
        qrScanResult = null;
        this.onDecodeCallback = onDecodeCallback;
    }

    /// <summary>The end of one reading, on any thread.</summary>
    public void OnTaskFinished(Code? result)
    {
        decodeInProgress = false;
        if (result is null)
            return;

        cancellationTokenSource?.Cancel();
        if (onDecodeCallback is null)
            return;

        qrScanResult = result;
        mainThread.OnCompleted(SendCallback);
    }

    protected override void OnWake() => mainThread = MainThread.Switch();

    protected override void OnDisable()
    {
        resumeAt = 0;
        CloseCamera();
    }

    protected override void OnDestroy() => picture?.Destroy();

    protected override void OnUpdate()
    {
        var now = GameTime.UnscaledNow;
        if (resumeAt > 0 && now >= resumeAt)
        {
            // The code was handed over; a new source lets the reading go on.
            resumeAt = 0;
            cancellationTokenSource = new CancellationTokenSource();
        }

        if (!IsReady || decodeInProgress || now < nextRead || picture is null || picture.Width < MIN_WEBCAM_WIDTH
            || cancellationTokenSource is not { IsCancellationRequested: false } source)
            return;

        nextRead = now + ReadEvery;
        decodeInProgress = true;
        reader.SetData(TopRowFirst(picture), picture.Width, picture.Height);
        reader.Scan(result => OnTaskFinished(result), source.Token);
    }

    private void SendCallback()
    {
        resumeAt = GameTime.UnscaledNow + PauseAfterResult;
        if (qrScanResult is { } result)
            onDecodeCallback?.Invoke(result);
    }

    // The picture comes from the graphics card bottom row first; the reader takes the top row first.
    private static byte[] TopRowFirst(RenderTexture frame)
    {
        var stride = frame.Width * 4;
        var pixels = new byte[stride * frame.Height];
        frame.ReadBack(pixels);
        var row = new byte[stride];
        for (var (top, bottom) = (0, frame.Height - 1); top < bottom; top++, bottom--)
        {
            var upper = pixels.AsSpan(top * stride, stride);
            var lower = pixels.AsSpan(bottom * stride, stride);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.CopyTo(lower);
        }

        return pixels;
    }
}
