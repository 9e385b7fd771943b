namespace Quarvel.Characters;

/// <summary>The plain colours of a costume. They are linear, as the documents hold them.</summary>
internal static class CostumeColours
{
    public static Color Linear(Colour3 colour) => new(colour.R, colour.G, colour.B);

    public static Color Linear(Colour colour) => new(colour.R, colour.G, colour.B, colour.A);

    /// <summary>One colour over another by its alpha; the result is opaque.</summary>
    public static Color AlphaBlendedColour(Colour over, Color under) => Color.Lerp(under, Linear(over), over.A).WithAlpha(1);

    /// <summary>The skin, tinted by the face and then by each layer that colours the whole head.</summary>
    public static Color HeadColour(Colour3 skin, CharacterTextureLayer face, IEnumerable<CharacterTextureLayer> layers) =>
        HeadTints(face).Concat(Overrides(layers)).Aggregate(Linear(skin), (under, tint) => AlphaBlendedColour(tint, under));

    public static bool IsHeadColourSpecified(IEnumerable<CharacterTextureLayer> layers) => Overrides(layers).Any();

    private static IEnumerable<Colour> Overrides(IEnumerable<CharacterTextureLayer> layers) =>
        layers.Where(layer => layer.OverrideFaceHeadColour).SelectMany(HeadTints);

    private static IEnumerable<Colour> HeadTints(CharacterTextureLayer layer) =>
        layer.ColourAreas.Where(settings => settings?.Area == CharacterColourArea.Head).Select(settings => settings.BaseColour);
}
