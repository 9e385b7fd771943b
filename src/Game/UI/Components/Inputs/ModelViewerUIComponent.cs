/*
 * Puts the picture of a shared model viewer into a rectangle of the interface and turns taps on it
 * into picked scene objects. Setup sizes the render texture, hands it to the viewer and then gives
 * the viewer its object; a display change repeats the sizing. The pointer handlers tell taps from
 * drags, and a tap becomes a ray through the camera. Each update corrects the picture's scale for
 * the chosen mode.
 */
using Quarvel.Bands;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Render;

namespace Quarvel.UI;

/// <summary>How a model viewer's picture keeps its proportions in its rectangle.</summary>
internal enum ScalingMode
{
    None,
    Fit,
    Crop,
}

/// <summary>Shows the scene's shared model viewer inside the interface, and reports the object that a tap lands on.</summary>
internal class ModelViewerUIComponent : TouchScreenUIComponent
{
    /// <summary>
    /// Cleared on press and set by a drag, so that the release can tell whether the gesture was a
    /// tap.
    /// </summary>
    private bool isDragging;

    /// <summary>A tap that hits nothing reports the component's own object.</summary>
    public event Func<SceneObject, Task>? OnSelectedEvent;

    /// <summary>Where the picture is shown and tapped.</summary>
    public required RectObject RenderTargetRectTransform { get; init; }

    public ScalingMode ScalingMode { get; set; } = ScalingMode.Fit;

    public FadeUIComponent? FadeUIComponent { get; set; }

    public UIRenderTarget? RenderTarget { get; private set; }

    /// <summary>The rectangle that the texture was last sized to.</summary>
    public RectObject? CachedRenderTargetRectTransform { get; private set; }

    private static ModelViewer? Viewer => QuarvelGlobals.Find<ModelViewer>();

    private static Camera? ViewerCamera => QuarvelGlobals.Find<Camera>();

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        RenderTarget = Owner.GetInChildren<UIRenderTarget>(includeInactive: true);
        return true;
    }

    public void Setup(SceneObject? objectToDisplay, RectObject? renderTargetRectTransform, bool enableShadowPlane)
    {
        if (RenderTarget is not null)
        {
            // Kept so that FollowWindowPixels can size the texture to the same rectangle again.
            CachedRenderTargetRectTransform = renderTargetRectTransform;
            RenderTarget.SetupRenderTexture(renderTargetRectTransform);
            if (RenderTarget.RenderTexture is { } texture)
                Viewer?.Initialise(texture, Box.Size.Y > 0 ? Box.Size.X / Box.Size.Y : 1);
        }

        Viewer?.SetObject(objectToDisplay, enableShadowPlane);
    }

    public void EnableViewer(bool enable) => Viewer?.EnableViewer(enable, this);

    protected override void OnEnable()
    {
        base.OnEnable();
        // OnDisable has to undo this, or a disabled component would go on reacting to display
        // changes.
        Display.Changed += FollowWindowPixels;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Display.Changed -= FollowWindowPixels;
    }

    // A window made larger or smaller gets a picture of its new pixels, not the old one stretched over them.
    private void FollowWindowPixels()
    {
        if (RenderTarget is not { RenderTexture: { } before } target)
            return;

        target.SetupRenderTexture(CachedRenderTargetRectTransform);
        // The viewer is shared, so a hidden component must not point it at its own texture. An
        // unchanged texture needs no new start, and a box without height counts as square to avoid
        // dividing by zero.
        if (target.RenderTexture is { } texture && texture != before && IsVisible())
            Viewer?.Initialise(texture, Box.Size.Y > 0 ? Box.Size.X / Box.Size.Y : 1);
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        EnableViewer(show);
    }

    public Task FadeOutAsync(Color colour, float duration) =>
        FadeUIComponent?.FadeOutAsync(duration, colour) ?? Task.CompletedTask;

    public Task FadeInAsync(Color colour, float duration) => FadeUIComponent?.FadeInAsync(duration, colour) ?? Task.CompletedTask;

    public bool IsFadeActive() => FadeUIComponent is { FadeState: not FadeState.Off };

    public SceneObject GetObjectAtScreenPosition(Vector2 screenPosition)
    {
        var area = RenderTargetRectTransform;
        if (ViewerCamera is not { } camera || !area.ContainsScreenPoint(screenPosition))
            return Owner;

        // Measures from the rectangle's lower corner and divides by its size, giving 0 to 1 on
        // each axis. In a 400 by 200 rectangle whose Min is (-200, -100), the local point (100, 0)
        // becomes (0.75, 0.5).
        var ray = camera.ViewportRay((area.ScreenToLocal(screenPosition) - area.Rect.Min) / area.Size);
        // The mask has one bit set, so only the viewer's layer is hit: layer 5 gives 32. Without a
        // viewer it is layer 0.
        return PhysicsQueries.Raycast(ray, layers: 1 << (Viewer?.ViewerLayerNumber ?? 0))?.Object ?? Owner;
    }

    /// <summary>
    /// Where an object appears, in units from the picture's centre; the offsets are in hundredths of the picture.
    /// </summary>
    public Vector2 GetScreenPositionOfObject(SceneObject target, float xPercentOffset = 0, float yPercentOffset = 0)
    {
        if (ViewerCamera is not { } camera || RenderTarget?.RenderTexture is not { } texture)
            return Vector2.Zero;

        // Viewport positions run from 0 to 1, so taking off a half puts zero at the centre. At
        // viewport x 0.75 with an offset of 10, a picture 400 units wide gives (0.75 + 0.1 - 0.5)
        // * 400 = 140.
        var offset = new Vector2(xPercentOffset, yPercentOffset) / 100 - new Vector2(0.5f);
        return (camera.WorldToViewport(target.Position).XY() + offset) * texture.SizeInUnits;
    }

    public override void OnPointerDown(PointerEvent pointer) => isDragging = false;

    public override void OnDrag(PointerEvent pointer) => isDragging = true;

    public override void OnPointerUp(PointerEvent pointer)
    {
        // Uses the place of the press, so a finger that slips a little still picks what it first
        // touched.
        if (!isDragging && !pointer.Dragging)
            OnSelectedEvent?.Invoke(GetObjectAtScreenPosition(pointer.PressPosition)).Forget();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (ScalingMode == ScalingMode.None || RenderTarget?.RawImage is not { Texture: { } texture } picture)
            return;

        // Dividing an even scale by the stretch on each axis cancels the distortion. A 200 by 200
        // texture in a 400 by 200 rectangle has a stretch of (2, 1): Fit scales it by (0.5, 1) and
        // leaves room at the sides, Crop by (1, 2) and overflows in height.
        var stretch = RenderTargetRectTransform.Size / texture.Size;
        var even = ScalingMode == ScalingMode.Fit ? MathF.Min(stretch.X, stretch.Y) : MathF.Max(stretch.X, stretch.Y);
        // A rectangle without width or height would lead to a division by zero, so the last scale
        // stays.
        if (stretch is { X: > 0, Y: > 0 })
            picture.Owner.LocalScale = new Vector3(new Vector2(even) / stretch, 1);
    }
}
