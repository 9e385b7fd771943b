using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quarvel.LocalServices.Hosting;

/// <summary>Guards endpoints with the "x-api-key" header.</summary>
internal static class ApiKeys
{
    /// <summary>A group of routes that answers only requests carrying one of the given keys.</summary>
    public static RouteGroupBuilder BehindApiKey(this IEndpointRouteBuilder routes, params string[] keys)
    {
        var accepted = keys.Where(key => key.Length > 0).Select(Encoding.UTF8.GetBytes).ToArray();
        var group = routes.MapGroup("");

        // Not 401, which would tell a client to renew the player's login.
        group.AddEndpointFilter((invocation, next) => Carries(invocation.HttpContext.Request, accepted)
            ? next(invocation)
            : ValueTask.FromResult<object?>(Results.StatusCode(StatusCodes.Status403Forbidden)));
        return group;
    }

    private static bool Carries(HttpRequest request, byte[][] accepted)
    {
        var offered = Encoding.UTF8.GetBytes(request.Headers["x-api-key"].ToString());
        return accepted.Any(key => CryptographicOperations.FixedTimeEquals(key, offered));
    }
}
