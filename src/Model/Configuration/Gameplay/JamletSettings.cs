namespace Quarvel.Model;

/// <summary>Music tiles in the weekly free selection, in scanning and in performance.</summary>
public sealed class JamletSettings
{
    public int MaxWeeklyJamlets { get; set; } = 4;
    public int MinWeeklyUniqueCategoriesCount { get; set; } = 4;

    /// <summary>The fewest picks from categories that the previous selection did not have.</summary>
    public int MinWeeklyNovelCategoriesCount { get; set; } = 2;

    /// <summary>Whether a selection that averages below silver is traded up.</summary>
    public bool EnforceWeeklyValueCondition { get; set; } = true;

    /// <summary>The most tiles that a music-box scan may show; the document must set it.</summary>
    public int MaxJamlets { get; set; }

    /// <summary>When the selection is renewed, in hours after midnight.</summary>
    public double WeeklyJamletsUpdateTimeOfDay { get; set; }

    /// <summary>The seconds before each repeat of a held tile, the last for all later ones; must not be empty.</summary>
    public List<float> QuickFireTimes { get; set; } = [];

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public List<AssetReference<Jamlet>> FTUEJamlets { get; set; } = [];
}
