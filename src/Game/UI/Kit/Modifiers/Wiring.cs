namespace Quarvel.UI;

/// <summary>Gives a piece of a layout its behaviour, and hands it to whoever needs it.</summary>
internal static class Wiring
{
    /// <summary>Keeps the piece in a variable, for a field of the screen or of another component.</summary>
    public static T As<T>(this T piece, out T variable) where T : Component => variable = piece;

    /// <summary>Puts another component on the piece's object, and goes on with that one.</summary>
    public static T With<T>(this Component piece, T component) where T : Component => piece.Owner.Add(component);

    /// <summary>Names the object, and the component on it, for content and tooltips that point at things by name.</summary>
    public static T Named<T>(this T piece, string name) where T : Component
    {
        piece.Owner.Name = name;
        piece.Owner.Get<UIComponent>()?.ID = name;
        return piece;
    }

    /// <summary>For the odd setting that has no modifier.</summary>
    public static T Set<T>(this T piece, Action<T> change) where T : Component
    {
        change(piece);
        return piece;
    }

    /// <summary>Adds children, in front of those that the piece has.</summary>
    public static T Holding<T>(this T piece, params ReadOnlySpan<Component?> children) where T : Component
    {
        foreach (var child in children)
        {
            if (child is not null)
                piece.Owner.AddChild(child.Owner);
        }

        return piece;
    }

    /// <summary>Stays hidden until code shows it.</summary>
    public static T Hidden<T>(this T piece) where T : Component
    {
        if (piece.Owner.Get<UIComponent>() is { } component)
            component.AutoDisplay = false;
        else
            piece.Owner.Active = false;

        return piece;
    }

    /// <summary>Makes the piece a plain component, which code can show and hide.</summary>
    public static UIComponent AsComponent(this Component piece) => piece.With(new UIComponent());

    public static ImageUIComponent AsImage(this Graphic graphic) => graphic.With(new ImageUIComponent { Graphic = graphic });

    public static TextUIComponent AsText(this Label label) => label.With(new TextUIComponent { Text = label });

    /// <summary>Makes the toggles inside the piece that carry this key one-of-many.</summary>
    public static ToggleGroupEx AsToggleGroup(this Component piece, string key = "", bool allowSwitchOff = false) =>
        piece.With(new ToggleGroupEx { ToggleGroupKey = key, AllowSwitchOff = allowSwitchOff });

    /// <summary>Makes any piece the face of a button or toggle, of a stock class or of a feature's own.</summary>
    public static T AsButton<T>(this Component piece, T button, ButtonLook? look = null) where T : ButtonUIComponent
    {
        look ??= ButtonLook.Card;
        button.Graphic ??= piece.Owner.Get<Graphic>() ?? piece.With(new SpriteImage { CornerRadius = look.CornerRadius });
        if (look.Lip > 0 && button.Graphic is Shape face)
        {
            face.Gradient = new Gradient(Color.White, new Color(0.96f, 0.86f, 0.88f));
            face.With(new ButtonLip { Depth = look.Lip });
        }

        button.Graphic.BlocksPointer = true;
        piece.With(new PressSquash());
        return piece.With(button).Coloured(look);
    }

    /// <summary>For a button to a feature that the game does not have yet.</summary>
    public static T Unavailable<T>(this T button) where T : ButtonUIComponent => button.Set(it => it.IsUnavailable = true);

    /// <summary>
    /// Gives a button, its label and its icon the colours of a look. An icon that shows textures is left untinted.
    /// </summary>
    public static T Coloured<T>(this T button, ButtonLook look) where T : ButtonUIComponent
    {
        var inks = look.Inks;
        button.SetColours(look.Faces);
        button.Graphic?.Color = look.Face;
        if (button.Icon is { Image: { } image } icon)
        {
            icon.SetColours(inks.NormalTextColour, inks.HighlightedTextColour, inks.SelectedTextColour, inks.DisabledTextColour);
            image.Color = look.Ink;
        }

        if (button is TextButtonUIComponent captioned)
        {
            captioned.TextColours = inks;
            captioned.SetTextColor(look.Ink);
        }

        return button;
    }
}
