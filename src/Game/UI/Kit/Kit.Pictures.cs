namespace Quarvel.UI;

internal static partial class Kit
{
    /// <summary>Fills its parent, and keeps presses from what lies behind.</summary>
    public static SceneryImage Backdrop(Scenery scenery) => Piece(new SceneryImage { Scenery = scenery }).Floating();

    public static SpriteImage Logo(float width = 820) => Illustration(Illustrations.Logo, width).Rounded(0);

    /// <summary>A white icon, or with no sprite a place for one.</summary>
    public static SpriteImage Icon(Sprite? sprite, float size = IconSize.Medium) =>
        Piece(new SpriteImage { Sprite = sprite, PreserveAspect = true, HideWhenEmpty = true, BlocksPointer = false }).Size(size);

    /// <summary>An icon on a glowing disc: the picture of an empty list or of a question.</summary>
    public static StackLayout Medallion(Sprite sprite, Color colour, float size = 240) =>
        Stack(Icon(sprite, size * 0.56f).Tinted(Palette.Ink))
            .On(colour, Radius.Round).Shaded(colour.Lighter(0.25f), colour).Glowing(colour).Size(size).Untouchable();

    /// <summary>A coloured drawing at its own proportions.</summary>
    public static SpriteImage Illustration(Sprite sprite, float width) =>
        Icon(sprite).Size(width, MathF.Round(width * sprite.Size.Y / sprite.Size.X)).Rounded(Radius.Medium);

    /// <summary>A texture that code sets; it shows nothing until then. Give it a size or an aspect.</summary>
    public static TextureImage Photo(TextureFit fit = TextureFit.Cover, float radius = Radius.Small) =>
        Piece(new TextureImage { Fit = fit, CornerRadius = radius, HideWhenEmpty = true, BlocksPointer = false });

    /// <summary>A photo that is bound to a view model, with a spinner while it streams in.</summary>
    public static ImageUIComponent Picture(TextureFit fit = TextureFit.Cover, float radius = Radius.Small) =>
        Picture(new ImageUIComponent(), fit, radius);

    public static T Picture<T>(T picture, TextureFit fit = TextureFit.Cover, float radius = Radius.Small)
        where T : ImageUIComponent
    {
        picture.LoadingIndicator = Spinner(IconSize.Medium).Hidden().At(Alignment.MiddleCenter);
        picture.Graphic = Photo(fit, radius).Holding(picture.LoadingIndicator);
        return picture.Graphic.With(picture);
    }

    /// <summary>A round picture of a player.</summary>
    public static ImageUIComponent Avatar(float size = ButtonSize.Medium) => Picture(radius: Radius.Round).Size(size);

    /// <summary>A rounded rectangle of one colour.</summary>
    public static SpriteImage Panel(Color colour, float radius = Radius.Medium) =>
        Piece(new SpriteImage { Color = colour, CornerRadius = radius });

    public static SpriteImage Dot(Color colour, float size = 28) => Panel(colour, Radius.Round).Size(size).Untouchable();

    /// <summary>A ring whose <see cref="Shape.FillAmount"/> shows progress, clockwise from the top.</summary>
    public static SpriteImage Ring(Color colour, float thickness = 12) => Piece(new SpriteImage
    {
        Color = colour,
        CornerRadius = Radius.Round,
        Stroke = thickness,
        Fill = FillMode.Clockwise,
        BlocksPointer = false,
    });

    /// <summary>A pool of soft light in the middle of its parent, for behind whatever the screen is about.</summary>
    public static SpriteImage Glow(Color colour, float size = 500) =>
        Panel(colour.WithAlpha(0.45f), Radius.Round).Set(light => light.Softness = size * 0.6f)
            .Size(size * 0.6f).At(Alignment.MiddleCenter).Untouchable();

    public static SpriteImage Divider() => Panel(Palette.Line, Radius.Round).Height(4).FillWidth();

    /// <summary>Takes presses and drags, and draws nothing.</summary>
    public static Touchable TouchArea(params ReadOnlySpan<Component?> children) => Piece(new Touchable(), children);

    public static LoadingIndicatorUIComponent Spinner(float size = IconSize.Large) =>
        Icon(Icons.Spinner, size).Tinted(Palette.Cyan).With(new LoadingIndicatorUIComponent { RotationSpeed = 320 });

    /// <summary>Its value runs from 0 to 1.</summary>
    /// <param name="height">The bar's height.</param>
    /// <param name="litStart">A round light marks the start, so that a bar at 0 still reads as a bar that has begun.</param>
    public static Slider ProgressBar(float height = 36, bool litStart = false) =>
        Track(height, litStart, out var fill).Height(height).FillWidth().Untouchable()
            .With(new Slider { Fill = fill, Interactable = false });

    private static SpriteImage Track(float height, bool litStart, out RectObject fill)
    {
        var inner = height - (2 * (height / 6));
        var start = litStart ? Panel(Palette.Pink, Radius.Round).Width(inner).DockLeft() : null;
        var light = Panel(Color.White, Radius.Round).Shaded(Palette.Pink, Palette.Yellow, angle: 0).Span(right: 0);
        fill = light.Box;
        return Panel(Palette.Well, Radius.Round).Outlined(Palette.Line, 3).Holding(Area(start, light).Inset(height / 6));
    }
}
