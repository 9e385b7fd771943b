namespace Quarvel.Model;

/// <summary>One level of a bandmate, and the name that a band of that level goes by.</summary>
public sealed class BandmateLevelData
{
    public int Level { get; set; }

    [RequiresLocalisation]
    public string LevelName { get; set; } = "Not Set";

    [RequiresLocalisation]
    public string BandLevelName { get; set; } = "Not Set";

    public CharacterProgressionType LinkedProgressionType { get; set; }

    /// <summary>The number of performances at which the level is reached.</summary>
    public int Value { get; set; }
}
