using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The spinner that a window shows while it waits for a web service. Hiding it gives it back to its pool.</summary>
public sealed class Brickloader : UIElement
{
    private const float DegreesPerSecond = -320;

    public required Graphic Image { get; init; }

    public Color DefaultColor { get; init; } = Color.White;

    public void Show(RectObject parent, Color? overrideColor = null)
    {
        Owner.SetParent(parent, keepWorldPose: false);
        Owner.MoveToLast();
        Box.AnchoredPosition = Vector2.Zero;
        Image.Color = overrideColor ?? DefaultColor;
        Owner.Active = true;
    }

    public void Hide() => Owner.Active = false;

    protected override void OnUpdate() => Box.Angle += DegreesPerSecond * GameTime.UnscaledDelta;
}
