namespace Quarvel.Engine.UI;

/// <summary>
/// Marks a piece of the interface that what the platform draws over every screen, such as the card of the camera's keys,
/// gives way to while the piece is shown, rather than cover it.
/// </summary>
public sealed class KeepClear : Component
{
    private static readonly List<KeepClear> ShownPieces = [];

    /// <summary>Whether a shown piece lies over any of that area of the world.</summary>
    public static bool AnyOver(Rect area)
    {
        foreach (var piece in ShownPieces)
        {
            if (piece.Owner is RectObject box && box.WorldRect.Overlaps(area))
                return true;
        }
        return false;
    }

    protected override void OnEnable() => ShownPieces.Add(this);

    protected override void OnDisable() => ShownPieces.Remove(this);
}
