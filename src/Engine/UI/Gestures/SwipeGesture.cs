namespace Quarvel.Engine.UI;

/// <summary>The way that a swipe mostly went.</summary>
public enum SwipeDirection
{
    Left,
    Right,
    Down,
    Up,
}

/// <summary>Reports a brisk stroke when it ends.</summary>
public sealed class SwipeGesture : Gesture
{
    private const float ShortestStroke = 120;
    private const float LowestSpeed = 200;

    public event Action<SwipeDirection>? Swiped;

    /// <summary>Above 0, a stroke that takes longer is no swipe.</summary>
    public float ThresholdSeconds { get; init; }

    protected override void OnRelease()
    {
        var stroke = Position - StartPosition;
        var isLate = ThresholdSeconds > 0 && Duration > ThresholdSeconds;
        if (isLate || stroke.Length() < MathF.Max(ShortestStroke, LowestSpeed * Duration))
            return;

        if (MathF.Abs(stroke.X) >= MathF.Abs(stroke.Y))
            Swiped?.Invoke(stroke.X < 0 ? SwipeDirection.Left : SwipeDirection.Right);
        else
            Swiped?.Invoke(stroke.Y < 0 ? SwipeDirection.Down : SwipeDirection.Up);
    }
}
