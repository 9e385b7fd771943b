using Quarvel.Recognition.Toys;
using Quarvel.UI;

namespace Quarvel.Scanning;

/// <summary>
/// Keeps the buttons of a camera screen's footer out from under the toy box's drawer while the drawer is open: the row
/// leaves at its right what the drawer covers of it, so that its buttons stand together in the room left of the drawer, and
/// it takes back its own padding when the drawer shuts. The skip stood half under the drawer that a player had just opened
/// to turn a part.
/// </summary>
internal sealed class FooterBesideToyBox : Component
{
    private Insets? designed;

    protected override void OnUpdate()
    {
        if (Owner is not RectObject box || !box.ActiveInHierarchy || box.Get<LayoutGroup>() is not { } row)
            return;

        var built = designed ??= row.Padding;
        var under = 0f;
        var place = box.WorldRect;
        if (ToyBox.Current?.OpenCardArea is { } drawer && drawer.Y < place.YMax && drawer.YMax > place.Y && drawer.X < place.XMax)
            under = (place.XMax - drawer.X) * box.Rect.Width / MathF.Max(1, place.Width) + Space.Medium;

        var wanted = built with { Right = MathF.Max(built.Right, under) };
        if (wanted != row.Padding)
            row.Padding = wanted;
    }
}
