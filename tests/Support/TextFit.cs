using System.Text.RegularExpressions;
using Quarvel.Engine.Text;

namespace Quarvel.Testing;

/// <summary>Whether a shown text fits the box that holds it, as a reader of any language would judge it.</summary>
public static partial class TextFit
{
    /// <summary>
    /// Measures the text against its box: the lines as laid out, and each word on its own, since a word too long for the
    /// box is broken in the middle and would still fit. Gives what is wrong, or null.
    /// </summary>
    public static string? Misfit(Label label)
    {
        var room = label.Margin.Shrink(label.Box.Rect).Size;
        var size = label.RenderedSize;
        if (label.IsOverflowing || size.X > room.X + 0.5f || size.Y > room.Y + 0.5f)
            return $"takes {size.X:0}x{size.Y:0} of a box of {room.X:0}x{room.Y:0}";

        // A text that fits only by shrinking well below the size it was made for stands out among its neighbours.
        if (label.AutoSize && label.RenderedFontSize < label.FontSizeMax * 0.8f)
            return $"shrinks to {label.RenderedFontSize:0} from {label.FontSizeMax:0} to fit its box of {room.X:0}x{room.Y:0}";

        var plain = label.ReadsTags ? Tags().Replace(label.Text, "") : label.Text;
        var scale = label.RenderedFontSize / label.FontSize;
        // A line may also end after a hyphen or a dash, so a hyphenated word is measured a part at a time.
        foreach (var word in Words().Split(plain))
        {
            if (word.Length > 0 && label.WidthOf(word) * scale > room.X + 0.5f)
                return $"breaks \"{word}\" in the middle, as it is wider than its box of {room.X:0}";
        }

        return null;
    }

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Tags();

    [GeneratedRegex("[ \n\u00A0]+|(?<=[-\u2013\u2014])")]
    private static partial Regex Words();
}
