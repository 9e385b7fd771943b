using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>The player's badges from the rewards service.</summary>
public interface IUserRewardsService
{
    /// <summary>The configured address of the rewards service; null when the configuration names none.</summary>
    string? BasePath { get; }

    /// <summary>Null when the request failed.</summary>
    /// <exception cref="InvalidOperationException">Nobody is logged in.</exception>
    Task<RewardsResponse?> GetRewards(string locale, string timeStamp);

    /// <summary>Null when the request failed.</summary>
    /// <exception cref="InvalidOperationException">Nobody is logged in.</exception>
    Task<RewardsTemplateResponse?> GetRewardTemplates(string locale);
}

/// <summary>Asks the rewards service for the logged-in player's rewards, and for the rewards there are.</summary>
internal sealed class UserRewardsService(INetworkManager network, IMorvexIDService account, ConfigurationManager configuration)
    : IUserRewardsService
{
    public const string RewardPath = "/$/api/v1/rewards";
    public const string RewardTemplatesPath = "/$/api/v1/reward-templates";

    private const string EndpointKey = "rewardsservice";

    public string? BasePath =>
        configuration.ApplicationConfiguration.Endpoints.TryGetValue(EndpointKey, out var address) ? address.ToString() : null;

    public async Task<RewardsResponse?> GetRewards(string locale, string timeStamp)
    {
        var address = Address(RewardPath, locale);
        Dictionary<string, string>? query = string.IsNullOrEmpty(timeStamp) ? null : new() { ["timestamp"] = timeStamp };
        try
        {
            return WebJson.Read<RewardsResponse>((await Ask(address, query)).Text);
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException)
        {
            Log.Error("Exception : " + e.Message);
            return null;
        }
    }

    public async Task<RewardsTemplateResponse?> GetRewardTemplates(string locale)
    {
        var address = Address(RewardTemplatesPath, locale);
        try
        {
            return WebJson.Read<RewardsTemplateResponse>((await Ask(address, null)).Text);
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException)
        {
            return null;
        }
    }

    // Without a configured address there is nothing to ask, which the request says as it fails.
    private Uri Address(string path, string locale)
    {
        if (!account.IsAuthenticated)
            throw new InvalidOperationException("User is not authenticated");
        var basePath = BasePath ?? throw new UriFormatException($"Application configuration missing {EndpointKey} endpoint");
        return new Uri(basePath.TrimEnd('/') + path.Replace("$", Uri.EscapeDataString(locale), StringComparison.Ordinal));
    }

    private Task<HTTPResponse> Ask(Uri address, Dictionary<string, string>? query) => network.HTTPService.Get(
        address,
        query,
        HTTPHeaders.For(HTTPHeaders.Json),
        authenticate: true,
        level: AuthorizationLevel.PlayAccount,
        cache: true);
}
