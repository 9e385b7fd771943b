/*
 * Turns the arguments of each short form into a request through Describe, sets what that form
 * alone needs on a copy, and returns the task of IHTTPService.Request as it is. Failures therefore
 * reach the caller just as the service reports them.
 */
using Pairs = System.Collections.Generic.IReadOnlyDictionary<string, string>;

namespace Morvex.Core;

/// <summary>Short forms of the usual requests.</summary>
public static class HTTPServiceExtensions
{
    extension(IHTTPService http)
    {
        // With cache on, RequestManager keeps a 200 answer under its full address, parameters
        // included: after "max-age=60", the same Get within 60 seconds is answered from memory.
        public Task<HTTPResponse> Get(
            Uri uri, Pairs? parameters = null, Pairs? headers = null,
            bool authenticate = false, AuthorizationLevel level = AuthorizationLevel.None, bool cache = false) =>
            http.Request(Describe(HTTPMethod.GET, uri, parameters, headers, authenticate, level) with { Cache = cache });

        // Null or empty data sends the request without a body, and a Content-Type among the
        // headers then goes unused.
        public Task<HTTPResponse> Post(
            Uri uri, string? data, Pairs? parameters = null, Pairs? headers = null,
            bool authenticate = false, AuthorizationLevel level = AuthorizationLevel.None) =>
            http.Request(Describe(HTTPMethod.POST, uri, parameters, headers, authenticate, level) with { Data = data });

        public Task<HTTPResponse> Put(
            Uri uri, string? data, Pairs? parameters = null, Pairs? headers = null,
            bool authenticate = false, AuthorizationLevel level = AuthorizationLevel.None) =>
            http.Request(Describe(HTTPMethod.PUT, uri, parameters, headers, authenticate, level) with { Data = data });

        // Bytes have no default type: unless the headers name a Content-Type none is sent, whereas
        // the text form falls back to JSON.
        public Task<HTTPResponse> Put(
            Uri uri, byte[] rawData, Pairs? parameters = null, Pairs? headers = null,
            bool authenticate = false, AuthorizationLevel level = AuthorizationLevel.None) =>
            http.Request(Describe(HTTPMethod.PUT, uri, parameters, headers, authenticate, level) with { RawData = rawData });

        public Task<HTTPResponse> Delete(
            Uri uri, Pairs? parameters = null, Pairs? headers = null,
            bool authenticate = false, AuthorizationLevel level = AuthorizationLevel.None) =>
            http.Request(Describe(HTTPMethod.DELETE, uri, parameters, headers, authenticate, level));

        // HTTP gives a HEAD answer no body, so the result lies in Status and Headers.
        public Task<HTTPResponse> Head(
            Uri uri, Pairs? parameters = null, Pairs? headers = null,
            bool authenticate = false, AuthorizationLevel level = AuthorizationLevel.None) =>
            http.Request(Describe(HTTPMethod.HEAD, uri, parameters, headers, authenticate, level));

        // On success Data holds the Texture and Text is empty. There is no cache choice, as
        // RequestManager keeps text answers only.
        public Task<HTTPResponse> GetTexture(
            Uri uri, Pairs? parameters = null, Pairs? headers = null,
            bool authenticate = false, AuthorizationLevel level = AuthorizationLevel.None) =>
            http.Request(Describe(HTTPMethod.GET, uri, parameters, headers, authenticate, level) with
            {
                SpecialNetworkObjectHandling = SpecialNetworkObjectHandling.Texture,
            });
    }

    /// <summary>
    /// The level counts only together with authenticate, since HTTPService does not look at it
    /// otherwise.
    /// </summary>
    private static HTTPRequestConfig Describe(
        HTTPMethod method, Uri uri, Pairs? parameters, Pairs? headers, bool authenticate, AuthorizationLevel level) =>
        new(method, uri)
        {
            Params = parameters,
            Headers = headers,
            Authenticate = authenticate,
            RequiredAuthorizationLevel = level,
        };
}
