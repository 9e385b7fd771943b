using Quarvel.PlayerData;

namespace Quarvel.Progression;

/// <summary>
/// Which milestones have been claimed and when, each by its position in its list, and which news has been seen.
/// </summary>
internal sealed class RewardProgressionData : PlayerAppStateBase
{
    public Dictionary<PlayerProgressionType, List<int>> PlayerProgression { get; set; } = [];
    public Dictionary<PlayerProgressionType, Dictionary<int, DateTime>> PlayerMilestoneUnlockDate { get; set; } = [];
    public Dictionary<long, Dictionary<CharacterProgressionType, List<int>>> CharacterProgression { get; set; } = [];

    public Dictionary<long, Dictionary<CharacterProgressionType, Dictionary<int, DateTime>>> CharacterMilestoneUnlockDate
    { get; set; } = [];

    /// <summary>False while a feature is still pointed out.</summary>
    public Dictionary<string, bool> NewFeatureIndicator { get; set; } = [];

    public Dictionary<string, DateTime> NewContentViewedDates { get; set; } = [];
}
