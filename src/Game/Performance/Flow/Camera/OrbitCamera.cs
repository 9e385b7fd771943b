/*
 * Keeps an orbit as elevation, azimuth, distance and focus, and places the main camera from them
 * through CameraExt. There are two ways to move: FocusOnObject works out a new distance from the
 * box and the zoom, while OrbitObject reuses the current distance and adds the pan. Buttons arrive
 * through the events of an attached CameraControlsUI, the mouse through OnUpdate. OnEnable resets
 * the view first, since elevation and zoom have no starting value of their own. With no main
 * camera the values still change, but nothing moves.
 */
using Quarvel.Engine.Rendering;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>Drives the main camera round a box: a drag orbits, the wheel zooms, a double click drops the pan, buttons jump.</summary>
internal sealed class OrbitCamera : Component
{
    private const float AzimuthAfterReset = 45;
    private const double DoubleClickSeconds = 0.35;

    /// <summary>
    /// Starts at minus infinity so that the first click is infinitely far from the last and cannot
    /// count as a double.
    /// </summary>
    private double lastClick = double.NegativeInfinity;

    public Vector3 FocusPosition { get; private set; }
    public Vector3 PanOffsetPosition { get; set; }
    public Bounds FocusBounds { get; private set; } = new(Vector3.Zero, Vector3.One);
    public float DefaultElevation { get; init; } = 25;
    public float MinElevation { get; init; } = -85;
    public float MaxElevation { get; init; } = 85;
    public float ElevateDelta { get; init; } = 5;
    public float DefaultZoom { get; init; } = 0.5f;
    public float MinZoom { get; init; } = 0.25f;
    public float MaxZoom { get; init; } = 2;
    public float ZoomDelta { get; init; } = 0.25f;

    /// <summary>Degrees for a drag across the whole touch area.</summary>
    public float RotationSpeed { get; init; } = 200;

    public float ScaleSensitivity { get; init; } = 0.75f;
    public RectObject? TouchRectTransform { get; private set; }
    public float CurrentElevation { get; private set; }
    /// <summary>
    /// The share of the view the box should fill, so a larger value means a shorter distance.
    /// </summary>
    public float CurrentScreenPercentage { get; private set; }
    public float CurrentAzimuth { get; private set; }
    public float CurrentDist { get; private set; }

    private Quaternion CameraRotation => Rotations.Euler(CurrentElevation, CurrentAzimuth, 0);

    private static Camera? MainCamera => QuarvelGlobals.Find<Camera>();

    public static bool IsMouseOverGameWindow =>
        Input.PointerPosition is { X: >= 0, Y: >= 0 } point && point.X <= Display.Size.X && point.Y <= Display.Size.Y;

    public void FocusOnObject(Bounds inBounds)
    {
        (FocusPosition, FocusBounds) = (inBounds.Center, inBounds);
        if (MainCamera is { } camera)
        {
            // This call also places the camera, and its result is kept for later orbits. An
            // orthographic camera gives 0.
            CurrentDist = CameraExt.FocusOnObject(
                camera, FocusBounds, FocusPosition, CameraRotation, Display.Size.X / Display.Size.Y, CurrentScreenPercentage);
        }
    }

    public void FocusOnObject(Vector3 inPosition) => FocusOnObject(FocusBounds);

    public void FocusOnObject(Vector3 inPosition, Bounds inBounds) => FocusOnObject(inBounds);

    public void OrbitObject()
    {
        if (MainCamera is { } camera)
            CameraExt.OrbitObject(camera, FocusBounds, FocusPosition + PanOffsetPosition, CameraRotation, CurrentDist);
    }

    /// <summary>
    /// Values are set first because FocusOnObject reads the elevation and zoom. The azimuth is left
    /// as it was.
    /// </summary>
    public void Reset()
    {
        (PanOffsetPosition, CurrentElevation, CurrentScreenPercentage) = (Vector3.Zero, DefaultElevation, DefaultZoom);
        FocusOnObject(FocusBounds);
    }

    public void SetDirection(OrbitCameraDirection cameraDirection)
    {
        switch (cameraDirection)
        {
            case OrbitCameraDirection.Default:
                // Reset places the camera with the old azimuth; the OrbitObject after the switch
                // then turns it to 45 degrees. The other directions change the azimuth alone and
                // keep elevation, distance and pan.
                Reset();
                CurrentAzimuth = AzimuthAfterReset;
                break;
            case OrbitCameraDirection.Left:
                CurrentAzimuth = -90;
                break;
            case OrbitCameraDirection.Right:
                CurrentAzimuth = 90;
                break;
            case OrbitCameraDirection.Front:
                CurrentAzimuth = 0;
                break;
            case OrbitCameraDirection.Back:
                CurrentAzimuth = 180;
                break;
            default:
                return;
        }

        OrbitObject();
    }

    /// <summary>Into -180 to 180 by whole turns; a value on the bound stays there.</summary>
    public void SetAzimuth(float yRot)
    {
        // For example, 190 becomes -170 and -200 becomes 160.
        while (yRot > 180)
            yRot -= 360;
        while (yRot < -180)
            yRot += 360;
        CurrentAzimuth = yRot;
        OrbitObject();
    }

    public void Zoom(float amount)
    {
        // With the defaults one step in goes from 0.5 to 0.75, and steps stop at 0.25 and 2. The
        // distance is then worked out anew, which replaces one left by Scale.
        CurrentScreenPercentage = Math.Clamp(CurrentScreenPercentage + ZoomDelta * amount, MinZoom, MaxZoom);
        FocusOnObject(FocusBounds);
    }

    public void Elevate(float amount) => SetElevation(CurrentElevation + ElevateDelta * amount);

    public void SetElevation(float elevation)
    {
        CurrentElevation = Math.Clamp(elevation, MinElevation, MaxElevation);
        OrbitObject();
    }

    public void Rotate(float yaw, float pitch)
    {
        // Each call places the camera, so the second gives the final position with both angles
        // applied.
        SetAzimuth(CurrentAzimuth + yaw);
        SetElevation(CurrentElevation + pitch);
    }

    /// <summary>A pinch: a multiplier above 1 brings the camera nearer. The distance is not held to the zoom's limits.</summary>
    public void Scale(float multiplier)
    {
        // The sensitivity softens the part above or below 1: a multiplier of 1.1 divides by 1.075,
        // so a distance of 10 becomes about 9.3. A multiplier of 1 changes nothing.
        CurrentDist /= (multiplier - 1) * ScaleSensitivity + 1;
        OrbitObject();
    }

    public void AttachController(CameraControlsUI? cameraControlsUIComponent)
    {
        if (cameraControlsUIComponent is null)
            return;

        // Method groups are used, not lambdas, so that DetachController can remove the same
        // handlers.
        cameraControlsUIComponent.OnZoom += Zoom;
        cameraControlsUIComponent.OnElevate += Elevate;
        cameraControlsUIComponent.OnSetDirection += SetDirection;
    }

    public void DetachController(CameraControlsUI? cameraControlsUIComponent)
    {
        if (cameraControlsUIComponent is null)
            return;

        cameraControlsUIComponent.OnZoom -= Zoom;
        cameraControlsUIComponent.OnElevate -= Elevate;
        cameraControlsUIComponent.OnSetDirection -= SetDirection;
    }

    public void SetTouchRectTransform(RectObject newTouchRectTransform) => TouchRectTransform = newTouchRectTransform;

    protected override void OnEnable() => Reset();

    // The mouse stands in for the fingers: a drag over the touch area orbits, the wheel pinches, a double click re-centres.
    protected override void OnUpdate()
    {
        // Until a touch area has been set, and whenever the pointer is outside it, the frame's
        // events are passed over.
        if (TouchRectTransform is not { } area || !IsMouseOverGameWindow || !area.ContainsScreenPoint(Input.PointerPosition))
            return;

        foreach (var e in Input.Events)
        {
            switch (e)
            {
                case { Kind: InputKind.PointerMove } when Input.IsHeld(PointerButton.Left) && !Input.IsHeld(PointerButton.Right):
                    var size = area.Rect.Size;
                    // Movement is taken as a share of the area, so its size in pixels does not
                    // matter: a quarter of the width turns 50 degrees at the default speed.
                    Rotate(e.Delta.X / size.X * RotationSpeed, -(e.Delta.Y / size.Y * RotationSpeed));
                    break;
                case { Kind: InputKind.Wheel }:
                    // One unit of wheel movement gives a multiplier of 1.1, one unit back 0.9.
                    Scale(1 + e.Delta.Y * 0.1f);
                    break;
                case { Kind: InputKind.PointerDown, Button: PointerButton.Left }:
                    if (GameTime.UnscaledNow - lastClick < DoubleClickSeconds)
                    {
                        PanOffsetPosition = Vector3.Zero;
                        OrbitObject();
                    }

                    // Stored after a double click too, so a quick third click counts as another.
                    lastClick = GameTime.UnscaledNow;
                    break;
            }
        }
    }
}
