/*
 * Turns button presses into three events, and connects them to the orbit camera only while the
 * panel is enabled. Initialise wires the buttons once; OnEnable finds the OrbitCamera beside the
 * main camera and lets it subscribe, and OnDisable lets it unsubscribe. The panel itself never
 * moves the camera.
 */
using Quarvel.Engine.Rendering;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>One preset button of the camera panel.</summary>
internal readonly record struct PresetCamera(OrbitCameraDirection Preset, ButtonUIComponent? Button);

/// <summary>Buttons that zoom, raise and lower the orbit camera, and send it to preset directions.</summary>
internal sealed class CameraControlsUI : UIComponent
{
    public List<PresetCamera> PresetCameras { get; init; } = [];
    public ButtonUIComponent? ZoomInButton { get; init; }
    public ButtonUIComponent? ZoomOutButton { get; init; }
    public ButtonUIComponent? IncreaseElevationButton { get; init; }
    public ButtonUIComponent? DecreaseElevationButton { get; init; }

    public event Action<float>? OnElevate;
    public event Action<float>? OnZoom;
    public event Action<OrbitCameraDirection>? OnSetDirection;

    public OrbitCamera? OrbitCamera { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        // The event is read when the press comes, not when the handler is assigned, so a camera
        // that attaches later in OnEnable is still reached.
        foreach (var preset in PresetCameras)
            preset.Button?.AssignOnUpEvent(() => Raise(() => OnSetDirection?.Invoke(preset.Preset)));
        // The amounts are steps, not units: OrbitCamera multiplies 1 or -1 by its own ZoomDelta or
        // ElevateDelta.
        ZoomInButton?.AssignOnUpEvent(() => Raise(() => OnZoom?.Invoke(1)));
        ZoomOutButton?.AssignOnUpEvent(() => Raise(() => OnZoom?.Invoke(-1)));
        IncreaseElevationButton?.AssignOnUpEvent(() => Raise(() => OnElevate?.Invoke(1)));
        DecreaseElevationButton?.AssignOnUpEvent(() => Raise(() => OnElevate?.Invoke(-1)));
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OrbitCamera = QuarvelGlobals.Find<Camera>()?.Owner.Get<OrbitCamera>();
        OrbitCamera?.AttachController(this);
    }

    protected override void OnDisable()
    {
        OrbitCamera = QuarvelGlobals.Find<Camera>()?.Owner.Get<OrbitCamera>();
        OrbitCamera?.DetachController(this);
        base.OnDisable();
    }

    private static Task Raise(Action raise)
    {
        raise();
        return Task.CompletedTask;
    }
}
