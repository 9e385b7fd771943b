using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The spinner that a window shows while it waits for a web service. Hiding it gives it back to its pool.</summary>
public sealed class Brickloader : UIElement
{
    private const float DegreesPerSecond = -320;

    // Shown on its own, away from any window, it is drawn at half its size.
    private const float AloneScale = 0.5f;

    public required Graphic Image { get; init; }

    public Color DefaultColor { get; init; } = Color.White;

    public void Show(RectObject parent, Color? overrideColor = null)
    {
        Owner.SetParent(parent, keepWorldPose: false);
        Owner.MoveToLast();
        Owner.LocalScale = Vector3.One;
        Box.AnchoredPosition = Vector2.Zero;
        Image.Color = overrideColor ?? DefaultColor;
        Owner.Active = true;
    }

    /// <summary>Shows it away from any window, at half its size.</summary>
    public void Show()
    {
        Owner.SetParent(null, keepWorldPose: false);
        Owner.LocalScale = new Vector3(AloneScale);
        Box.AnchoredPosition = Vector2.Zero;
        Image.Color = DefaultColor;
        Owner.Active = true;
    }

    public void Hide() => Owner.Active = false;

    protected override void OnUpdate() => Box.Angle += DegreesPerSecond * GameTime.UnscaledDelta;
}
