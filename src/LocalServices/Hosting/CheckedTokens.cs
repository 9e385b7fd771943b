using System.Collections.Concurrent;
using System.Security.Claims;
using Microsoft.Extensions.DependencyInjection;
using OpenIddict.Validation;
using static OpenIddict.Validation.OpenIddictValidationEvents;

namespace Quarvel.LocalServices.Hosting;

/// <summary>
/// Remembers the tokens whose signature has already been checked, so that a player's next request with the same token skips
/// reading and verifying it again. Everything after the signature is checked on every request all the same: what the
/// token says of its expiry, audience and kind.
/// </summary>
internal sealed class CheckedTokens
{
    // Players keep one token for an hour at most; this many stand for far more players than play at once.
    private const int MostKept = 4096;

    private readonly ConcurrentDictionary<string, ClaimsPrincipal> signed = new(StringComparer.Ordinal);

    public void Register(OpenIddictValidationBuilder validation)
    {
        var reading = OpenIddictValidationHandlers.Protection.ValidateIdentityModelToken.Descriptor.Order;
        validation.AddEventHandler<ValidateTokenContext>(handler => handler
            .UseInlineHandler(context =>
            {
                if (context.Principal is null && context.Token is { } token && signed.TryGetValue(token, out var known))
                    context.Principal = Copy(known);
                return default;
            })
            .SetOrder(reading - 1)
            .SetType(OpenIddictValidationHandlerType.Custom));
        validation.AddEventHandler<ValidateTokenContext>(handler => handler
            .UseInlineHandler(context =>
            {
                if (context.Principal is { } principal && context.Token is { } token && !signed.ContainsKey(token))
                {
                    if (signed.Count >= MostKept)
                        signed.Clear();
                    signed[token] = Copy(principal);
                }

                return default;
            })
            .SetOrder(reading + 1)
            .SetType(OpenIddictValidationHandlerType.Custom));
    }

    /// <summary>
    /// A principal of its own, down to its identities and claims: a request goes on to add to the identities it was given,
    /// which must never be ones that another request is copying at the same moment.
    /// </summary>
    internal static ClaimsPrincipal Copy(ClaimsPrincipal principal) => new(principal.Identities.Select(static identity => identity.Clone()));
}
