using System.Collections.Specialized;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Web;

namespace Morvex.Core;

/// <summary>Listens on this machine for the one request with which the browser comes back from an account page.</summary>
internal sealed class LoopbackRedirect : IDisposable
{
    private readonly HttpListener listener;
    private readonly EditorLoginSettings settings;
    private readonly Uri website;
    private readonly Func<string, Task<bool>> open;
    private readonly Action<string> notOpened;
    private readonly string language;
    private readonly CancellationTokenSource stopped = new();

    // Where the listener sends the browser on to the page, for a player who has to type or copy the address.
    private const string ShortPath = "/open";

    private LoopbackRedirect(
        HttpListener listener,
        string address,
        EditorLoginSettings settings,
        Uri website,
        Func<string, Task<bool>> open,
        Action<string> notOpened,
        string language)
    {
        this.listener = listener;
        this.settings = settings;
        this.website = website;
        this.open = open;
        this.notOpened = notOpened;
        this.language = language;
        Address = address;
    }

    private BrowserReturn back;

    /// <summary>Where the account system is to send the browser.</summary>
    public string Address { get; }

    /// <summary>Takes the first free port, before any browser can be sent to it.</summary>
    /// <param name="open">Shows a page in the browser; false when the desktop could not.</param>
    /// <param name="notOpened">
    /// Told, when the desktop could not show the page, of a short address on this listener that leads on to it, for the
    /// player to open by hand.
    /// </param>
    /// <param name="language">The language of the account pages, such as fr, which the page that the browser comes back to speaks too.</param>
    public static LoopbackRedirect Start(
        EditorLoginSettings settings, Uri website, Func<string, Task<bool>> open, Action<string> notOpened, string language = "en")
    {
        foreach (var port in settings.SupportedPorts)
        {
            var address = $"http://127.0.0.1:{port}";
            var listener = new HttpListener { Prefixes = { address + "/" } };
            try
            {
                listener.Start();
                return new LoopbackRedirect(listener, address, settings, website, open, notOpened, language);
            }
            catch (Exception e) when (e is HttpListenerException or SocketException)
            {
                Log.Info($"Port {port} is in use.");
            }
        }

        throw new MorvexIDAuthenticationException("All supported ports in use");
    }

    /// <summary>Opens a page in the browser, and returns the form that the browser posts when it comes back.</summary>
    /// <param name="back">What the page that the browser comes back to says has happened.</param>
    public async Task<NameValueCollection> PerformBrowserAction(string url, BrowserReturn back = BrowserReturn.Authorized)
    {
        this.back = back;
        url = Stamped(url, WallClock.UtcNow);
        stopped.CancelAfter(settings.BrowserTimeout);
        try
        {
            var arrival = NextRequestAsync();
            // A page that the desktop could not show can still be opened by hand, so the wait goes on.
            if (!await open(url).WaitAsync(stopped.Token))
                notOpened(Address + ShortPath);
            var context = await arrival.WaitAsync(stopped.Token);
            // The browser comes back to the address itself. Whatever else reaches the port, such as the icon that a browser
            // asks of the page it last had from this port, is no answer and does not end the wait.
            while (context.Request.Url?.AbsolutePath != "/")
            {
                if (context.Request.Url?.AbsolutePath == ShortPath)
                    context.Response.Redirect(ServiceRouting.Resolve(new Uri(url)).AbsoluteUri);
                else
                    context.Response.StatusCode = (int)HttpStatusCode.NotFound;
                context.Response.Close();
                context = await NextRequestAsync().WaitAsync(stopped.Token);
            }

            using var body = new StreamReader(context.Request.InputStream, context.Request.ContentEncoding);
            var form = HttpUtility.ParseQueryString(await body.ReadToEndAsync(stopped.Token).WaitAsync(stopped.Token));

            // A login that the account pages refused, as when the player would not allow the game, comes back as well, and
            // its page does not say that the player is now authorised.
            if (form["error"] is not null && this.back == BrowserReturn.Authorized)
                this.back = BrowserReturn.Done;
            await AnswerAsync(context.Response);
            return form;
        }
        catch (Exception e)
            when (e is OperationCanceledException or ObjectDisposedException or HttpListenerException or IOException)
        {
            throw new MorvexIDAuthenticationException("The browser did not come back.", e) { BrowserNeverCameBack = true };
        }
        finally
        {
            Dispose();
        }
    }

    /// <summary>
    /// The address with the time at which it is opened, which the account pages read beside this listener's address: of two
    /// tabs that lead back to one listener, only the one opened last is waited for, whichever the browser loads first.
    /// </summary>
    internal static string Stamped(string url, DateTime opened)
    {
        var fragment = url.IndexOf('#', StringComparison.Ordinal);
        var (address, rest) = fragment < 0 ? (url, "") : (url[..fragment], url[fragment..]);
        var millisecond = new DateTimeOffset(opened, TimeSpan.Zero).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        return $"{address}{(address.Contains('?', StringComparison.Ordinal) ? '&' : '?')}opened={millisecond}{rest}";
    }

    public void Dispose()
    {
        stopped.Cancel();
        listener.Close();
    }

    // A wait that is given up leaves its request still awaited, which fails as the listener closes: that ends the wait and
    // is no fault, so it is looked at here rather than left to be reported as one that nothing saw.
    private Task<HttpListenerContext> NextRequestAsync()
    {
        var next = listener.GetContextAsync();
        next.ContinueWith(
            static request => request.Exception,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return next;
    }

    private async Task AnswerAsync(HttpListenerResponse response)
    {
        // The page wears the account pages' style and mark, from the services that served them, so that the player's last
        // page of the login reads like the ones before it; its own few rules keep it dark should the style not come. It
        // stays where it is: the player's way on is back to the game, not to another page in the browser. A tab that the
        // browser lets a page close goes by itself, so that logins do not leave one tab each; most browsers let a page
        // close only a tab that holds nothing else, and there the page says that the player may close it.
        var services = ServiceRouting.Resolve(website);
        var style = HttpUtility.HtmlAttributeEncode(new Uri(services, "/id/assets/site.css").AbsoluteUri);
        var mark = HttpUtility.HtmlAttributeEncode(new Uri(services, "/id/assets/mark.svg").AbsoluteUri);
        var (lang, title, lead, small) = Words(language, back);
        var page = Encoding.UTF8.GetBytes($$"""
            <!doctype html>
            <html lang="{{lang}}">
            <head>
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <meta name="referrer" content="no-referrer">
            <title>{{title}} · Tovarra</title>
            <style>html { background: #0a0c23; color: #f4f1ff; font-family: "Quicksand", "DejaVu Sans", sans-serif; }</style>
            <link rel="stylesheet" href="{{style}}">
            </head>
            <body>
            <div class="lights" aria-hidden="true"><i></i><i></i><i></i></div>
            <main class="card">
            <div class="brand"><img src="{{mark}}" width="44" height="44" alt=""><span>Tovarra</span></div>
            <h1>{{title}}</h1>
            <p class="lead">{{lead}}</p>
            <p class="small">{{small}}</p>
            </main>
            <script>setTimeout(() => window.close(), 1500);</script>
            </body>
            </html>
            """);
        response.ContentType = "text/html; charset=utf-8";
        response.ContentLength64 = page.Length;
        await response.OutputStream.WriteAsync(page, stopped.Token);
        response.Close();
    }

    // The page's words in the language of the pages before it, English where none is written; its title says what happened.
    private static (string Language, string Title, string Lead, string Small) Words(string language, BrowserReturn back) => language switch
    {
        "fr" => ("fr", back switch
        {
            BrowserReturn.AccountSaved => "Compte enregistré",
            BrowserReturn.Done => "C'est fait",
            _ => "Utilisateur désormais autorisé",
        }, "C'est fini ici. Retourne dans Tovarra pour continuer à jouer.", "Tu peux fermer cet onglet."),
        "de" => ("de", back switch
        {
            BrowserReturn.AccountSaved => "Konto gespeichert",
            BrowserReturn.Done => "Alles erledigt",
            _ => "Benutzer jetzt autorisiert",
        }, "Hier bist du fertig. Geh zurück zu Tovarra und spiel weiter.", "Du kannst diesen Tab schließen."),
        _ => ("en", back switch
        {
            BrowserReturn.AccountSaved => "Account saved",
            BrowserReturn.Done => "All done",
            _ => "User now authorized",
        }, "You're done here. Go back to Tovarra to play on.", "You can close this tab."),
    };
}
