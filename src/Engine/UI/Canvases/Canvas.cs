using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.UI;

/// <summary>Where a root canvas is drawn.</summary>
public enum CanvasMode
{
    /// <summary>Over the whole screen, after every camera.</summary>
    Overlay,

    /// <summary>In front of a camera, filling its picture.</summary>
    Camera,

    /// <summary>Wherever its object stands in the scene.</summary>
    World,
}

/// <summary>Draws the graphics below it. A canvas inside another can lift them out of the tree's order.</summary>
public sealed class Canvas : UIElement
{
    public CanvasMode Mode { get; set; }

    /// <summary>
    /// The camera of a <see cref="CanvasMode.Camera"/> canvas. With none, every camera that sees its layer draws it.
    /// </summary>
    [Transient]
    public Camera? Camera { get; set; }

    /// <summary>How far in front of the camera such a canvas stands; whatever is nearer hides it.</summary>
    public float PlaneDistance { get; set; } = 100;

    /// <summary>Higher orders are drawn later and hit first; equal ones go by their place in the tree.</summary>
    public int SortOrder { get; set; }

    /// <summary>Whether a nested canvas is sorted by its own <see cref="SortOrder"/>. A root canvas always is.</summary>
    public bool OverrideSorting { get; set; }

    public Canvas RootCanvas => Owner.Parent?.GetInParents<Canvas>(includeInactive: true)?.RootCanvas ?? this;

    protected override void OnEnable()
    {
        Display.Changed += Fit;
        Fit();
    }

    protected override void OnDisable() => Display.Changed -= Fit;

    /// <summary>Sizes a root canvas. One over the screen is also placed so that world space below it is the screen's.</summary>
    internal void Fit()
    {
        if (Mode == CanvasMode.World || RootCanvas != this)
            return;

        if (Mode == CanvasMode.Overlay)
            (Box.Size, Box.Position) = (Display.Size, new(Box.Pivot * Display.Size, 0));
        else if (Camera.IsAlive())
            FitTo(Camera.Size);
    }

    /// <summary>Takes the proportions of a camera's picture, with as many units along the short side as the screen has.</summary>
    internal void FitTo(Vector2 picture) => Box.Size = picture * (Display.ShortSide / MathF.Min(picture.X, picture.Y));
}
