using System.Security.Claims;

namespace Quarvel.LocalServices.Hosting;

/// <summary>Who a checked request acts for.</summary>
internal static class AccountClaims
{
    public const string Subject = "sub";

    /// <summary>The id of the account whose token the request carried. Only for routes that require authorisation.</summary>
    public static string AccountId(this ClaimsPrincipal user) =>
        user.FindFirst(Subject)?.Value ?? throw new InvalidOperationException("This route does not require authorisation.");
}
