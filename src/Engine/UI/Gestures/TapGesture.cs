/*
 * Counts quick, nearly still presses as they are released, and raises the event once enough have
 * followed one another closely in time and place.
 */
namespace Quarvel.Engine.UI;

/// <summary>Reports a tap, or several in quick succession on one spot.</summary>
public sealed class TapGesture : Gesture
{
    private const float LongestPause = 0.45f;

    private (int Count, double Time, Vector2 Place) taps;

    public event Action? Tapped;

    public int TapsRequired { get; init; } = 1;

    protected override void OnRelease()
    {
        if (Duration > LongestPause || Vector2.Distance(Position, StartPosition) > PointerSystem.DragThreshold)
        {
            taps = default;
            return;
        }

        // Measured from the previous release; a tap too late or too far off starts a new count at
        // 1.
        var follows = GameTime.UnscaledNow - taps.Time <= LongestPause
            && Vector2.Distance(Position, taps.Place) <= 4 * PointerSystem.DragThreshold;
        taps = (follows ? taps.Count + 1 : 1, GameTime.UnscaledNow, Position);
        if (taps.Count < TapsRequired)
            return;

        // With two required, four quick taps thus report twice, not three times.
        taps = default;
        Tapped?.Invoke();
    }
}
