using Quarvel.Engine.Rendering;
using Quarvel.UI;

namespace Quarvel.Bands;

/// <summary>The one place in the scene from which the main camera films a 3D object into the interface.</summary>
internal sealed class ModelViewer : Component
{
    private ModelViewerUIComponent? currentWidget;

    public required SceneObject ViewerRootTransform { get; init; }

    /// <summary>The view of a scene that brings no camera.</summary>
    public required BandViewCamera DefaultCamera { get; init; }

    public SceneObject? ShadowPlane { get; init; }

    public SceneObject? DefaultLightingRoot { get; init; }

    /// <summary>Whatever is shown moves to the viewer's layer, except its masks.</summary>
    public bool ForceObjectLayer { get; init; }

    public int ViewerLayerNumber { get; set; } = Layers.Default;

    public SceneObject? ViewerObject { get; private set; }

    public float AspectRatio { get; private set; } = 1;

    public Camera? ViewerCamera => QuarvelGlobals.Find<Camera>();

    /// <summary>Puts a viewer into the scene, switched off.</summary>
    public static ModelViewer Create()
    {
        var viewer = new SceneObject("ModelViewer");
        var root = viewer.AddChild(new SceneObject("Root") { Active = false });
        var light = root.AddChild(new SceneObject("DefaultLighting") { LocalEulerAngles = new(50, 30, 0) });
        light.Add(new Light { CastsShadows = true });
        return Scene.Adopt(viewer).Add(new ModelViewer
        {
            ViewerRootTransform = root,
            DefaultLightingRoot = light,
            DefaultCamera = new(new(0, 0.55f, -2), Rotations.Euler(8, 0, 0), FieldOfView: 36, FarClipPlane: 50, NearClipPlane: 0.1f),
        });
    }

    /// <summary>Films into a texture, which stays its widget's.</summary>
    public void Initialise(RenderTexture newRenderTexture, float targetAspectRatio)
    {
        if (ViewerCamera is { } camera)
            (camera.Target, AspectRatio) = (newRenderTexture, targetAspectRatio);
    }

    /// <summary>Gives the main camera back to the screen.</summary>
    public void ReleaseCamera() => ViewerCamera?.Target = null;

    public void SetDefaultCamera() => SetCameraParameters(DefaultCamera);

    public void SetCamera(Camera? viewerCamera)
    {
        if (viewerCamera is not null)
            SetCameraParameters(BandViewCamera.GetBandViewCamera(viewerCamera));
    }

    public BandViewCamera GetCameraParameters() => ViewerCamera is { } camera ? BandViewCamera.GetBandViewCamera(camera) : DefaultCamera;

    public void SetCameraParameters(BandViewCamera parameters)
    {
        if (ViewerCamera is { } camera)
            parameters.ApplyTo(camera);
    }

    public void UseDefaultLighting(bool enable) => DefaultLightingRoot?.Active = enable;

    public void SetObject(SceneObject? objectToDisplay, bool enableShadowPlane)
    {
        ViewerObject = objectToDisplay;
        if (objectToDisplay is null)
            return;

        objectToDisplay.SetParent(ViewerRootTransform, keepWorldPose: false);
        (objectToDisplay.LocalPosition, objectToDisplay.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        if (ForceObjectLayer)
            objectToDisplay.SetLayerRecursively(ViewerLayerNumber, Layers.MaskOf(Layers.Mask));
        objectToDisplay.Active = true;
        ShadowPlane?.Active = enableShadowPlane;
    }

    /// <summary>Only the widget that switched the viewer on last can switch it off.</summary>
    public void EnableViewer(bool enable, ModelViewerUIComponent? viewerUIComponent)
    {
        if (!enable && viewerUIComponent != currentWidget)
            return;

        (currentWidget, ViewerRootTransform.Active) = (viewerUIComponent, enable);
        if (!enable || ViewerCamera is not { } camera)
            return;

        // Since this widget was last shown, the camera may have filmed for another one, or the room.
        camera.CustomProjection = null;
        camera.Target = viewerUIComponent?.RenderTarget?.RenderTexture ?? camera.Target;
    }

    /// <summary>Centres the object and backs the camera away until it fits.</summary>
    public void ZoomToFit(Vector2 padding)
    {
        if (ViewerObject is null || ViewerCamera is not { Orthographic: false } camera)
            return;

        var bounds = ViewerObject.CalculateLocalBounds();
        var size = bounds.Size.XY() + padding;
        var halfExtent = size.X < size.Y ? size.Y / 2 * AspectRatio * 0.75f : size.X / 2;
        var distance = halfExtent / camera.Aspect / MathF.Tan(camera.FieldOfView * MathUtil.DegToRad / 2);
        (camera.Owner.Position, camera.Owner.Rotation) = (new(0, 0, bounds.Min.Z - distance), Quaternion.Identity);
        ViewerRootTransform.Position = -ViewerRootTransform.ToWorldVector(bounds.Center);
    }

    protected override void OnWake() => QuarvelGlobals.ModelViewer = this;

    protected override void OnDestroy()
    {
        ReleaseCamera();
        QuarvelGlobals.Withdraw(this);
    }
}
