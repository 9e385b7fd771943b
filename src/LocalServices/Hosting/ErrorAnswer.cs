/*
 * Builds one JSON error body and either returns it as a result for an endpoint or writes it
 * straight to a response, as the request guard does.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;

namespace Quarvel.LocalServices.Hosting;

/// <summary>The one shape in which every service says what was wrong: <c>{"status": 404, "error": "Not Found", "message": "..."}</c>.</summary>
internal static class ErrorAnswer
{
    public static IResult Of(int status, string? message = null) =>
        Results.Json(Body(status, message), statusCode: status);

    public static Task WriteAsync(HttpResponse response, int status, string? message = null)
    {
        // Status and headers must be set before the body, whose first bytes send them.
        response.StatusCode = status;
        response.Headers.CacheControl = "no-store";
        return response.WriteAsJsonAsync(Body(status, message));
    }

    private static Dictionary<string, object> Body(int status, string? message)
    {
        var body = new Dictionary<string, object> { ["status"] = status, ["error"] = ReasonPhrases.GetReasonPhrase(status) };
        // Without a message the key is left out, not null: a guarded 500 carries only status and
        // error.
        if (message is not null)
            body["message"] = message;
        return body;
    }
}
