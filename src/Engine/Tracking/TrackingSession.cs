using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Tracking;

/// <summary>How far the tracking session has come in setting itself up.</summary>
public enum TrackingInitState
{
    NotInitialised,
    Initialising,
    Initialised,
}

/// <summary>How well the device's pose is known.</summary>
public enum PoseStatus
{
    NoPose,
    Limited,
    Tracked,
}

/// <summary>
/// The stand-in for a phone's camera and tracking: a virtual room filmed by a virtual camera that the player moves. It gives
/// pictures, poses and hit tests, and nothing else. The session is set up once, then switches its camera on and off; the
/// trackers made with <see cref="CreateTracker{T}"/> run while the camera does.
/// </summary>
public sealed class TrackingSession : EngineSystem
{
    private readonly Queue<TrackingEvent> announced = [];
    private readonly List<Tracker> trackers = [];
    private (RenderTexture Target, Vector3 Position, Quaternion Rotation, int Room, Texture? Held)? filmed;

    public TrackingSession()
    {
        Camera = new TrackingCamera(this);
        On(FramePhase.Update, Step, order: -1000);
        On(FramePhase.DrawScene, Film, order: -1000);
    }

    public event Action? Initialised;

    /// <summary>The camera runs: raised in the frame after each switch-on.</summary>
    public event Action? Started;

    /// <summary>The camera's picture came, or changed: raised in the frame after <see cref="Started"/>.</summary>
    public event Action? BackgroundTextureChanged;

    /// <summary>Where the picture lies on the screen was settled; raised with <see cref="BackgroundTextureChanged"/>.</summary>
    public event Action? BackgroundConfigChanged;

    public event Action? DeviceTrackerStarted;

    public event Action<PoseStatus>? PoseStatusChanged;

    public static TrackingSession Current => EngineHost.Current.Get<TrackingSession>();

    public TrackingInitState InitState { get; private set; }

    /// <summary>Whether <see cref="Started"/> came since the camera was last switched on.</summary>
    public bool HasStarted { get; private set; }

    public TrackingCamera Camera { get; }

    public VirtualRoom Room { get; } = new();

    internal ControlHint Hint => field ??= new ControlHint(text => Words(text), () => OverlaySortOrder);

    /// <summary>
    /// The sort order of the stand-in's own panels, such as the camera's keys: over the interface's screens, and under
    /// anything that asks the player a question. The engine knows no popups, so the game that runs on it sets this.
    /// </summary>
    public int OverlaySortOrder { get; set; } = int.MaxValue - 2;

    /// <summary>
    /// Puts the words that the stand-in shows of its own, such as the camera's keys, into the player's language. The engine
    /// knows no language, so the game that runs on it sets this.
    /// </summary>
    public Func<string, string> Words { get; set; } = static text => text;

    /// <summary>
    /// Whether a screen of the game's own stands over the camera's picture, such as a card that asks the player something:
    /// the stand-in's panels, the camera's keys among them, then wait out of sight and take no keys. The engine knows no
    /// screens, so the game that runs on it sets this.
    /// </summary>
    public Func<bool> PictureCovered { get; set; } = static () => false;

    /// <summary>The words that the stand-in shows of its own, as they go to <see cref="Words"/>.</summary>
    public static IReadOnlyList<string> OwnWords => [ControlHint.Text, ControlHint.TabText];

    /// <summary>Begins setting up; <see cref="Initialised"/> follows in the next frame.</summary>
    public void Initialise()
    {
        if (InitState == TrackingInitState.NotInitialised)
            InitState = TrackingInitState.Initialising;
    }

    public T? GetTracker<T>() where T : Tracker => trackers.OfType<T>().FirstOrDefault();

    public T CreateTracker<T>() where T : Tracker
    {
        if (GetTracker<T>() is { } existing)
            return existing;

        Tracker made = typeof(T) switch
        {
            _ when typeof(T) == typeof(DeviceTracker) => new DeviceTracker(this),
            _ when typeof(T) == typeof(GroundTracker) => new GroundTracker(this),
            _ when typeof(T) == typeof(ModelTracker) => new ModelTracker(this),
            _ => throw new NotSupportedException($"There is no {typeof(T).Name} to make."),
        };
        trackers.Add(made);
        return (T)made;
    }

    /// <summary>Starts filming from where the camera was left, or from the start if the room is new.</summary>
    public void SwitchCameraOn()
    {
        if (Camera.IsActive)
            return;

        HasStarted = false;
        Camera.SwitchOn();
    }

    /// <summary>Stops filming and every tracker, and drops the anchors.</summary>
    public void SwitchCameraOff()
    {
        if (!Camera.IsActive)
            return;

        foreach (var tracker in trackers)
            tracker.Stop();
        GetTracker<DeviceTracker>()?.ResetAnchors();
        Camera.SwitchOff();
        Room.HoldUp(null);
        HasStarted = false;
        Hint.Hide();
    }

    internal void Announce(TrackingEvent e) => announced.Enqueue(e);

    protected internal override void Shutdown() => Hint.Hide();

    private void Step()
    {
        if (InitState == TrackingInitState.Initialising)
        {
            InitState = TrackingInitState.Initialised;
            Initialised?.Invoke();
        }

        if (Camera.IsActive)
        {
            Camera.Rig.Update(GameTime.UnscaledDelta);
            if (PictureCovered())
                Hint.Hide();
            else
                Hint.Follow();
            HoldUpDroppedPictures();
        }

        if (InitState == TrackingInitState.Initialised && Camera.Advance())
        {
            HasStarted = true;
            Started?.Invoke();
            BackgroundTextureChanged?.Invoke();
            BackgroundConfigChanged?.Invoke();
        }

        while (announced.TryDequeue(out var e))
        {
            switch (e)
            {
                case TrackingEvent.DeviceTrackerStarted:
                    DeviceTrackerStarted?.Invoke();
                    PoseStatusChanged?.Invoke(PoseStatus.Tracked);
                    break;
                case TrackingEvent.PoseLost:
                    PoseStatusChanged?.Invoke(PoseStatus.NoPose);
                    break;
            }
        }
    }

    // A phone films what is held up in front of it, such as a friend's screen. Here a picture dropped on the window is held
    // up to the camera until it is switched off.
    private void HoldUpDroppedPictures()
    {
        foreach (var e in Input.Events)
        {
            if (e is not { Kind: InputKind.FileDropped, Text: { } path })
                continue;

            try
            {
                Room.HoldUp(Texture.Decode(File.ReadAllBytes(path)));
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"{path} is not a picture that the camera can be shown.", failure);
            }
        }
    }

    // The room stands still, so a picture is only filmed again when the camera has moved, films somewhere else, a toy
    // has been moved or something else is held up to it.
    private void Film()
    {
        if (Camera is not { IsActive: true, Target: { IsDestroyed: false } target } || GraphicsDevice.Current is not { } device)
        {
            filmed = null;
            return;
        }

        var shot = (target, Camera.Position, Camera.Rotation, Room.Version, Room.HeldPicture);
        if (filmed == shot)
            return;

        Room.Draw(device, Camera, target);
        filmed = shot;
    }
}

internal enum TrackingEvent
{
    DeviceTrackerStarted,
    PoseLost,
}
