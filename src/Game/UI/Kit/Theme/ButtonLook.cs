namespace Quarvel.UI;

/// <summary>The colours of a button's face and of what is written on it, at rest and while it is pressed or on.</summary>
internal sealed record ButtonLook(Color Face, Color Ink)
{
    /// <summary>The one thing that the screen wants the player to do.</summary>
    public static readonly ButtonLook Primary = new(Palette.Yellow, Palette.Ink) { SelectedFace = Color.Hex("#f5ad2e") };

    public static readonly ButtonLook Secondary = new(Palette.Raised, Palette.Text);

    public static readonly ButtonLook Accent = new(Palette.Magenta, Palette.Text);

    public static readonly ButtonLook Danger = new(Palette.Red, Palette.Text);

    /// <summary>For controls that float over a camera's picture or a video.</summary>
    public static readonly ButtonLook Glass = new(Palette.Glass, Palette.Text)
    {
        SelectedFace = Palette.Raised,
        DisabledFace = Palette.Glass.WithAlpha(0.35f),
        Lip = 0,
    };

    /// <summary>No face until it is pressed: links, and icons in a bar.</summary>
    public static readonly ButtonLook Quiet = new(Color.Clear, Palette.Cyan)
    {
        SelectedFace = Palette.Line,
        DisabledFace = Color.Clear,
        Lip = 0,
    };

    /// <summary>A list row or a grid tile.</summary>
    public static readonly ButtonLook Card = new(Palette.Surface, Palette.Text)
    {
        SelectedFace = Palette.Raised,
        DisabledFace = Palette.Surface.WithAlpha(0.5f),
        Lip = 0,
        CornerRadius = Radius.Medium,
    };

    /// <summary>A toggle that lights up while it is on.</summary>
    public static readonly ButtonLook Chip = Card with
    {
        Ink = Palette.SoftText,
        SelectedFace = Palette.Cyan,
        SelectedInk = Palette.Ink,
        CornerRadius = Radius.Round,
    };

    /// <summary>A chip that has no face while it is off.</summary>
    public static readonly ButtonLook Tab = Chip with { Face = Color.Clear, DisabledFace = Color.Clear };

    public Color SelectedFace { get; init; } = Face.Darker(0.25f);

    public Color SelectedInk { get; init; } = Color.Clear;

    public Color DisabledFace { get; init; } = Color.Hex("#322b63");

    public float CornerRadius { get; init; } = Radius.Round;

    /// <summary>The thickness that shows below the face.</summary>
    public float Lip { get; init; } = 10;

    public InteractiveColours Faces => new(Face, Color.Lerp(Face, SelectedFace, 0.3f), SelectedFace, DisabledFace);

    public TextColoursStruct Inks => new(Ink, Ink, SelectedInk.A > 0 ? SelectedInk : Ink, Palette.DimText);
}
