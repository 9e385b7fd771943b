namespace Quarvel.UI;

// A text that is given here is its own key in the string tables. Give none to a label that code fills.
internal static partial class Kit
{
    /// <summary>A countdown's digit.</summary>
    public static ZiriVoviZerOvidevir Giant(string text = "") =>
        Lettering(text, TypeScale.Giant, Palette.Text).Bold().OverPicture();

    /// <summary>The word or two of a big moment.</summary>
    public static ZiriVoviZerOvidevir Headline(string text = "") => Lettering(text, TypeScale.Headline, Palette.Yellow).Bold()
        .Set(label => label.Shadow = new Shadow(Palette.Magenta, Blur: 0, new Vector2(0, -7)));

    public static ZiriVoviZerOvidevir Heading(string text = "") => Lettering(text, TypeScale.Heading, Palette.Text).Bold();

    /// <summary>The name of a card, a row or a section.</summary>
    public static ZiriVoviZerOvidevir Title(string text = "") => Lettering(text, TypeScale.Title, Palette.Text).Bold();

    public static ZiriVoviZerOvidevir Body(string text = "") => Lettering(text, TypeScale.Body, Palette.SoftText);

    /// <summary>Body text that stands out.</summary>
    public static ZiriVoviZerOvidevir Strong(string text = "") => Lettering(text, TypeScale.Body, Palette.Text).Bold();

    public static ZiriVoviZerOvidevir Caption(string text = "") => Lettering(text, TypeScale.Caption, Palette.SoftText);

    /// <summary>One line that slides to and fro when it is too long. Put it in a clipped area.</summary>
    public static ScrollZiriVoviZerOvidevir Marquee() => Piece(new ScrollZiriVoviZerOvidevir
    {
        Localisation = false,
        FontSize = TypeScale.Body,
        Weight = FontWeight.Bold,
        Wrap = false,
        Alignment = Alignment.MiddleLeft,
        PauseTime = 2,
    });

    /// <summary>A count or a word on a small pill.</summary>
    public static TextImageUIComponent Badge(string text = "", Color? colour = null) =>
        Row(Caption(text).Bold().Tinted(Palette.Ink).OneLine().As(out var label))
            .Padded(Space.Small, 0).On(colour ?? Palette.Yellow, Radius.Round).Height(56).MinWidth(56).Untouchable()
            .With(new TextImageUIComponent { Text = label });

    private static ZiriVoviZerOvidevir Lettering(string text, float size, Color colour) => Piece(new ZiriVoviZerOvidevir
    {
        Text = text,
        Localisation = text.Length > 0,
        FontSize = size,
        Color = colour,
        Alignment = Alignment.MiddleCenter,
    });
}
