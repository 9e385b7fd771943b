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

    /// <summary>Lays a root canvas over the screen, so that world space below it is the screen's.</summary>
    internal void Fit()
    {
        if (Mode != CanvasMode.Overlay || RootCanvas != this)
            return;

        Box.Size = Display.Size;
        Box.Position = new(Box.Pivot * Display.Size, 0);
    }
}
