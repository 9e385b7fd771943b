using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.Scanning;

namespace SynaploTools;

/// <summary>
/// The points of interest of an object that the tracking session follows, such as a stage model: they show, and can be hit,
/// while the model is tracked, and hide when it is lost. The session's model tracking switches them.
/// </summary>
internal class PointsOfInterest : Component
{
    private ARManager? session;

    /// <summary>Raised whenever <see cref="available"/> is written, changed or not.</summary>
    public event Action<bool>? onStatus;

    public string name_ { get; set; } = "";

    public Point[] points_ { get; set; } = [];

    public Camera? camera_ { get; set; }

    public bool available
    {
        get => available_;
        set
        {
            available_ = value;
            onStatus?.Invoke(value);
        }
    }

    public bool active
    {
        get => active_;
        set
        {
            if (value == active_)
                return;

            active_ = value;
            Log.Info((value ? "POIs active " : "POIs deactive ") + Owner.Name);
            if (value)
                OnTrackingFound();
            else
                OnTrackingLost();
        }
    }

    private bool available_;

    private bool active_;

    /// <summary>Shows the object and everything below it, hidden parts included, and lets them be hit.</summary>
    public virtual void OnTrackingFound() => Switch(true);

    public virtual void OnTrackingLost() => Switch(false);

    protected override void OnWake()
    {
        if (points_.Length == 0)
            points_ = [.. Owner.GetAllInChildren<Point>()];
    }

    protected override void OnEnable()
    {
        session = QuarvelGlobals.Find<ARManager>();
        session?.ModelTrackingChanged += OnModelTracking;
        available = session?.IsModelTrackingEnabled() ?? false;

        // Points put on a model that is already found show at once, and points of a model not found yet hide until it is:
        // otherwise they would wait for a change of tracking that may already have passed, and a loss would leave them showing.
        if (session is { } tracking)
        {
            var tracked = tracking.ModelDetected();
            active_ = !tracked;
            active = tracked;
        }
    }

    protected override void OnDisable()
    {
        session?.ModelTrackingChanged -= OnModelTracking;
        session = null;
    }

    private void OnModelTracking(bool tracked) => active = tracked;

    private void Switch(bool on)
    {
        foreach (var renderer in Owner.GetAllInChildren<Renderer>(includeInactive: true))
            renderer.Enabled = on;
        foreach (var collider in Owner.GetAllInChildren<Collider>(includeInactive: true))
            collider.Enabled = on;
        foreach (var canvas in Owner.GetAllInChildren<Canvas>(includeInactive: true))
            canvas.Enabled = on;
    }
}
