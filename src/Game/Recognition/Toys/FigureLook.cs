namespace Quarvel.Recognition.Toys;

/// <summary>What a figure wears on its head: the part of its silhouette that tells it apart at a glance.</summary>
internal enum FigureTopper
{
    None,
    TallEars,
    Antenna,
    RoundEars,
    Antennae,
    Sprout,
    Crest,
    Horns,
}

/// <summary>How one vinyl figure looks: its colours, its topper and whether it has a tail.</summary>
internal sealed record FigureLook(Color Skin, Color Body, Color Belly, Color Shoes, FigureTopper Topper, bool Tail = false)
{
    /// <summary>The figures of the starter bandmates, by the name they share with them.</summary>
    public static IReadOnlyDictionary<string, FigureLook> Starters { get; } = new Dictionary<string, FigureLook>(StringComparer.Ordinal)
    {
        ["Pippa"] = new(Color.Hex("#F7A8C8"), Color.Hex("#CB5087"), Color.Hex("#FFE3EE"), Color.Hex("#7A2150"), FigureTopper.TallEars),
        ["Bolt"] = new(Color.Hex("#B8C4D6"), Color.Hex("#5C6B84"), Color.Hex("#3FE0F0"), Color.Hex("#2A3142"), FigureTopper.Antenna),
        ["Mango"] = new(Color.Hex("#FFB34A"), Color.Hex("#2F8FA0"), Color.Hex("#FFE6B0"), Color.Hex("#1F5A63"), FigureTopper.RoundEars, Tail: true),
        ["Nova"] = new(Color.Hex("#9C8CFF"), Color.Hex("#F4F6FF"), Color.Hex("#FFD24A"), Color.Hex("#5A4CB8"), FigureTopper.Antennae),
        ["Moss"] = new(Color.Hex("#7FCF7A"), Color.Hex("#E8B84A"), Color.Hex("#D6F5C8"), Color.Hex("#3F7A4A"), FigureTopper.Sprout),
        ["Ziggy"] = new(Color.Hex("#E0533A"), Color.Hex("#23213A"), Color.Hex("#FFB08A"), Color.Hex("#7A5CC0"), FigureTopper.Crest, Tail: true),
    };

    /// <summary>Figures that are no bandmate: a player's other toys, which the camera must not take for one.</summary>
    public static IReadOnlyList<FigureLook> Strangers { get; } =
    [
        new(Color.Hex("#6ED3C9"), Color.Hex("#E8EAF6"), Color.Hex("#2F8FA0"), Color.Hex("#22324A"), FigureTopper.Horns),
        new(Color.Hex("#F2E27A"), Color.Hex("#3A7BD5"), Color.Hex("#F4F6FF"), Color.Hex("#20305E"), FigureTopper.None, Tail: true),
        new(Color.Hex("#C98A5A"), Color.Hex("#8E3B5E"), Color.Hex("#F2D2B0"), Color.Hex("#3A2A24"), FigureTopper.TallEars),
        new(Color.Hex("#8AA0B8"), Color.Hex("#E07A2F"), Color.Hex("#FFD9A8"), Color.Hex("#1E2430"), FigureTopper.Sprout),
    ];
}
