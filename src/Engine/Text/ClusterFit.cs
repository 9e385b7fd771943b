using System.Text;

namespace Quarvel.Engine.Text;

/// <summary>
/// Picks, among typefaces tried in order of preference, the one that draws a character with its marks best: the first
/// that has all of them, or else the first with the most of them among those that have the character itself.
/// </summary>
internal ref struct ClusterFit(ReadOnlySpan<char> cluster)
{
    private readonly ReadOnlySpan<char> cluster = cluster;
    private int mostCovered = -1;

    public Typeface? Best { get; private set; }

    public bool IsWhole { get; private set; }

    public void Try(Typeface? candidate)
    {
        if (candidate is null || IsWhole)
            return;

        var (covered, wanted, hasFirst) = (0, 0, true);
        foreach (var rune in cluster.EnumerateRunes())
        {
            if (IsHiddenWhenMissing(rune.Value))
                continue;

            var has = candidate.Covers(rune.Value);
            hasFirst &= wanted > 0 || has;
            (covered, wanted) = (covered + (has ? 1 : 0), wanted + 1);
        }

        if (!hasFirst || covered <= mostCovered)
            return;

        (Best, mostCovered, IsWhole) = (candidate, covered, covered == wanted);
    }

    // Joiners, variation selectors, tags and the like, which shaping leaves out when a font has no glyph for them.
    public static bool IsHiddenWhenMissing(int codePoint) => codePoint is 0x00AD or 0x034F or 0x061C or >= 0x115F and <= 0x1160
        or >= 0x17B4 and <= 0x17B5 or >= 0x180B and <= 0x180F or >= 0x200B and <= 0x200F or >= 0x202A and <= 0x202E
        or >= 0x2060 and <= 0x206F or 0x3164 or >= 0xFE00 and <= 0xFE0F or 0xFEFF or 0xFFA0 or >= 0xFFF0 and <= 0xFFF8
        or >= 0x1BCA0 and <= 0x1BCA3 or >= 0x1D173 and <= 0x1D17A or >= 0xE0000 and <= 0xE0FFF;
}
