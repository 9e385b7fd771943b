using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>The player's rewards, earned or not, of this app and of others.</summary>
public sealed record RewardsResponse
{
    [JsonProperty("data")]
    public IReadOnlyList<RewardModel>? Data { get; private set; }
}

/// <summary>One reward and whether the player has earned it.</summary>
public sealed record RewardModel
{
    [JsonProperty("createdAt")]
    public double CreatedAt { get; private set; }

    [JsonProperty("rewarded")]
    public bool Rewarded { get; init; }

    [JsonProperty("rewardTemplateName")]
    public string? RewardTemplateName { get; init; }

    [JsonProperty("updatedAt")]
    public double UpdatedAt { get; private set; }

    /// <summary>The app experience that the reward belongs to.</summary>
    [JsonProperty("experience")]
    public string? Experience { get; init; }

    [JsonProperty("rewardData")]
    public RewardData? RewardData { get; init; }
}

/// <summary>What a reward shows: its title and texts, and its picture earned and not yet earned.</summary>
public sealed record RewardData
{
    [JsonProperty("inactiveIconUrl")]
    public string? InactiveIconUrl { get; init; }

    [JsonProperty("howYouGotIt")]
    public string? HowYouGotIt { get; init; }

    [JsonProperty("description")]
    public string? Description { get; init; }

    [JsonProperty("iconUrl")]
    public string? IconUrl { get; init; }

    [JsonProperty("title")]
    public string? Title { get; init; }

    [JsonProperty("howToGetIt")]
    public string? HowToGetIt { get; init; }

    [JsonProperty("buttonTextUnlocked")]
    public string? ButtonTextUnlocked { get; init; }

    [JsonProperty("buttonTextInactive")]
    public string? ButtonTextInactive { get; init; }
}

/// <summary>The rewards there are to earn.</summary>
public sealed record RewardsTemplateResponse
{
    [JsonProperty("data")]
    public IReadOnlyList<RewardTemplateModel>? Data { get; private set; }
}

/// <summary>A reward there is to earn, and what earns it.</summary>
public sealed record RewardTemplateModel
{
    [JsonProperty("criteria")]
    public TemplateCriteria? Criteria { get; private set; }

    [JsonProperty("name")]
    public string? Name { get; private set; }

    [JsonProperty("experience")]
    public string? Experience { get; private set; }

    [JsonProperty("rewardData")]
    public RewardData? RewardData { get; private set; }
}

public sealed record TemplateCriteria
{
    [JsonProperty("quantityType")]
    public string? QuantityType { get; private set; }

    [JsonProperty("count")]
    public int Count { get; private set; }

    [JsonProperty("fieldCondition")]
    public FieldCondition? FieldCondition { get; private set; }
}

public sealed record FieldCondition
{
    [JsonProperty("actionType")]
    public string? ActionType { get; private set; }
}
