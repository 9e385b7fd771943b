namespace Quarvel.Engine.UI;

/// <summary>Lets the pointer hit the graphics of the canvas on the same object. Each nested canvas needs its own.</summary>
public sealed class HitTester : UIElement;

/// <summary>
/// States the size that a canvas was designed for. The virtual screen has that size, so nothing is ever scaled.
/// </summary>
public sealed class CanvasScaler : UIElement
{
    public Vector2 ReferenceResolution { get; set; } = new(Display.ShortSide, Display.LongSide);

    /// <summary>0 matches the width and 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ScaleFactor => 1;
}

/// <summary>Cuts the drawing and the hits of everything below it to its box.</summary>
public sealed class RectClip : UIElement
{
    /// <summary>Negative values leave room outside the box, for shadows.</summary>
    public Insets Padding { get; set; }
}

/// <summary>Fades, or takes out of the pointer's reach, everything on and below its object.</summary>
public sealed class OpacityGroup : UIElement
{
    public float Alpha { get; set; } = 1;

    public bool BlocksPointer { get; set; } = true;
}
