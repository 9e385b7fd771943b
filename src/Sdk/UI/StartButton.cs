/*
 * Places a button in the configured corner, shows or hides it, and greys it while idle.
 */
using Morvex.Core;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>A corner of the screen.</summary>
public enum CornerLocation
{
    LowerLeft,
    LowerRight,
    UpperLeft,
    UpperRight,
}

/// <summary>The button that floats in a corner of the screen and opens the account's window.</summary>
public sealed class StartButton : UIElement
{
    private const float Margin = 10;

    public required SpriteImage Image { get; init; }
    public required TapArea Button { get; init; }

    public void Show(CoreConfiguration configuration)
    {
        var corner = configuration.StartButtonSpawnLocation;
        var anchor = new Vector2(
            corner is CornerLocation.LowerRight or CornerLocation.UpperRight ? 1 : 0,
            corner is CornerLocation.UpperLeft or CornerLocation.UpperRight ? 1 : 0);
        var size = Box.Size;
        // The factor is 1 at anchor 0 and -1 at anchor 1, which moves the button inwards from
        // either edge. A 100 by 40 button at UpperRight has anchor (1, 1) and offset (-60, -30);
        // at LowerLeft the offset is (60, 30).
        Box.SetPlacement(anchor, anchor, (Vector2.One - 2 * anchor) * (size / 2 + new Vector2(Margin)), size);
        // Without a configured sprite the image keeps the one it has.
        Image.Sprite = configuration.StartButtonSprite ?? Image.Sprite;
        Owner.Active = true;
    }

    public void Hide() => Owner.Active = false;

    public void SetButtonIdle(bool value) => Image.Color = value ? new Color(0.5f, 0.5f, 0.5f) : Color.White;
}
