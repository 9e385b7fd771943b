using Quarvel.ContentPack.Modelling;

namespace Quarvel.ContentPack.Starter;

/// <summary>The three colours, as 0xRRGGBB, that hair takes from its roots to its tips.</summary>
internal sealed class HairDye(string name, int roots, int middle, int tips) : Asset<CharacterHairPalette>(name), ICastAsset
{
    /// <summary>What hair is shown in when nobody wears it.</summary>
    public static HairDye Sample { get; } = new("Sample", 0x8A4DF0, 0xFF5FA8, 0xFFC845);

    public void AddTo(ContentSet content) => content
        .Add(this, new CharacterHairPalette
        {
            BaseColour = Colour3.FromSrgb(roots),
            SecondaryColour = Colour3.FromSrgb(middle),
            TertiaryColour = Colour3.FromSrgb(tips),
        })
        .Icon(new Art($"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <circle cx="50" cy="50" r="42" fill="#{roots:X6}"/><circle cx="54" cy="44" r="30" fill="#{middle:X6}"/>
              <circle cx="58" cy="38" r="16" fill="#{tips:X6}"/>
            </svg>
            """));

    /// <summary>Hair as the game will colour it.</summary>
    public Solid Tint(Solid hair) => hair.With(vertex => vertex with
    {
        Color = (Hex(roots) * vertex.Color.R + Hex(middle) * vertex.Color.G + Hex(tips) * vertex.Color.B).WithAlpha(1),
    });

    private static Color Hex(int rgb) => Color.Hex($"{rgb:X6}");
}
