using System.Security.Claims;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>Who sent a request to an endpoint that also answers players who are not logged in.</summary>
internal static class Caller
{
    public static string? AccountOf(ClaimsPrincipal user) => user.Identity?.IsAuthenticated == true ? user.AccountId() : null;
}
