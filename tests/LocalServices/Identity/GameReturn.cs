using Microsoft.Playwright;

namespace Quarvel.LocalServices.Tests.Identity;

/// <summary>
/// Where a page's form sends the browser back to the game. The form's answer is fetched without following its redirect and
/// the browser is shown a stand-in page: a browser let follow it would knock on the game's listener port for real, where the
/// game of another test on the same machine may be waiting for its own player's login, and would take the visit for it.
/// </summary>
internal static class GameReturn
{
    /// <summary>From now on, the place that the next post of the form at this path redirects to.</summary>
    public static async Task<Task<string?>> CatchAsync(IPage page, string formPath)
    {
        var sentBack = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        await page.RouteAsync(url => new Uri(url).AbsolutePath == formPath, async route =>
        {
            if (route.Request.Method != "POST")
            {
                await route.ContinueAsync();
                return;
            }

            // The page's script sends its form in place and is told where a redirect would have gone.
            var answer = await route.FetchAsync(new() { MaxRedirects = 0 });
            var onward = answer.Status is >= 300 and < 400
                ? answer.Headers.GetValueOrDefault("location")
                : answer.Headers.GetValueOrDefault("tovarra-onward");
            if (onward is null)
            {
                await route.FulfillAsync(new() { Response = answer });
                return;
            }

            sentBack.TrySetResult(onward);
            await route.FulfillAsync(new() { ContentType = "text/html", Body = "<h1>User now authorized</h1>" });
        });
        return sentBack.Task;
    }
}
