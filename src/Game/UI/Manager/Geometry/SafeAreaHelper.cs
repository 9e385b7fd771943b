/*
 * Keeps a rectangle's edges in step with the screen's safe area. Each update compares the area
 * from UIManager with the one last applied, and only a difference leads to new offsets. Those are
 * the offsets recorded at the first application plus one shift per edge, which the edge's mode
 * picks from the insets.
 */
namespace Quarvel.UI;

/// <summary>Moves the edges of its rectangle by the screen's unsafe margins; by default, inwards.</summary>
internal sealed class SafeAreaHelper : Component
{
    /// <summary>
    /// Null until the first application to a RectObject, then fixed: offsets set elsewhere later
    /// are overwritten when the area next changes.
    /// </summary>
    private (Vector2 Min, Vector2 Max)? originalOffsets;
    private Rect currentSafeArea;

    public SafeAreaMode Top { get; init; } = SafeAreaMode.ShiftDownByTopSafeArea;
    public SafeAreaMode Bottom { get; init; } = SafeAreaMode.ShiftUpByBottomSafeArea;
    public SafeAreaMode Left { get; init; } = SafeAreaMode.ShiftRightByLeftSafeArea;
    public SafeAreaMode Right { get; init; } = SafeAreaMode.ShiftLeftByRightSafeArea;

    /// <summary>The margins between a safe area and the screen's edges, in whole units.</summary>
    public static Insets InsetsOf(Rect safeArea) => new(
        Left: MathF.Floor(safeArea.X),
        Right: MathF.Ceiling(Display.Width - safeArea.XMax),
        Top: MathF.Ceiling(Display.Height - safeArea.YMax),
        Bottom: MathF.Floor(safeArea.Y));

    /// <summary>Starts from the authored offsets each time, so that margins never add up.</summary>
    public void ApplySafeArea(Rect safeArea)
    {
        // Stored before the owner check, so an owner of another kind is not retried until the area
        // changes.
        currentSafeArea = safeArea;
        if (Owner is not RectObject box)
            return;

        var (min, max) = originalOffsets ??= (box.OffsetMin, box.OffsetMax);
        var insets = InsetsOf(safeArea);
        // Right gives only X and Top only Y, so a mode for the other axis moves nothing. With
        // height 1000 and YMax 960.5, Top is 40 and the default mode lowers max.Y by 40.
        box.OffsetMax = max + new Vector2(Shift(Right, insets).X, Shift(Top, insets).Y);
        box.OffsetMin = min + new Vector2(Shift(Left, insets).X, Shift(Bottom, insets).Y);
    }

    public void UpdateSafeArea()
    {
        if (UIManager.GetSafeArea() != currentSafeArea)
            ApplySafeArea(UIManager.GetSafeArea());
    }

    protected override void OnUpdate() => UpdateSafeArea();

    private static Vector2 Shift(SafeAreaMode mode, Insets insets) => mode switch
    {
        SafeAreaMode.ShiftUpByBottomSafeArea => new(0, insets.Bottom),
        SafeAreaMode.ShiftUpByTopSafeArea => new(0, insets.Top),
        SafeAreaMode.ShiftDownByBottomSafeArea => new(0, -insets.Bottom),
        SafeAreaMode.ShiftDownByTopSafeArea => new(0, -insets.Top),
        SafeAreaMode.ShiftRightByLeftSafeArea => new(insets.Left, 0),
        SafeAreaMode.ShiftRightByRightSafeArea => new(insets.Right, 0),
        SafeAreaMode.ShiftLeftByLeftSafeArea => new(-insets.Left, 0),
        SafeAreaMode.ShiftLeftByRightSafeArea => new(-insets.Right, 0),
        _ => Vector2.Zero,
    };
}
