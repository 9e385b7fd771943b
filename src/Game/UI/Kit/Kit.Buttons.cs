namespace Quarvel.UI;

internal static partial class Kit
{
    /// <summary>The one thing that the screen wants the player to do.</summary>
    public static TextButtonUIComponent PrimaryButton(string text = "", Sprite? icon = null) =>
        Button(ButtonLook.Primary, text, icon);

    public static TextButtonUIComponent SecondaryButton(string text = "", Sprite? icon = null) =>
        Button(ButtonLook.Secondary, text, icon);

    public static TextButtonUIComponent Button(ButtonLook look, string text = "", Sprite? icon = null) =>
        Pill(new TextButtonUIComponent(), look, text, icon, ButtonSize.Large).Springing();

    /// <summary>For inside a row or a bar.</summary>
    public static TextButtonUIComponent SmallButton(string text = "", Sprite? icon = null, ButtonLook? look = null) =>
        Pill(new TextButtonUIComponent(), look ?? ButtonLook.Secondary, text, icon, ButtonSize.Small);

    public static TextButtonUIComponent LinkButton(string text = "") => SmallButton(text, look: ButtonLook.Quiet);

    /// <summary>A round button with an icon and no text.</summary>
    public static ButtonUIComponent IconButton(Sprite? icon, ButtonLook? look = null, float size = ButtonSize.Medium) =>
        Disc(new ButtonUIComponent(), icon, look, size).Springing();

    public static ButtonUIComponent CloseButton(ButtonLook? look = null) => IconButton(Icons.Close, look);

    public static ButtonUIComponent BackButton(ButtonLook? look = null) => IconButton(Icons.Back, look);

    /// <summary>A line of a menu: an icon, a text, and an arrow that says that it leads somewhere.</summary>
    public static TextButtonUIComponent MenuButton(string text = "", Sprite? icon = null) =>
        ListRow(icon is null ? null : Icon(icon).Tinted(Palette.Cyan), RowLabel(text).As(out var label), Chevron(Icons.Forward))
            .AsButton(new TextButtonUIComponent { Text = label, AlwaysShowText = true }).Titled(text);

    /// <summary>The shape of every line of a list. Make it pressable with <see cref="Wiring.AsButton"/>.</summary>
    public static RowLayout ListRow(params ReadOnlySpan<Component?> children) =>
        Row(children).Padded(Space.Medium + Space.Tiny, Space.Small).On(Palette.Surface).Height(ButtonSize.Large).FillWidth();

    /// <summary>A round button that has to be held, while a ring fills around it.</summary>
    public static HoldButtonUIComponent HoldButton(Sprite icon, float seconds)
    {
        var ring = Ring(Palette.Cyan, 14).Inset(-26).Floating().Set(it => it.FillAmount = 0);
        var button = new HoldButtonUIComponent { HoldTime = seconds, HoldProgressImage = ring };
        return Disc(button, icon, ButtonLook.Primary, ButtonSize.Huge).Holding(ring).Springing();
    }

    /// <summary>Dresses a button or toggle of any class as a pill with a text, and maybe an icon before it.</summary>
    public static T Pill<T>(T button, ButtonLook look, string text = "", Sprite? icon = null, float height = ButtonSize.Large)
        where T : TextButtonUIComponent
    {
        var isLarge = height >= ButtonSize.Large;
        button.Text = (isLarge ? Title(text) : Strong(text)).OneLine();
        button.Icon = icon is null ? null : ButtonIcon(icon, height * 0.48f);
        button.AlwaysShowText = true;
        return Row(Space.Small, button.Icon, button.Text)
            .Padded(height * 0.4f, 0).Height(height).MinWidth(isLarge ? 400 : height)
            .AsButton(button, look).Titled(text);
    }

    /// <summary>Dresses a button or toggle of any class as a disc with an icon.</summary>
    public static T Disc<T>(T button, Sprite? icon, ButtonLook? look = null, float size = ButtonSize.Medium)
        where T : ButtonUIComponent
    {
        button.Icon = ButtonIcon(icon, size * 0.52f);
        return Stack(button.Icon).Size(size).AsButton(button, look ?? ButtonLook.Secondary)
            .Set(it => it.Graphic?.HitMargin = Space.Tiny).Titled(icon?.Name);
    }

    /// <summary>An icon that takes its button's ink.</summary>
    public static InteractiveImageUIComponent ButtonIcon(Sprite? sprite, float size = IconSize.Medium) =>
        Following(Icon(sprite, size));

    /// <summary>A button's icon for textures and streamed pictures. Give it a size or an aspect.</summary>
    public static InteractiveImageUIComponent ButtonPicture(TextureFit fit = TextureFit.Contain, float radius = Radius.Small) =>
        Following(Photo(fit, radius));

    private static InteractiveImageUIComponent Following(Graphic graphic) =>
        graphic.With(new InteractiveImageUIComponent { Graphic = graphic })
            .Set(icon => icon.SetColours(Color.White, Color.White, Color.White, Color.White.WithAlpha(0.4f)));

    private static ZiriVoviZerOvidevir RowLabel(string text) => Strong(text).OneLine().AlignLeft().FillWidth();

    private static SpriteImage Chevron(Sprite arrow) => Icon(arrow, IconSize.Small).Tinted(Palette.DimText);

    // Paths in the log then say which button they are about.
    private static T Titled<T>(this T piece, string? name) where T : Component =>
        piece.Set(it => it.Owner.Name = string.IsNullOrEmpty(name) ? typeof(T).Name : name);
}
