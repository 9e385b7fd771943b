namespace Quarvel.Model;

/// <summary>One milestone of a bandmate, and the currency that it pays.</summary>
public sealed class CharacterMilestoneData
{
    public int MilestoneThresholdValue { get; set; }
    public int CurrencyReward { get; set; }
}
