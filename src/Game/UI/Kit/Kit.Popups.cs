namespace Quarvel.UI;

// Each of these covers the screen. Finish it with the popup's own class: Dialog(..).With(new MyPopupUI { .. }).
internal static partial class Kit
{
    /// <summary>A column on a card that springs up in the middle of a dimmed screen, and is never taller than that.</summary>
    public static SpriteImage Dialog(params ReadOnlySpan<Component?> children) => Dialog(940, children);

    public static SpriteImage Dialog(float width, params ReadOnlySpan<Component?> children)
    {
        var card = PopupCard(children).Padded(Space.Large, Space.Large + Space.Small).Width(width);
        return Column(card.Holding(Garland())).Padded(Space.Large).On(Palette.Scrim, 0).Popping(card)
            .Owner.Require<SpriteImage>();
    }

    /// <summary>A column that slides up from the bottom. Presses above it reach the shared popup background.</summary>
    public static Blank Sheet(params ReadOnlySpan<Component?> children)
    {
        var card = PopupCard(children).Rounded(new Corners(Radius.Large, Radius.Large, 0, 0))
            .Padded(Space.Large, Space.Large + Space.Small).Width(Display.ShortSide + 10).At(Alignment.LowerCenter);
        return Area(card).Rising(card);
    }

    /// <summary>Layers that fade in over the whole screen, and keep presses from it.</summary>
    public static Touchable Cover(params ReadOnlySpan<Component?> layers) => TouchArea(layers).Fading();

    /// <summary>Pins a small close button to the corner of a dialog's card or of a sheet.</summary>
    public static ButtonUIComponent CornerCloseButton() =>
        IconButton(Icons.Close, ButtonLook.Accent, ButtonSize.Small).At(Alignment.UpperRight, Space.Medium, -Space.Medium);

    private static ColumnLayout PopupCard(ReadOnlySpan<Component?> children) =>
        Column(children).On(Palette.Surface, Radius.Large)
            .Shaded(Color.Lerp(Palette.Surface, Palette.Raised, 0.35f), Palette.Surface.Darker(0.3f))
            .Outlined(Palette.Violet.WithAlpha(0.55f), 5).Glowing(Palette.Purple);

    private static RowLayout Garland() =>
        Row(Space.Large, [.. Enumerable.Range(0, 5).Select(i => Dot(Palette.Lights[i % 3], 24).Glowing(Palette.Lights[i % 3]))])
            .At(Alignment.UpperCenter, y: -10);
}
