namespace Quarvel.Model;

/// <summary>A music tile's rarity.</summary>
public enum JamletValue
{
    Bronze = 0,
    Silver = 1,
    Gold = 2,
}
