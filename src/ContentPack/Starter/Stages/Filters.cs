namespace Quarvel.ContentPack.Starter;

/// <summary>Looks that a photoshoot lays over the whole picture: a tint of light, or the picture in shades of one colour.</summary>
internal sealed class Filters : IContentModule
{
    public static readonly Asset<BandFilter> GoldenHour = new("GoldenHour");
    public static readonly Asset<BandFilter> CandyGlow = new("CandyGlow");
    public static readonly Asset<BandFilter> OldPostcard = new("OldPostcard");
    public static readonly Asset<BandFilter> Moonbeam = new("Moonbeam");

    public void Declare(ContentSet content)
    {
        Filter(content, GoldenHour, "#FFC94A", "#E8458F", new Effect_AmbientColour { Target = TargetType.None, AmbientColour = Warm(0xFFB547) });
        Filter(content, CandyGlow, "#FF8FC8", "#8CF4FF", new Effect_AmbientColour { Target = TargetType.None, AmbientColour = Warm(0xFF6FB8) });
        Filter(content, OldPostcard, "#E8C48A", "#7A4B2A", Tone(0xF2CF98, tintMin: 0.55f));
        Filter(content, Moonbeam, "#8FE6FF", "#3B2C8F", Tone(0x9FE8FF, tintMin: 0.45f));
    }

    private static Colour3 Warm(int rgb) => Colour3.FromSrgb(rgb);

    // Shades of one colour after lighting, with the darks kept a little cooler so that faces still read.
    private static Effect_SetShaderGlobals Tone(int rgb, float tintMin) => new()
    {
        Target = TargetType.None,
        Monochromatic = { Enabled = true, Colour = Colour3.FromSrgb(rgb), TintMin = tintMin, TintMax = 1, LuminanceGamma = 0.9f },
    };

    private static void Filter(ContentSet content, Asset<BandFilter> asset, string light, string shade, Effect look)
    {
        var declared = content.Add(asset.Name, new BandFilter());
        declared.Icon(Swatch(light, shade));
        new Script<BandFilter>(declared.Model) { Asset = declared }
            .On(TriggerType.Activate, filter => [filter.Start(look)])
            .On(TriggerType.Deactivate, filter => [filter.Stop(look)]);
    }

    // A lens over a sky in the filter's two colours.
    private static Art Swatch(string light, string shade) => new($"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256">
          <defs>
            <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
              <stop offset="0" stop-color="{light}"/>
              <stop offset="1" stop-color="{shade}"/>
            </linearGradient>
          </defs>
          <rect width="256" height="256" rx="40" fill="url(#sky)"/>
          <circle cx="128" cy="128" r="70" fill="none" stroke="#FFFFFF" stroke-width="18"/>
          <circle cx="128" cy="128" r="34" fill="#FFFFFF" fill-opacity="0.55"/>
          <circle cx="104" cy="104" r="12" fill="#FFFFFF"/>
        </svg>
        """);
}
