using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>Where things lie in an atlas, in the pixels of a design size, with y counted from the top.</summary>
internal sealed class CharacterTextureBakingLayout
{
    public Vector2 BodyDimensions { get; set; } = new(1024);
    public Vector2 HeadDimensions { get; set; } = new(1024);
    public List<CharacterTextureBakingArea> Areas { get; set; } = [];

    /// <summary>The first swatch: of the body's grid of nine, or relative to each face cell.</summary>
    public Vector2 ColourSwatchCoords { get; set; }

    public Vector2 ColourSwatchSize { get; set; }
    public Vector2 ColourSwatchSpacing { get; set; }

    /// <summary>How many swatches of the head's colour each face cell gets, one below the other.</summary>
    public int NumPerAreaColourSwatches { get; set; }

    public Vector2 DimensionsOf(CharacterTextureBakingLayoutAreaAtlasType atlas) =>
        atlas == CharacterTextureBakingLayoutAreaAtlasType.Head ? HeadDimensions : BodyDimensions;

    public CharacterTextureBakingArea? FindArea(CharacterTextureBakingLayoutAreaType type)
    {
        foreach (var area in Areas)
        {
            if (area.Type == type)
                return area;
        }

        return null;
    }
}

/// <summary>One rectangle of an atlas.</summary>
internal sealed class CharacterTextureBakingArea
{
    public CharacterTextureBakingLayoutAreaType Type { get; set; }

    /// <summary>The top left corner.</summary>
    public Vector2 Coords { get; set; }

    public Vector2 Size { get; set; }

    /// <summary>For two-colour fills: black takes the first colour, and white the second.</summary>
    public Texture? SkinColourMask { get; set; }
}
