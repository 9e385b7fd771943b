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
    public bool GotNoAnswer => InnerException is OperationCanceledException or IOException
        or HttpRequestException { HttpRequestError: not HttpRequestError.Unknown };

    private static string Describe(HTTPResponse response, Exception? cause) =>
        response.Error.Length > 0 ? response.Error : cause?.Message ?? $"The request ended with status {response.Status}.";
}
