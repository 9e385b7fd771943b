namespace Quarvel.Engine.Tracking;

/// <summary>One of the session's trackers, which runs between <see cref="Start"/> and <see cref="Stop"/>.</summary>
public abstract class Tracker
{
    private protected Tracker(TrackingSession session) => Session = session;

    public bool IsActive { get; private set; }

    private protected TrackingSession Session { get; }

    /// <summary>False while the camera is off, since a tracker has nothing to look at then.</summary>
    public bool Start()
    {
        if (IsActive)
            return true;
        if (!Session.Camera.IsActive)
            return false;

        IsActive = true;
        OnStarted();
        return true;
    }

    public void Stop()
    {
        if (!IsActive)
            return;

        IsActive = false;
        OnStopped();
    }

    private protected virtual void OnStarted() { }

    private protected virtual void OnStopped() { }
}

/// <summary>Follows where the device is, and keeps the anchors that pin places of the room.</summary>
public sealed class DeviceTracker : Tracker
{
    private readonly List<Anchor> anchors = [];

    internal DeviceTracker(TrackingSession session) : base(session) { }

    public IReadOnlyList<Anchor> Anchors => anchors;

    /// <summary>Forgets where the device has been; the room stays where it is.</summary>
    public bool Reset() => IsActive;

    public void ResetAnchors()
    {
        foreach (var anchor in anchors)
            anchor.IsTracked = false;
        anchors.Clear();
    }

    /// <summary>Pins a pose of the floor. Null while the tracker does not run.</summary>
    public Anchor? CreatePlaneAnchor(string name, Vector3 position, Quaternion rotation)
    {
        if (!IsActive)
            return null;

        var anchor = new Anchor(name, position, rotation);
        anchors.Add(anchor);
        return anchor;
    }

    private protected override void OnStarted() => Session.Announce(TrackingEvent.DeviceTrackerStarted);

    private protected override void OnStopped() => Session.Announce(TrackingEvent.PoseLost);
}

/// <summary>Finds the floor along lines through points of the camera's picture.</summary>
public sealed class GroundTracker : Tracker
{
    internal GroundTracker(TrackingSession session) : base(session) { }

    /// <summary>
    /// The floor's poses along the line through a point of the picture, which runs from 0 to 1 with y from the bottom. A
    /// tracker that is not running, or a line that meets no floor, adds none.
    /// </summary>
    /// <param name="deviceHeight">How high above the floor the device is thought to be, in metres; the room knows better.</param>
    public void HitTest(Vector2 imagePoint, float deviceHeight, List<TrackedPose> hits)
    {
        _ = deviceHeight;
        if (IsActive && Session.Camera.IsActive && Session.Room.HitFloor(Session.Camera.RayThrough(imagePoint)) is { } floor)
            hits.Add(new TrackedPose(floor, Quaternion.Identity));
    }
}

/// <summary>
/// Looks for a built stage model in the picture, by the description in a data set: the toy of its name, when it stands in the
/// camera's view, near enough and not hidden behind the camera's near edge.
/// </summary>
public sealed class ModelTracker : Tracker
{
    /// <summary>Farther than this, a model is too small in the picture to be followed.</summary>
    public const float Reach = 1.6f;

    // How much of the picture's edge a model's middle must keep clear of.
    private const float EdgeMargin = 0.1f;

    internal ModelTracker(TrackingSession session) : base(session) { }

    public string? DataSetPath { get; private set; }

    /// <summary>The name of the model that the data set describes.</summary>
    public string? TargetName { get; private set; }

    /// <summary>The detected model's pose, or null while none is seen.</summary>
    public TrackedPose? DetectedModel => IsActive && TargetName is { } name && Session.Room.FindToy(name) is { } toy
        && Sees(Session.Camera, toy.Centre) ? toy.Pose : null;

    /// <summary>
    /// Whether the model that the data set describes stands in the room at all, seen or not: until the player sets it down
    /// there, no way of holding the camera finds it.
    /// </summary>
    public bool ModelIsInRoom => TargetName is { } name && Session.Room.FindToy(name) is not null;

    /// <summary>What is drawn over the picture to help the player line the camera up with the model while it is looked for.</summary>
    public ModelGuideView GuideView { get; set; }

    /// <summary>Takes up a description: an element ModelTarget whose name attribute names the model. False when unreadable.</summary>
    public bool LoadDataSet(string path)
    {
        (DataSetPath, TargetName) = (null, null);
        if (!File.Exists(path))
            return false;

        try
        {
            var root = System.Xml.Linq.XElement.Load(path);
            if (root.Name.LocalName != "ModelTarget" || root.Attribute("name")?.Value is not { Length: > 0 } name)
                return false;
            (DataSetPath, TargetName) = (path, name);
            return true;
        }
        catch (System.Xml.XmlException)
        {
            return false;
        }
    }

    public void UnloadDataSet() => (DataSetPath, TargetName) = (null, null);

    /// <summary>Whether a point of the room lies well inside the picture, in front of the camera and within reach.</summary>
    public static bool Sees(TrackingCamera camera, Vector3 point)
    {
        var toPoint = point - camera.Position;
        if (toPoint.Length() > Reach)
            return false;

        var view = Matrix4x4.CreateTranslation(-camera.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(camera.Rotation));
        var clip = Vector4.Transform(new Vector4(point, 1), view * camera.Projection);
        if (clip.W <= camera.Near)
            return false;

        var (x, y) = (clip.X / clip.W, clip.Y / clip.W);
        return MathF.Abs(x) < 1 - EdgeMargin && MathF.Abs(y) < 1 - EdgeMargin;
    }
}

/// <summary>The help drawn over the picture while a stage model is looked for.</summary>
public enum ModelGuideView
{
    Off,
    Guide2D,
}

/// <summary>A pinned pose of the room, which stays put while the device moves.</summary>
public sealed class Anchor(string name, Vector3 position, Quaternion rotation)
{
    public string Name { get; } = name;

    public Vector3 Position { get; } = position;

    public Quaternion Rotation { get; } = rotation;

    public bool IsTracked { get; internal set; } = true;
}

/// <summary>A position and orientation in the room, in metres with y up.</summary>
public readonly record struct TrackedPose(Vector3 Position, Quaternion Rotation);
