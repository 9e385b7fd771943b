using System.Globalization;
using System.Text.RegularExpressions;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// A tile's face: a round enamel badge in the colour of its category, its rim of the metal of its rarity, and one bold
/// symbol in the middle. The symbol comes from content/tiles, drawn in white shapes on a 100-unit square;
/// lines that it draws over them in the colour "ink" take the dark of the category.
/// </summary>
internal static partial class TileBadge
{
    // The same colours as the interface gives the categories, so a tile matches its button.
    private static readonly Dictionary<JamletCategory, string> Enamel = new()
    {
        [JamletCategory.DressUp] = "#F772AB",
        [JamletCategory.Dance] = "#FF9457",
        [JamletCategory.Music] = "#3FE0F0",
        [JamletCategory.Funny] = "#FFD24A",
        [JamletCategory.Scene] = "#5BE3A4",
        [JamletCategory.Video] = "#A98DFF",
    };

    private static readonly Dictionary<JamletValue, (string Light, string Dark)> Metal = new()
    {
        [JamletValue.Bronze] = ("#F2B98A", "#8A4B2A"),
        [JamletValue.Silver] = ("#F4F6FF", "#7D86A8"),
        [JamletValue.Gold] = ("#FFF0A8", "#B9781C"),
    };

    public static Art Of(Jamlet tile, string symbol)
    {
        var enamel = Enamel[tile.JamletCategory];
        var ink = Shade(enamel, 0.42f);
        var (light, dark) = Metal[tile.JamletValue];
        var shapes = Inner().Match(ContentFiles.ReadText($"tiles/{symbol}.svg")).Groups[1].Value
            .Replace("\"ink\"", $"\"{ink}\"", StringComparison.Ordinal);
        var outline = StrokeWidth().Replace(shapes, match => $"stroke-width=\"{Number(match.Groups[1].Value) + 9}\"");
        return new Art($"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <defs>
                <linearGradient id="metal" x1="0" y1="0" x2="0.4" y2="1">
                  <stop offset="0" stop-color="{light}"/><stop offset="0.55" stop-color="{dark}"/><stop offset="1" stop-color="{light}"/>
                </linearGradient>
                <radialGradient id="enamel" cx="0.36" cy="0.3" r="0.8">
                  <stop offset="0" stop-color="{Shade(enamel, 1.25f)}"/><stop offset="0.6" stop-color="{enamel}"/>
                  <stop offset="1" stop-color="{Shade(enamel, 0.72f)}"/>
                </radialGradient>
              </defs>
              <circle cx="50" cy="52" r="48" fill="#0A0C23" fill-opacity="0.45"/>
              <circle cx="50" cy="50" r="48" fill="url(#metal)"/>
              <circle cx="50" cy="50" r="41" fill="url(#enamel)" stroke="{Shade(dark, 0.8f)}" stroke-width="1.5"/>
              <g transform="translate(50 50) scale(0.7) translate(-50 -50)">
                <g transform="translate(0 3)" fill="{ink}" stroke="{ink}" stroke-width="9" stroke-linejoin="round" stroke-linecap="round">{outline}</g>
                <g fill="#FFFAF4" stroke="#FFFAF4" stroke-width="0" stroke-linejoin="round" stroke-linecap="round">{shapes}</g>
              </g>
              <path d="M20 36A32 32 0 0 1 68 16" fill="none" stroke="#FFFFFF" stroke-opacity="0.45" stroke-width="5" stroke-linecap="round"/>
            </svg>
            """);
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    // Multiplies each channel, so below 1 darkens and above 1 lightens towards white.
    private static string Shade(string hex, float by)
    {
        var rgb = Convert.ToInt32(hex[1..], 16);
        int Channel(int shift)
        {
            var value = (rgb >> shift) & 0xFF;
            return by <= 1 ? (int)(value * by) : (int)(value + (255 - value) * (by - 1));
        }

        return $"#{Channel(16):X2}{Channel(8):X2}{Channel(0):X2}";
    }

    [GeneratedRegex("<svg[^>]*>(.*)</svg>", RegexOptions.Singleline)]
    private static partial Regex Inner();

    [GeneratedRegex("stroke-width=\"([0-9.]+)\"")]
    private static partial Regex StrokeWidth();
}
