namespace Quarvel.Engine.UI;

/// <summary>Follows a pointer that is held down and moved.</summary>
public sealed class PanGesture : Gesture
{
    private (Vector2 Start, Vector2 Last)? pan;

    public event Action? Began;

    /// <summary>The movement since the last time, in screen units.</summary>
    public event Action<Vector2>? Moved;

    public event Action? Ended;

    /// <summary>How far the pointer must move before the pan begins.</summary>
    public float Threshold { get; init; }

    protected override void OnMove()
    {
        // A pan that was switched off half-way never saw its release, and is told from this one by where it started.
        if (pan?.Start != StartPosition)
        {
            if (Vector2.Distance(Position, StartPosition) <= Threshold)
                return;

            pan = (StartPosition, StartPosition);
            Began?.Invoke();
        }

        var delta = Position - pan.Value.Last;
        pan = (StartPosition, Position);
        Moved?.Invoke(delta);
    }

    protected override void OnRelease()
    {
        var wasPanning = pan?.Start == StartPosition;
        pan = null;
        if (wasPanning)
            Ended?.Invoke();
    }
}
