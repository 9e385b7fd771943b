using Microsoft.Playwright;

namespace Quarvel.Testing;

/// <summary>
/// Debian's Chromium, driven headless. It resolves no name but this machine's loopback address, so a page can reach nothing
/// outside, and nothing is downloaded to run it.
/// </summary>
public sealed class HeadlessBrowser : IAsyncDisposable
{
    public const string ExecutablePath = "/usr/bin/chromium";

    private readonly IPlaywright playwright;

    private HeadlessBrowser(IPlaywright playwright, IBrowser browser)
    {
        this.playwright = playwright;
        Browser = browser;
    }

    public IBrowser Browser { get; }

    // Generous, since the tests share a busy machine; a page that works answers in well under a second.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static async Task<HeadlessBrowser> LaunchAsync()
    {
        Assertions.SetDefaultExpectTimeout((float)Patience.TotalMilliseconds);
        if (!File.Exists(ExecutablePath))
            throw new FileNotFoundException("Chromium is not installed; ./test.sh installs it.", ExecutablePath);

        var playwright = await Playwright.CreateAsync();
        try
        {
            var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
            {
                ExecutablePath = ExecutablePath,
                Headless = true,
                Args = ["--host-resolver-rules=MAP * ~NOTFOUND, EXCLUDE 127.0.0.1"],
            });
            return new HeadlessBrowser(playwright, browser);
        }
        catch
        {
            playwright.Dispose();
            throw;
        }
    }

    /// <summary>A fresh profile with no cookies, the size of a phone held upright unless told otherwise.</summary>
    public async Task<IPage> OpenPageAsync(int width = 430, int height = 932)
    {
        var context = await Browser.NewContextAsync(new BrowserNewContextOptions
        {
            ViewportSize = new ViewportSize { Width = width, Height = height },
            DeviceScaleFactor = 2,
            Locale = "en-GB",
        });
        context.SetDefaultTimeout((float)Patience.TotalMilliseconds);
        return await context.NewPageAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await Browser.DisposeAsync();
        playwright.Dispose();
    }
}
