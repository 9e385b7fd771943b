using OpenIddict.Abstractions;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Quarvel.LocalServices.Identity;

/// <summary>The apps that may log players in, as the account system knows them.</summary>
internal static class IdentityClients
{
    public const string Game = "tovarra-desktop";
    public const string Device = "DeviceFlowClient";

    /// <summary>The audience of every access token: the services that act for an account.</summary>
    public const string Services = "tovarra-services";

    /// <summary>The loopback ports on which the game waits for the browser to come back.</summary>
    public static readonly int[] GameRedirectPorts = [47531, 47532, 47533];

    public static IEnumerable<OpenIddictApplicationDescriptor> All()
    {
        var game = Describe(Game, "Tovarra");
        game.Permissions.UnionWith(
        [
            Permissions.Endpoints.Authorization,
            Permissions.Endpoints.EndSession,
            Permissions.GrantTypes.AuthorizationCode,
            Permissions.ResponseTypes.Code,
        ]);
        game.Requirements.Add(Requirements.Features.ProofKeyForCodeExchange);
        foreach (var port in GameRedirectPorts)
            game.RedirectUris.Add(new Uri($"http://127.0.0.1:{port}"));
        yield return game;

        var device = Describe(Device, "Tovarra on another device");
        device.Permissions.UnionWith([Permissions.Endpoints.DeviceAuthorization, Permissions.GrantTypes.DeviceCode]);
        yield return device;
    }

    private static OpenIddictApplicationDescriptor Describe(string clientId, string name)
    {
        var client = new OpenIddictApplicationDescriptor
        {
            ClientId = clientId,
            DisplayName = name,
            ClientType = ClientTypes.Public,
            ApplicationType = ApplicationTypes.Native,
            ConsentType = ConsentTypes.Explicit,
        };
        client.Permissions.UnionWith(
        [
            Permissions.Endpoints.Token,
            Permissions.GrantTypes.RefreshToken,
            Permissions.Scopes.Profile,
            Permissions.Prefixes.Audience + Services,
        ]);
        return client;
    }
}
