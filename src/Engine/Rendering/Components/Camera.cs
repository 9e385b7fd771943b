namespace Quarvel.Engine.Rendering;

/// <summary>Draws what lies along its object's +z, every frame while it is enabled, onto the screen or into a texture.</summary>
/// <remarks>
/// Screen points are in the screen's units, or in the target's when there is one; viewport points run from 0 to 1.
/// Both start at the bottom left, and their z is the distance in front of the camera.
/// </remarks>
public sealed class Camera : Component
{
    /// <summary>From the bottom to the top of the picture, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 200;

    public bool Orthographic { get; set; }

    /// <summary>Half the height that an orthographic camera sees.</summary>
    public float OrthographicSize { get; set; } = 5;

    public Color Background { get; set; } = Color.Black;

    /// <summary>The mask of the layers whose objects and lights count.</summary>
    public int VisibleLayers { get; set; } = Layers.Everything & ~Layers.MaskOf(Layers.UI, Layers.Icon, Layers.Capture3D);

    /// <summary>Lower orders draw first, so a camera whose texture another one shows needs a lower one.</summary>
    public int Order { get; set; }

    /// <summary>Off is cheaper, for a picture that is only ever a soft background.</summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>Where the picture goes; null, or a destroyed texture, is the screen.</summary>
    [Transient]
    public RenderTexture? Target
    {
        get => field.IsAlive() ? field : null;
        set;
    }

    /// <summary>While set, it stands in for the projection that the settings give.</summary>
    [Transient]
    public Matrix4x4? CustomProjection { get; set; }

    public Vector2 Size => Target?.SizeInUnits ?? Display.Size;

    public float Aspect => Size.X / Size.Y;

    /// <summary>The object's scale plays no part.</summary>
    public Matrix4x4 View =>
        Matrix4x4.CreateTranslation(-Owner.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Owner.Rotation));

    public Matrix4x4 Projection => CustomProjection ?? (Orthographic
        ? Projections.Orthographic(2 * OrthographicSize * Aspect, 2 * OrthographicSize, Near, Far)
        : Projections.Perspective(FieldOfView, Aspect, Near, Far));

    /// <summary>Draws now, even while disabled. Without a window it does nothing.</summary>
    public void Render() => RenderPipeline.Current.Render(this);

    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Vector3.Transform(world, View);
        var clip = Vector4.Transform(new Vector4(local, 1), Projection);
        return new Vector3(new Vector2(clip.X, clip.Y) / clip.W * 0.5f + new Vector2(0.5f), local.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point)
    {
        var projection = Projection;
        var w = point.Z * projection.M34 + projection.M44;
        var x = ((point.X * 2 - 1) * w - point.Z * projection.M31 - projection.M41) / projection.M11;
        var y = ((point.Y * 2 - 1) * w - point.Z * projection.M32 - projection.M42) / projection.M22;
        return Owner.Position + Owner.ToWorldDirection(new Vector3(x, y, point.Z));
    }

    public Vector3 WorldToScreen(Vector3 world) => WorldToViewport(world) * new Vector3(Size, 1);

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(point / new Vector3(Size, 1));

    /// <summary>The ray that leaves the near plane through a point of the picture.</summary>
    public Ray ViewportRay(Vector2 point)
    {
        var start = ViewportToWorld(new Vector3(point, Near));
        return new Ray(start, ViewportToWorld(new Vector3(point, Near + 1)) - start);
    }

    public Ray ScreenRay(Vector2 point) => ViewportRay(point / Size);

    protected override void OnEnable() => RenderPipeline.Current.Cameras.Add(this);

    protected override void OnDisable() => RenderPipeline.Current.Cameras.Remove(this);
}
