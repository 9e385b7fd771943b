/*
 * Picks one of two pairs of anchors by UIManager.IsTablet whenever the component is enabled or
 * ApplyLetterBox is called, and clears the offsets so that the rectangle exactly fills the area
 * between them.
 */
namespace Quarvel.UI;

/// <summary>Gives its rectangle other anchors on a screen of a tablet's shape.</summary>
internal sealed class LetterboxHelper : Component
{
    public Vector2 DefaultAnchorMin { get; init; }
    public Vector2 DefaultAnchorMax { get; init; } = Vector2.One;
    public Vector2 TabletAnchorMin { get; init; }
    public Vector2 TabletAnchorMax { get; init; } = Vector2.One;

    public void ApplyLetterBox()
    {
        if (Owner is not RectObject box)
            return;

        (box.AnchorMin, box.AnchorMax) =
            UIManager.IsTablet() ? (TabletAnchorMin, TabletAnchorMax) : (DefaultAnchorMin, DefaultAnchorMax);
        box.SetOffset(0, 0, 0, 0);
    }

    protected override void OnEnable() => ApplyLetterBox();
}
