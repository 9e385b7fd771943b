using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The figure above the years: it flies up as they go back, and drops as they go forward.</summary>
public sealed class AgeMascot : UIElement
{
    private const float MoveSeconds = 0.4f;
    private const float Reach = 40;
    private const float TiltDegrees = 10;

    private float direction;
    private float progress = 1;

    /// <summary>Starts a move, unless one is under way.</summary>
    internal void Follow(float yearsToGo)
    {
        if (IsRunning && progress >= 1 && yearsToGo != 0)
            (direction, progress) = (-MathF.Sign(yearsToGo), 0);
    }

    protected override void OnDisable() => progress = 1;

    protected override void OnUpdate()
    {
        progress = MathF.Min(progress + GameTime.UnscaledDelta / MoveSeconds, 1);
        var swing = direction * MathF.Sin(progress * MathF.PI);
        Box.AnchoredPosition = new Vector2(0, swing * Reach);
        Box.Angle = swing * TiltDegrees;
    }
}
