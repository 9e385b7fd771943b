using Morvex.Core.AvatarInventory.Models;
using Newtonsoft.Json;

namespace Morvex.Core.AvatarInventory;

/// <summary>Reads a player's avatar items and outfit from the avatar service.</summary>
public interface IAvatarInventoryService
{
    /// <summary>The items on offer for this platform, as the service's XML; empty when they cannot be had.</summary>
    Task<string> GetItemsList();

    Task<string> GetActiveOutfit();

    /// <summary>A player's avatar; an empty one when it cannot be had.</summary>
    Task<UserAvatar> GetUser(Guid guid);

    string GetBundleName();
}

/// <summary>The client of the avatar service. It never fails: an answer that cannot be had becomes an empty one.</summary>
internal sealed class AvatarInventoryService : IAvatarInventoryService
{
    private const string ItemsApi = "/api/v3/items";
    private const string OutfitApi = "/api/v3/outfits/active";
    private const string UserApi = "/api/v3/items/active";
    private const string ANDROID_BUNDLE = "android";
    private const string IOS_BUNDLE = "ios";

    private readonly INetworkManager network;
    private readonly ISession session;
    private readonly string avatarInventoryEndpoint;

    /// <exception cref="KeyNotFoundException">The configuration names no avatar service.</exception>
    public AvatarInventoryService(INetworkManager network, ISession session, ConfigurationManager configuration)
    {
        (this.network, this.session) = (network, session);
        avatarInventoryEndpoint = configuration.ApplicationConfiguration.Endpoints["avatarservice"].ToString().TrimEnd('/');
    }

    /// <summary>The desktop takes the bundles that every platform but one takes.</summary>
    public string GetBundleName() => OperatingSystem.IsIOS() ? IOS_BUNDLE : ANDROID_BUNDLE;

    public Task<string> GetItemsList() =>
        ReadAsync($"{ItemsApi}?request.platform={Uri.EscapeDataString(GetBundleName())}", AuthorizationLevel.PlayAccount);

    public Task<string> GetActiveOutfit() => ReadAsync(OutfitApi, AuthorizationLevel.PlayAccount);

    public async Task<UserAvatar> GetUser(Guid guid)
    {
        var text = await ReadAsync($"{UserApi}/{Uri.EscapeDataString(guid.ToString("D"))}?platform={Uri.EscapeDataString(GetBundleName())}", AuthorizationLevel.None);
        try
        {
            return text.Length > 0 ? WebJson.Read<UserAvatar>(text) : new UserAvatar();
        }
        catch (JsonException e)
        {
            Log.Warning($"A player's avatar could not be read: {e.Message}");
            return new UserAvatar();
        }
    }

    private async Task<string> ReadAsync(string path, AuthorizationLevel level)
    {
        var headers = HTTPHeaders.For("application/xml");
        if (session.HasActiveSession() && session.AccessToken is { } token)
            headers[HTTPHeaders.CsrfToken] = token;
        try
        {
            var response = await network.HTTPService.Get(
                new Uri(avatarInventoryEndpoint + path), headers: headers, authenticate: level > AuthorizationLevel.None, level: level, cache: true);
            Log.Info($"The avatar service answered {path.Split('?')[0]}.");
            return response.Text;
        }
        catch (Exception e) when (e is CoreNetworkException or UriFormatException)
        {
            if (!CoreNetworkException.ToldByTheOutage(e))
                Log.Warning($"The avatar service did not answer: {e.Message}");
            return "";
        }
    }
}
