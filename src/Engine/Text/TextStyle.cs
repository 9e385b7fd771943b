namespace Quarvel.Engine.Text;

/// <summary>The look of one stretch of text, as its tags leave it.</summary>
internal sealed record TextStyle
{
    public FontStyles Flags { get; init; }

    /// <summary>Null takes the label's colour.</summary>
    public Color? Color { get; init; }

    public float Scale { get; init; } = 1;

    public float? FixedSize { get; init; }

    public bool NoBreak { get; init; }

    public Color? Mark { get; init; }

    /// <summary>Left, right, top and bottom, in units.</summary>
    public Vector4 MarkPadding { get; init; }

    /// <summary>What a link tag around the text points to.</summary>
    public string? Link { get; init; }

    /// <summary>The index of the inline icon that stands here in place of a letter.</summary>
    public int? Icon { get; init; }

    public bool Has(FontStyles flag) => (Flags & flag) != 0;

    public float SizeAt(float fontSize) =>
        (FixedSize ?? fontSize) * Scale * (Has(FontStyles.Superscript | FontStyles.Subscript) ? 0.6f : 1);
}
