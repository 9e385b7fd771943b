using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http.Metadata;
using Microsoft.AspNetCore.HostFiltering;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Quarvel.LocalServices.Hosting;

/// <summary>
/// What every request passes before any service sees it: a Host header that names these services, a body of bounded size,
/// and, whatever goes wrong, a plain status with a JSON error and never a stack trace.
/// </summary>
internal static class RequestGuard
{
    /// <summary>The largest body a route takes unless it says otherwise with <see cref="AllowBodiesUpTo"/>.</summary>
    public const long LargestBody = 1024 * 1024;

    public static void AddRequestGuard(this IServiceCollection services, LocalServiceOptions options) =>
        services.AddHostFiltering(hosts =>
        {
            hosts.AllowedHosts = [options.PublicAddress.Host, "127.0.0.1", "localhost", "[::1]", .. options.AllowedHosts];
            hosts.AllowEmptyHosts = false;
            hosts.IncludeFailureMessage = false;
        });

    public static void UseRequestGuard(this WebApplication app, ILogger log)
    {
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (BadHttpRequestException e)
            {
                // Too large a body, a broken one, or a form that could not be read.
                if (!context.Response.HasStarted)
                    context.Response.StatusCode = e.StatusCode;
            }
            catch (InvalidDataException) when (!context.Response.HasStarted && UnreadForm(context))
            {
                // A form whose names or values hold NUL, or too many of them: the form reader refuses it, and so does the service.
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
            }
            catch (Exception e) when (OutOfSpace.Caused(e))
            {
                log.LogWarning("{Method} {Path} could not be kept: {Reason}", context.Request.Method, context.Request.Path, e.Message);
                if (context.Response.HasStarted)
                    throw;
                context.Response.Clear();
                await AnswerOutOfSpaceAsync(context);
                return;
            }
            catch (Exception e) when (e is not OperationCanceledException || !context.RequestAborted.IsCancellationRequested)
            {
                log.LogError("{Method} {Path} failed: {Kind}: {Reason}", context.Request.Method, context.Request.Path, e.GetType().Name, e.Message);
                if (context.Response.HasStarted)
                    throw;
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            }

            if (!context.Response.HasStarted && context.Response.StatusCode >= 400 && context.Response.ContentLength is null or 0
                && context.Response.ContentType is null)
                await ErrorAnswer.WriteAsync(context.Response, context.Response.StatusCode, MessageOf(context.Response.StatusCode));
        });

        // Some clients join a base address and a path that both have the slash.
        app.Use((context, next) =>
        {
            if (context.Request.Path.Value is { } path && path.Contains("//", StringComparison.Ordinal))
                context.Request.Path = new PathString(System.Text.RegularExpressions.Regex.Replace(path, "/{2,}", "/"));
            return next(context);
        });
        app.UseHostFiltering();
    }

    // The form reader keeps a form once it has read it whole, so a form still unread after its failure is the one it refused.
    private static bool UnreadForm(HttpContext context) =>
        context.Request.HasFormContentType && context.Features.Get<IFormFeature>() is null or { Form: null };

    // A person's browser asking for a page gets a page, in its language; a program gets the JSON error.
    private static Task AnswerOutOfSpaceAsync(HttpContext context)
    {
        if (!context.Request.Headers.Accept.Any(accept => accept?.Contains("text/html", StringComparison.OrdinalIgnoreCase) == true))
            return OutOfSpace.WriteAsync(context.Response);

        return Identity.Page.Problem(StatusCodes.Status507InsufficientStorage, "Out of space", OutOfSpace.Message,
            Identity.PageWords.LanguageOf(context)).ExecuteAsync(context);
    }

    /// <summary>Lets a route take bodies larger than <see cref="LargestBody"/>, such as an upload's.</summary>
    public static TBuilder AllowBodiesUpTo<TBuilder>(this TBuilder builder, long bytes) where TBuilder : IEndpointConventionBuilder =>
        builder.WithMetadata(new BodyLimit(bytes));

    private static string? MessageOf(int status) => status switch
    {
        StatusCodes.Status400BadRequest => "The request could not be understood.",
        StatusCodes.Status401Unauthorized => "A valid access token is needed.",
        StatusCodes.Status403Forbidden => "This is not yours to do.",
        StatusCodes.Status404NotFound => "There is nothing here.",
        StatusCodes.Status405MethodNotAllowed => "This address does not take that method.",
        StatusCodes.Status413PayloadTooLarge => "The request's body is too large.",
        StatusCodes.Status415UnsupportedMediaType => "The request's body is not of a type taken here.",
        _ => null,
    };

    private sealed record BodyLimit(long? MaxRequestBodySize) : IRequestSizeLimitMetadata;
}
