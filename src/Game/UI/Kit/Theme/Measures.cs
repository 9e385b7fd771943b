namespace Quarvel.UI;

/// <summary>The gaps and paddings, in units of the screen, whose short side is 1080.</summary>
internal static class Space
{
    public const float None = 0;
    public const float Tiny = 8;
    public const float Small = 16;
    public const float Medium = 32;
    public const float Large = 48;
    public const float Huge = 80;
}

/// <summary>The radii of corners.</summary>
internal static class Radius
{
    public const float Small = 24;
    public const float Medium = 40;
    public const float Large = 64;
    public const float Round = float.MaxValue;
}

/// <summary>The sizes of icons.</summary>
internal static class IconSize
{
    public const float Small = 44;
    public const float Medium = 64;
    public const float Large = 96;
    public const float Huge = 160;
}

/// <summary>The heights of buttons, and the diameters of round ones.</summary>
internal static class ButtonSize
{
    public const float Small = 88;
    public const float Medium = 112;
    public const float Large = 136;
    public const float Huge = 200;
}

/// <summary>The font sizes. Nothing is set, or shrinks, below <see cref="Smallest"/>.</summary>
internal static class TypeScale
{
    public const float Smallest = 32;
    public const float Caption = 34;
    public const float Body = 42;
    public const float Title = 50;
    public const float Heading = 68;
    public const float Headline = 104;
    public const float Giant = 260;
}
