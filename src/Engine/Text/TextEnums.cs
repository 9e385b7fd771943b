namespace Quarvel.Engine.Text;

/// <summary>How a label's letters are set, whatever tags its text has.</summary>
[Flags]
public enum FontStyles
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
    LowerCase = 8,
    UpperCase = 16,
    SmallCaps = 32,
    Strikethrough = 64,
    Superscript = 128,
    Subscript = 256,
    Highlight = 512,
}

/// <summary>The two weights that a <see cref="Font"/> has.</summary>
public enum FontWeight
{
    Regular = 400,
    Bold = 700,
}

/// <summary>What becomes of text that does not fit its box.</summary>
public enum TextOverflow
{
    Overflow,
    Ellipsis,
    Truncate,
}
