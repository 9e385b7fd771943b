using System.Net;

namespace Morvex.Core;

/// <summary>A request that ended with a status outside 200 to 299, or without an answer.</summary>
public sealed class CoreNetworkException(HTTPResponse response, Exception? cause = null)
    : Exception(Describe(response, cause), cause)
{
    public HTTPResponse Response { get; } = response;

    /// <summary>
    /// The services were not reached, went away before they answered, or took too long: unlike one they refused, the same
    /// request may get through later.
    /// </summary>
    public bool GotNoAnswer => IsUnanswered(InnerException);

    /// <summary>
    /// Whether the same request may get through later with nothing changed on this side: it got no answer, met a secure
    /// connection or a proxy that was not ready, or was told to come back. A refusal, as of a request that the services
    /// will not take, or a limit of this client that the answer passed, comes again on every try.
    /// </summary>
    public bool MayGetThroughLater => InnerException switch
    {
        null => IsPassing(Response.Status),
        CoreNetworkException inner => inner.MayGetThroughLater,
        HttpRequestException
        {
            HttpRequestError: HttpRequestError.SecureConnectionError or HttpRequestError.HttpProtocolError
                or HttpRequestError.ProxyTunnelError or HttpRequestError.InvalidResponse,
        } => true,
        _ => GotNoAnswer,
    };

    /// <summary>
    /// Whether the failure is that of services that are away, which the outage told as it began: what fails for that says
    /// nothing more while it lasts. Any other failure, and a fault above all, is for its own line.
    /// </summary>
    public static bool ToldByTheOutage(Exception failure) => ServiceOutage.IsOn
        && failure is CoreNetworkException or HttpRequestException or HttpIOException or OperationCanceledException
        && IsUnanswered(failure);

    private static bool IsUnanswered(Exception? cause) => cause switch
    {
        CoreNetworkException inner => inner.GotNoAnswer,
        OperationCanceledException or IOException => true,
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError or HttpRequestError.ConnectionError or HttpRequestError.ResponseEnded } => true,
        _ => false,
    };

    // Services that are starting, or the proxy before them, say 502 to 504; 507 is services out of space, which take posts
    // again once space is freed.
    private static bool IsPassing(HttpStatusCode status) => status is HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests
        or HttpStatusCode.InternalServerError or HttpStatusCode.BadGateway or HttpStatusCode.ServiceUnavailable
        or HttpStatusCode.GatewayTimeout or HttpStatusCode.InsufficientStorage;

    private static string Describe(HTTPResponse response, Exception? cause) =>
        response.Error.Length > 0 ? response.Error : cause?.Message ?? $"The request ended with status {response.Status}.";
}
